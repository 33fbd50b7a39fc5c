/*
 * Checks the markers that show which side a hit came from. Most tests turn the player to face +X,
 * place an attacker relative to that view, call ApplyDamage and step a frame before reading Shown.
 * The timing tests rest on a marker being gone within a second and a half, and the allocation test
 * calls the markers directly. The last theory checks the choice of painted wedge by angle alone.
 */
using System.Numerics;
using Outbreak.Engine.Mathematics;
using Outbreak.Game.Hud;
using Outbreak.Game.Level;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Hud;

[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public class HitDirectionMarkerTests
{
    /// <summary>The player turned to face +X, so a marker that went by the world's axes would land on the wrong side.</summary>
    private static PlayerFixture FacingEast()
    {
        var game = new PlayerFixture();
        game.Player.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        // The steps let the view follow the new rotation before a test places an attacker or deals
        // damage.
        game.Host.Step(2);
        return game;
    }

    /// <summary>A point this far ahead of and to the right of the view (facing +X, the view's right is -Z).</summary>
    private static Engine.Core.Transform AttackerAt(PlayerFixture game, float ahead, float right)
    {
        var attacker = game.Scene.CreateObject("Attacker");
        // With ahead 0 and right 6 the attacker stands at the player's position plus (0, 1, -6).
        attacker.Transform.Position = game.Player.Transform.Position + new Vector3(ahead, 1f, -right);
        return attacker.Transform;
    }

    /// <summary>
    /// The larger of the two distances decides the side: (-4, 1.5) lies about 159 degrees round
    /// from straight ahead, so Behind, and (2, 4) about 63 degrees, past the 45 degree diagonal, so
    /// Right.
    /// </summary>
    [Theory]
    [InlineData(HitSide.Front, 6f, 0f)]
    [InlineData(HitSide.Behind, -6f, 0f)]
    [InlineData(HitSide.Left, 0f, -6f)]
    [InlineData(HitSide.Right, 0f, 6f)]
    [InlineData(HitSide.Behind, -4f, 1.5f)] // behind and a little to the right is still behind
    [InlineData(HitSide.Right, 2f, 4f)]     // ahead but mostly to the right
    public void A_hit_marks_the_edge_of_the_screen_on_the_side_it_came_from(HitSide side, float ahead, float right)
    {
        var game = FacingEast();

        game.Player.ApplyDamage(5f, AttackerAt(game, ahead, right), false);
        game.Host.Step();

        var (shownSide, position, alpha) = Assert.Single(game.Player.hitDirectionMarkers!.Shown());
        Assert.Equal(side, shownSide);
        Assert.True(alpha > 0f);
        // Positions are read on a scale from 0 to 1 with Front at high Y. Only the axis that the
        // side decides is checked, so a marker may slide along its edge.
        switch (side)
        {
            case HitSide.Front: Assert.True(position.Y > 0.8f, $"at {position}"); break;
            case HitSide.Behind: Assert.True(position.Y < 0.2f, $"at {position}"); break;
            case HitSide.Left: Assert.True(position.X < 0.2f, $"at {position}"); break;
            case HitSide.Right: Assert.True(position.X > 0.8f, $"at {position}"); break;
        }
    }

    [Fact]
    public void Markers_from_several_hits_show_together_and_fade_out_within_a_second_and_a_half()
    {
        var game = FacingEast();
        game.Player.ApplyDamage(5f, AttackerAt(game, 6f, 0f), false);
        game.Player.ApplyDamage(5f, AttackerAt(game, -6f, 0f), false);
        game.Host.Step();
        var fresh = game.Player.hitDirectionMarkers!.Shown().ToList();
        // Sorting by side keeps the check free of the order in which Shown lists the markers.
        Assert.Equal(new[] { HitSide.Front, HitSide.Behind }, fresh.Select(m => m.Side).OrderBy(s => s));

        game.Host.StepSeconds(1f);
        var fading = game.Player.hitDirectionMarkers.Shown().ToList();
        Assert.Equal(2, fading.Count);
        Assert.All(fading, m => Assert.True(m.Alpha < fresh[0].Alpha));

        // This brings the total to just over 1.6 seconds, past the end of the fade.
        game.Host.StepSeconds(0.6f);
        Assert.Empty(game.Player.hitDirectionMarkers.Shown());
    }

    [Fact]
    public void A_second_hit_from_the_same_side_restarts_its_marker_instead_of_stacking()
    {
        var game = FacingEast();
        var attacker = AttackerAt(game, -6f, 0f);
        game.Player.ApplyDamage(5f, attacker, false);
        // After one second the first marker is faint but still up, so the next hit meets a live
        // marker and has to reuse it.
        game.Host.StepSeconds(1f);
        game.Player.ApplyDamage(5f, attacker, false);
        game.Host.Step();
        Assert.Single(game.Player.hitDirectionMarkers!.Shown());

        // Two seconds after the first hit, past its fade, the marker still shows: the second hit's.
        game.Host.StepSeconds(1f);
        Assert.Equal(HitSide.Behind, Assert.Single(game.Player.hitDirectionMarkers.Shown()).Side);
    }

    [Fact]
    public void The_countdown_running_out_is_no_hit_and_shows_no_marker()
    {
        var game = FacingEast();
        var tally = game.Scene.Own<AttemptTally>();
        // The flag is up only around the ApplyDamage call, so it has to be read during that call;
        // by the next step it is down again.
        tally.TimingOut = true;
        game.Player.ApplyDamage(200f, AttackerAt(game, -6f, 0f), false);
        tally.TimingOut = false;
        game.Host.Step();

        Assert.Empty(game.Player.hitDirectionMarkers!.Shown());
        Assert.Equal(0f, tally.DamageTaken);
    }

    [Fact]
    public void Markers_for_bites_from_all_round_allocate_nothing()
    {
        // The markers alone: the pain flash a bite shows has tests of its own.
        var game = FacingEast();
        var markers = game.Player.hitDirectionMarkers!;
        var view = game.CameraObject.Transform;
        // One marker is shown and left to fade before the count, so first-use costs are not
        // measured and the bites start with no marker showing.
        markers.Show(AttackerAt(game, 6f, 0f).Position, view);
        game.Host.StepSeconds(2f);
        var attackers = new Engine.Core.Transform[HitDirectionTextures.Directions];
        for (var i = 0; i < attackers.Length; i++)
        {
            // One attacker for each painted direction, 7 degrees off its centre. With the 15
            // degree wedges of the theory below, i = 1 gives 22 degrees, which is still wedge 1,
            // so each bite needs a different wedge.
            var radians = (i * 360f / attackers.Length + 7f) * (MathF.PI / 180f);
            attackers[i] = AttackerAt(game, 6f * MathF.Cos(radians), 6f * MathF.Sin(radians));
        }

        // The attackers already exist here, since creating scene objects would allocate inside the
        // measured span.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var attacker in attackers)
        {
            markers.Show(attacker.Position, view);
            game.Host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(HitDirectionMarkers.MarkerCount, markers.Shown().Count());
        Assert.True(allocated == 0, $"{allocated} bytes allocated by the markers of {attackers.Length} bites");
    }

    /// <summary>
    /// A bucket is the angle divided by 15, rounded, and wrapped into 0 to 23: 7 / 15 = 0.47 gives
    /// 0 and 8 / 15 = 0.53 gives 1. -8 wraps to 352 and gives 23, 375 wraps to 15 and gives 1, and
    /// both signs of 180 meet at 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(7f, 0)]
    [InlineData(8f, 1)]
    [InlineData(-7.4f, 0)]
    [InlineData(-8f, 23)]
    [InlineData(180f, 12)]
    [InlineData(-180f, 12)]
    [InlineData(375f, 1)]
    public void Each_direction_has_the_wedge_painted_nearest_to_it(float angle, int bucket) =>
        Assert.Equal(bucket, HitDirectionTextures.Bucket(angle));
}
