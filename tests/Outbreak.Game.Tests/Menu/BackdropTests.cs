/*
 * Checks the menu's moving backdrop and the components on its level buttons. MenuFixture builds
 * the menu; the first test steps it and follows one MenuShambler through its position and its
 * Animator's pose parameter. The second compares the number of SelectedLevel components with the
 * number of built-in levels.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Game.Menu;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Menu;

public class BackdropTests
{
    [Fact]
    public void The_backdrop_s_zombies_walk_down_the_street_in_the_walker_s_pose_and_the_pose_buttons_switch_it()
    {
        var menu = new MenuFixture();
        menu.Host.Step(2);
        var shamblers = menu.Scene.FindObjectsOfType<MenuShambler>();
        Assert.NotEmpty(shamblers);
        var first = shamblers[0];
        var animator = first.GetComponent<Animator>()!;
        Assert.Equal(WalkerStates.Walk, animator.GetInteger(ZombieMovement.ParameterName));
        var from = first.Transform.Position;
        menu.Host.StepSeconds(1f);
        // The lower bound of 0.2 units in a second tells real walking from an animation played on
        // the spot.
        Assert.True(Vector3.Distance(from, first.Transform.Position) > 0.2f);

        var poses = first.GetComponent<movement>()!;
        (Action Press, int Pose)[] buttons = [(poses.btn1, WalkerStates.Walk), (poses.btn2, WalkerStates.Run), (poses.btn3, WalkerStates.Hit), (poses.btn4, WalkerStates.Attack)];
        foreach (var (press, pose) in buttons)
        {
            press();
            // A press reaches the animator by way of a frame, so the parameter is read after one
            // step.
            menu.Host.Step();
            Assert.Equal(pose, animator.GetInteger(ZombieMovement.ParameterName));
        }
    }

    [Fact]
    public void Every_level_button_carries_the_selected_level_component()
    {
        var menu = new MenuFixture();
        menu.Host.Step();
        var button = menu.Scene.FindIncludingInactive("Level 1")!;
        Assert.NotNull(button.GetComponent<SelectedLevel>());
        // Inactive objects are counted as well, because buttons on a panel that is not showing
        // would otherwise be missed.
        Assert.Equal(Outbreak.Game.Scenes.Levels.LevelData.LoadBuiltIn().Count, menu.Scene.FindObjectsOfType<SelectedLevel>(includeInactive: true).Count);
    }
}
