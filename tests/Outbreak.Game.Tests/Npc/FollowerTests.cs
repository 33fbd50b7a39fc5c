/*
 * Checks when the use control turns a nearby character into a follower, and how that follower then
 * moves. A test builds its own UseYard, adds one character facing the player and steps the host,
 * so that the player has chosen its target before the use is pressed. The outcome is read from the
 * crosshair texture and from followPlayer.
 */
using System.Numerics;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Npc;

public class FollowerTests
{
    [Fact]
    public void A_friendly_follower_shows_the_pick_up_reticle_and_follows_on_the_press()
    {
        var yard = new UseYard();
        var friend = yard.AddCharacter(1.5f, facingPlayer: true);
        yard.Host.Step();
        Assert.Equal("pickup", yard.Crosshair.Texture?.Name);
        Assert.Same(friend, yard.Player.AIComponent);

        yard.Input.useHold = true;
        yard.Host.Step();
        Assert.True(friend.followPlayer);

        // Holding on and letting go give no second command.
        yard.HoldUse(0.2f);
        yard.Input.useHold = false;
        yard.Host.Step(3);
        Assert.True(friend.followPlayer);
    }

    [Theory]
    [InlineData(0, true)]  // an enemy
    [InlineData(1, false)] // a friend that does not follow on use
    public void Other_characters_keep_the_crosshair_and_ignore_the_use(int faction, bool followOnUse)
    {
        var yard = new UseYard();
        var other = yard.AddCharacter(1.5f, facingPlayer: true, faction, followOnUse);
        yard.Host.Step();
        Assert.Equal("aiming", yard.Crosshair.Texture?.Name);

        yard.Tap(0.1f);
        yard.Host.Step();
        Assert.False(other.followPlayer);
    }

    [Fact]
    public void A_disabled_friend_is_treated_like_any_other_character()
    {
        var yard = new UseYard();
        var friend = yard.AddCharacter(1.5f, facingPlayer: true);
        // Switched off before the first step, so the player has no frame in which the friend is a
        // valid target.
        friend.Enabled = false;
        yard.Host.Step();
        yard.Tap(0.1f);
        Assert.Equal("aiming", yard.Crosshair.Texture?.Name);
        Assert.False(friend.followPlayer);
    }

    [Fact]
    public void A_follower_walks_after_the_player_and_stops_short_of_it()
    {
        var yard = new UseYard();
        var friend = yard.AddCharacter(1.5f, facingPlayer: true);
        friend.CommandFollow();
        // CommandFollow replaces the key press here. The window of 0.05 around followDistance
        // fails a friend that halts too early as well as one that walks into the player.
        yard.Player.Transform.Position = new Vector3(0f, 0f, 20f);
        yard.Host.StepSeconds(8f);

        var gap = Vector3.Distance(friend.Transform.Position, yard.Player.Transform.Position);
        Assert.InRange(gap, friend.followDistance - 0.05f, friend.followDistance + 0.05f);
    }
}
