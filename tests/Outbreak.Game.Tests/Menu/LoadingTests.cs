using Outbreak.Engine.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Menu;

/// <summary>The loading panel's figure and bar follow the engine's sliced scene load.</summary>
public class LoadingTests
{
    /// <summary>A game scene built in four slices: the engine reports 0.9 of each fraction while building.</summary>
    private static IEnumerable<float> FourSlices(Scene scene)
    {
        scene.CreateObject("Stand-in Level");
        yield return 0.25f;
        yield return 0.5f;
        yield return 1f / 3f;
        yield return 1f;
    }

    [Fact]
    public void The_figure_and_the_bar_show_each_slice_as_a_share_of_the_whole()
    {
        var menu = new MenuFixture(gameScene: FourSlices);
        var seen = new List<(string Text, float Bar)>();
        menu.Click("MainPanelPlay");
        var controller = menu.Menu;
        // What the window would draw: the frame's figure and bar, before its end swaps the scene.
        menu.Host.BeforeEndOfFrame = runtime =>
        {
            if (runtime.Scene.BuildIndex == BuildIndex.Menu) seen.Add((controller.LoadingText!.Value, controller.Sliderbar!.Value));
        };
        menu.Scene.Ui.Click("LevelManagerPanelPlay");
        menu.Host.StepUntil(() => menu.Scene.BuildIndex == BuildIndex.Game, 20);

        // The routine asks for the load on its second step and sees each slice on the frame after
        // it was built; the last slice reads as a full bar.
        Assert.Equal(new[] { ("0 %", 0f), ("25 %", 0.25f), ("50 %", 0.5f), ("33 %", 1f / 3f), ("100 %", 1f) }, seen, new BarComparer());
        Assert.NotNull(menu.Scene.Find("Stand-in Level"));
    }

    [Fact]
    public void The_store_play_button_loads_the_current_level_behind_the_same_panel()
    {
        var menu = new MenuFixture(gameScene: FourSlices);
        menu.Click("MainPanelStore", "StorePanelPlay");
        Assert.True(menu.Object("LoadingPanel").ActiveSelf);
        menu.Host.StepUntil(() => menu.Scene.BuildIndex == BuildIndex.Game, 20);
        Assert.Equal(1, MainMenue.LevelOf(menu.Runtime));
    }

    private sealed class BarComparer : IEqualityComparer<(string Text, float Bar)>
    {
        public bool Equals((string Text, float Bar) a, (string Text, float Bar) b) => a.Text == b.Text && MathF.Abs(a.Bar - b.Bar) < 1e-4f;
        public int GetHashCode((string Text, float Bar) value) => value.Text.GetHashCode();
    }
}
