/*
 * Follows the hit marker from a reported hit until it goes out 0.3 seconds of game time after the
 * last report. UpdateHitTime, called directly or reached through a real shot, makes a following
 * frame show the image and start the tick sound. CountStarts steps the game itself while it counts
 * ticks, so the tests sample the marker in its callback.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Tests.Scenarios;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class HitMarkerTests
{
    [Fact]
    public void Two_hits_within_the_marker_time_tick_twice_and_keep_the_marker_until_after_the_last()
    {
        using var f = new FrameLoopFixture();
        var source = f.Player.hitmarkfx!;
        var firstHit = f.Now;
        f.Player.UpdateHitTime();
        // Half the marker time, so the second hit is reported while the first marker is still
        // showing.
        var ticks = f.CountStarts(source, 0.15f);
        Assert.True(f.Marker.Enabled);

        f.Player.UpdateHitTime();
        var lastHit = f.Now;
        var shownUntil = lastHit;
        ticks += f.CountStarts(source, 0.6f, () =>
        {
            // Overwritten on each frame that shows the marker, so it ends as the time of the last
            // such frame.
            if (f.Marker.Enabled) shownUntil = f.Now;
        });

        Assert.Equal(2, ticks);
        Assert.Same(f.Player.hitMarker, source.LastStartedClip);
        Assert.True(shownUntil > firstHit + 0.3f, "the second hit must keep the marker past the first one's time");
        // The marker is sampled once a frame, so the last sighting may fall up to a frame and a
        // half short of 0.3 seconds, but not beyond it.
        Assert.InRange(shownUntil - lastHit, 0.3f - 1.5f * f.Game.Host.FrameTime, 0.3f);
        Assert.False(f.Marker.Enabled);
    }

    [Fact]
    public void A_pistol_shot_that_lands_on_a_zombie_shows_the_marker_and_ticks_once()
    {
        using var f = new FrameLoopFixture();
        f.StepSeconds(1f); // past the weapon's ready time after the level loads
        var zombie = ShootZombieScenarioTests.PlaceZombieAhead(f.Game, 5f);
        var health = zombie.hitPoints;
        var shownWhileHit = false;

        f.Hold(Outbreak.Engine.Input.ControlNames.Fire, true);
        var ticks = f.CountStarts(f.Player.hitmarkfx!, 0.1f, () => shownWhileHit |= f.Marker.Enabled);
        f.Hold(Outbreak.Engine.Input.ControlNames.Fire, false);

        // Checked before the marker, so that a missed shot is reported as a miss and not as a
        // marker fault.
        Assert.True(zombie.hitPoints < health, "the shot should have landed");
        Assert.Equal(1, ticks);
        Assert.True(shownWhileHit);
        f.StepSeconds(0.35f);
        Assert.False(f.Marker.Enabled);
    }

    /// <summary>
    /// Either sign of a melee weapon is enough alone: a swing delay above zero, or meleeActive with
    /// no delay.
    /// </summary>
    [Theory]
    [InlineData(0.45f, false)]
    [InlineData(0f, true)]
    public void A_melee_weapon_never_shows_the_marker(float meleeSwingDelay, bool meleeActive)
    {
        using var f = new FrameLoopFixture();
        var weapon = f.Player.WeaponBehaviorComponent!;
        weapon.meleeSwingDelay = meleeSwingDelay;
        weapon.meleeActive = meleeActive;

        f.Player.UpdateHitTime();
        var shownOnce = false;
        // Watches for 0.4 seconds, longer than the marker time, so a late marker or tick would be
        // caught too.
        var ticks = f.CountStarts(f.Player.hitmarkfx!, 0.4f, () => shownOnce |= f.Marker.Enabled);

        Assert.Equal(0, ticks);
        Assert.False(shownOnce);
    }

    [Fact]
    public void The_marker_sits_on_the_crosshair_and_is_faint()
    {
        using var f = new FrameLoopFixture();
        f.Player.UpdateHitTime();
        f.Step();
        Assert.Equal(f.Player.CrosshairGuiObjInstance!.Transform.Position, f.Player.hitmarkerGuiObjInstance!.Transform.Position);
        Assert.Equal(0.2f, f.Marker.Color.A, 4);
        Assert.Equal(f.Player.crossRect, f.Marker.PixelInset);
    }

    /// <summary>
    /// Automatic firing swaps the crosshair for the marker while its aiming ray is on a target,
    /// and the player's own rules still decide the crosshair once the target is gone.
    /// </summary>
    [Fact]
    public void Automatic_fire_on_a_target_shows_the_marker_instead_of_the_crosshair()
    {
        using var f = new FrameLoopFixture();
        var camera = f.Player.mainCamTransform!;
        // Ahead of the camera: a ray from the eye would start inside the player's own capsule.
        var aimPoint = camera.SceneObject.CreateChild("Aim Point");
        aimPoint.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        f.Input.AutomaticFiringRaycastStartPoint = aimPoint;
        f.Input.AutomaticFiring = true;
        var target = f.Game.Scene.CreateObject("Target");
        target.Tag = "Flesh";
        target.Transform.Position = camera.Position + camera.Forward * 4f;
        target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.3f);
        f.Step(2);

        // No button is held here; the automatic firing sets fireHold once its ray meets the
        // target.
        Assert.True(f.Input.fireHold);
        Assert.True(f.Marker.Enabled);
        Assert.False(f.Crosshair.Enabled);

        // An inactive object no longer stops the ray, so the target is lost without moving the
        // camera.
        target.SetActive(false);
        f.Step(2);
        Assert.False(f.Marker.Enabled);
        Assert.True(f.Crosshair.Enabled);

        // Off target the aiming ray asks for the crosshair every frame; the sights still take it away.
        f.Aim.zoomMode = 0;
        f.Hold(Outbreak.Engine.Input.ControlNames.Zoom, true);
        f.Step(3);
        Assert.True(f.Player.zoomed);
        Assert.False(f.Crosshair.Enabled);
    }
}
