/*
 * Checks that a character controller whose foot starts level with the floor, or slightly inside
 * it, can still walk and ends up grounded on top.
 */
using System.Numerics;
using Outbreak.Engine.Tests.Physics;

namespace Outbreak.Engine.Tests.Regression;

public class ControllerStandingExactlyOnTheFloorCouldNotMove
{
    [Theory]
    [InlineData(0f)]      // the capsule's foot touches the floor's top face exactly
    [InlineData(-0.01f)]  // and a centimetre into it
    public void A_controller_placed_on_the_floor_walks_away(float footHeight)
    {
        var s = new PhysicsScene();
        s.Floor();
        var player = s.Character("Player", new Vector3(0f, 1f + footHeight, 0f), radius: 0.4f, height: 2f);
        s.Host.Step();

        // The slight downward part presses the controller onto the floor, which must not cancel
        // the half metre forward.
        player.Move(new Vector3(0f, -0.01f, 0.5f));

        Assert.Equal(0.5f, player.Transform.Position.Z, 2);
        Assert.True(player.Transform.Position.Y >= 0.999f, $"in the floor at {player.Transform.Position}");
        Assert.True(player.IsGrounded);
    }
}
