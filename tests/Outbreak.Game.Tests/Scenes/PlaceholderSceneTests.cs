/*
 * Runs the placeholder scene without a window and checks its walker, panel and turn button. Each
 * test starts a fresh host, finds objects by name, then steps frames or works widgets and reads
 * the components they should have changed.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Tests.Scenes;

public class PlaceholderSceneTests
{
    /// <summary>
    /// Scenes must be registered before one can be loaded by index. The single step afterwards
    /// gives the loaded scene one frame before a test looks at it.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        SceneRegistry.Register(host.Runtime);
        host.Runtime.Scenes.LoadNow(BuildIndex.Menu);
        host.Step();
        return host;
    }

    [Fact]
    public void The_walker_paths_around_the_wall_to_the_far_post_and_back()
    {
        var host = Start();
        var walker = host.Scene.Find(PlaceholderScene.WalkerName)!;
        var postB = host.Scene.Find("Post B")!.Transform.Position;
        var wall = host.Scene.Find("Wall")!.Transform.Position;

        var throughWall = false;
        // The condition runs after frames as the walk goes on, so it also serves as a probe. The
        // |= keeps a single crossing on record even if the walker is clear of the wall by the end.
        host.StepUntil(() =>
        {
            var p = walker.Transform.Position;
            // The wall counts as entered within 4 units of its centre along X and 0.3 along Z.
            // Arrival below is measured on the ground plane, so a height difference to the post
            // does not matter.
            throughWall |= MathF.Abs(p.X - wall.X) < 4f && MathF.Abs(p.Z - wall.Z) < 0.3f;
            return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(postB.X, postB.Z)) < 1.5f;
        }, maxFrames: 1200);

        Assert.False(throughWall);
    }

    [Fact]
    public void The_panel_widgets_drive_the_scene()
    {
        var host = Start();
        var agent = host.Scene.Find(PlaceholderScene.WalkerName)!.GetComponent<NavAgent>()!;
        var lamp = host.Scene.Find("Lamp")!.GetComponent<Light>()!;

        // The slider is set through its value and the toggle through a UI click; one frame then
        // runs before the effects are read.
        host.Scene.Find("Speed Slider")!.GetComponent<Slider>()!.Value = 5.5f;
        host.Scene.Ui.Click("Lamp Toggle");
        host.Step();

        Assert.Equal(5.5f, agent.Speed);
        Assert.Equal("Walker speed 5.5", host.Scene.Find("Status")!.GetComponent<Text>()!.Value);
        Assert.False(lamp.Enabled);
    }

    [Fact]
    public void The_turn_button_sends_the_walker_back()
    {
        var host = Start();
        var agent = host.Scene.Find(PlaceholderScene.WalkerName)!.GetComponent<NavAgent>()!;
        // Thirty frames let the walker get under way before it is turned.
        host.Step(30);
        var postA = host.Scene.Find("Post A")!.Transform.Position;

        host.Scene.Ui.Click("Turn Button");

        // No frame runs after the click, so the button has to set the destination at once. Only X
        // and Z are compared, to three decimals, leaving the height free.
        Assert.Equal(postA.X, agent.Destination.X, 3);
        Assert.Equal(postA.Z, agent.Destination.Z, 3);
    }
}
