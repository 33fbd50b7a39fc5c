/*
 * Holds movement buttons in a running level and measures the change in Z, which over one second
 * equals the speed in metres per second.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Kit;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Kit;

public class MovementTests
{
    [Theory]
    [InlineData(null, 4.5f)]
    [InlineData(ControlNames.Sprint, 7.5f)]
    [InlineData(ControlNames.Crouch, 2.2f)]
    public void Holding_forward_walks_the_player_at_the_speed_of_the_stance(string? modifier, float metresPerSecond)
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        if (modifier is not null) game.Runtime.Input.SetButton(modifier, true);
        game.Runtime.Input.SetButton(ControlNames.Forward, true);
        // The start point is taken after six frames, so that setting off and changing stance stay
        // out of the measured second.
        game.Host.Step(6);
        var start = game.Player.Transform.Position;

        game.Host.StepSeconds(1f);

        Assert.Equal(metresPerSecond, game.Player.Transform.Position.Z - start.Z, 1);
    }

    [Fact]
    public void A_dead_player_stands_still()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        // The player dies before forward is pressed, so no step is taken while still alive.
        game.Player.ApplyDamage(500f, null, false);
        game.Runtime.Input.SetButton(ControlNames.Forward, true);
        var start = game.Player.Transform.Position;
        game.Host.StepSeconds(1f);
        Assert.Equal(start.Z, game.Player.Transform.Position.Z, 3);
        // The input must read zero as well, which shows that the walk was never asked for and not
        // merely blocked.
        Assert.Equal(0f, game.Player.GetComponent<MovementController>()!.inputY);
    }
}
