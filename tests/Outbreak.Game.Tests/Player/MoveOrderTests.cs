using System.Numerics;
using Outbreak.Game.Npc;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class MoveOrderTests
{
    /// <summary>The yard with a following friend off to the side and the view tilted down at the ground.</summary>
    private static (UseYard Yard, NpcBrain Friend) Squad(int groundLayer = 0)
    {
        var yard = new UseYard();
        yard.AddGround(groundLayer);
        // Made ahead, clear of the player's capsule, then stood off to the side.
        var friend = yard.AddCharacter(4f, facingPlayer: true);
        friend.Transform.Position = new Vector3(4f, 0f, 0f);
        friend.CommandFollow();
        friend.followDistance = 100f; // keep it standing where it is
        yard.Look(new Vector3(0f, -0.2f, 1f)); // meets the ground 8 m ahead
        // No order goes out in the first half second of a scene (the last order counts from time 0).
        yard.Host.StepSeconds(0.55f);
        return (yard, friend);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(5, false)]
    public void A_press_at_open_ground_beyond_reach_sends_the_followers_there(int groundLayer, bool sent)
    {
        var (yard, friend) = Squad(groundLayer);
        yard.Input.useHold = true;
        yard.Host.Step();

        Assert.Equal(sent, friend.orderedMove);
        if (sent) Assert.Equal(8f, friend.moveTarget.Z, 1);
    }

    [Fact]
    public void The_next_order_goes_out_only_half_a_second_later()
    {
        var (yard, friend) = Squad();
        yard.Tap(0.05f);
        var first = friend.moveTarget;

        yard.Look(new Vector3(0f, -0.4f, 1f)); // 4 m ahead
        yard.Tap(0.05f);
        Assert.Equal(first, friend.moveTarget);

        yard.Host.StepSeconds(0.5f);
        yard.Tap(0.05f);
        Assert.Equal(4f, friend.moveTarget.Z, 1);
    }

    [Fact]
    public void Characters_not_following_stay_put()
    {
        var (yard, friend) = Squad();
        friend.CommandFollow(); // stops following
        yard.Tap(0.05f);
        Assert.False(friend.orderedMove);
    }

    [Fact]
    public void A_sent_follower_walks_to_the_point()
    {
        var (yard, friend) = Squad();
        yard.Tap(0.05f);
        yard.Host.StepSeconds(4f);
        var end = friend.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(0f, 8f)) < 0.35f, $"stood at {end}");
    }
}
