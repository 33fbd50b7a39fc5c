/*
 * Checks the size, place, visibility and opacity of the crosshair, and of the hit marker that
 * shares its square. Each test takes a level already running in FrameLoopFixture, changes a
 * setting on the screen, player, weapon or pivot, and steps. It then reads what the player's frame
 * wrote to its own fields and to the overlay images.
 */
using System.Numerics;
using Outbreak.Engine.Input;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class CrosshairTests
{
    /// <summary>
    /// The side is the screen width times the size, and the corner is minus half the side, which
    /// centres the square on its anchor. For the first row 1080 * 0.05 = 54, with the corner at
    /// -27.
    /// </summary>
    [Theory]
    [InlineData(1080, 0.05f, -27f, 54f)]
    [InlineData(1280, 0.025f, -16f, 32f)]
    [InlineData(1920, 0.025f, -24f, 48f)]
    public void The_crosshair_is_a_square_a_fraction_of_the_screen_width_on_a_side(int width, float size, float corner, float side)
    {
        using var f = new FrameLoopFixture();
        f.Runtime.Screen.Width = width;
        f.Player.crosshairSize = size;
        f.Step();

        var expected = new PixelRect(corner, corner, side, side);
        Assert.Equal(expected, f.Player.crossRect);
        Assert.Equal(expected, f.Crosshair.PixelInset);
        Assert.Equal(expected, f.Marker.PixelInset);
        Assert.Equal(width, f.Player.oldWidth);
    }

    [Fact]
    public void The_square_is_rebuilt_only_when_the_width_or_the_size_changes()
    {
        using var f = new FrameLoopFixture();
        // The corner of this rectangle is not minus half its side, so no width and size could
        // produce it. If it survives three frames, nothing rebuilt the square.
        var stray = new PixelRect(1f, 2f, 3f, 4f);
        f.Crosshair.PixelInset = stray;
        f.Step(3);
        Assert.Equal(stray, f.Crosshair.PixelInset);

        f.Runtime.Screen.Width = 1080;
        f.Step();
        Assert.Equal(54f * 0.5f, f.Crosshair.PixelInset.Width, 3); // 0.025 of 1080

        // The stray square goes back in so that the size alone must cause the next rebuild; the
        // width stays at 1080.
        f.Crosshair.PixelInset = stray;
        f.Player.crosshairSize = 0.05f;
        f.Step();
        Assert.Equal(new PixelRect(-27f, -27f, 54f, 54f), f.Crosshair.PixelInset);
    }

    [Fact]
    public void The_crosshair_is_drawn_in_the_middle_of_the_screen()
    {
        using var f = new FrameLoopFixture();
        // The inset corner of -16 and side of 32 are laid around the middle of a 1280 by 720
        // screen, which puts the centre at 640, 360.
        var rect = f.Crosshair.ScreenRect(1280, 720);
        Assert.True(f.Crosshair.Enabled);
        Assert.NotNull(f.Crosshair.Texture);
        Assert.Equal(new Vector2(640f, 360f), rect.Center);
        Assert.Equal(32f, rect.Width, 3);
        Assert.Equal(32f, rect.Height, 3);
    }

    [Fact]
    public void The_crosshair_hides_for_a_reload_and_returns_once_the_reload_is_over()
    {
        using var f = new FrameLoopFixture();
        // The fixture has already run 1.1 seconds, so this brings the level to about 2.1.
        f.StepSeconds(1f); // a weapon does not reload in the first two seconds of a level
        f.Weapon.bulletsLeft -= 3;
        f.Hold(ControlNames.Reload, true);
        Assert.True(f.Game.Host.StepUntil(() => f.Aim.reloading, 60) < 60, "the reload never started");
        f.Hold(ControlNames.Reload, false);
        f.Step(); // the weapon may start the reload after the player's frame has passed
        Assert.True(f.Aim.reloading);
        Assert.False(f.Crosshair.Enabled);

        var sawItDuringTheReload = false;
        // The condition runs as the frames pass, so it doubles as a probe: it remembers any moment
        // when the reload and the crosshair were on together, then ends the wait once the reload
        // is over.
        f.Game.Host.StepUntil(() =>
        {
            sawItDuringTheReload |= f.Aim.reloading && f.Crosshair.Enabled;
            return !f.Aim.reloading;
        }, 600);
        f.Step(2);
        Assert.False(sawItDuringTheReload);
        Assert.True(f.Crosshair.Enabled);
    }

    /// <summary>
    /// Read the rows against the last one, where deadzoneZooming alone gives 0. Adding third person
    /// or sway leading lifts that to 0.25, and zooming lifts it to 0.5. With deadzoneZooming off,
    /// deadzoneLooking decides between 0.5 and 0.25.
    /// </summary>
    [Theory]
    // deadzoneZooming, deadzoneLooking, swayLeading, zoomed, thirdPerson -> alpha
    [InlineData(false, false, false, false, false, 0.25f)]
    [InlineData(false, true, false, false, false, 0.5f)]
    [InlineData(true, false, false, false, true, 0.25f)]
    [InlineData(true, false, false, true, false, 0.5f)]
    [InlineData(true, false, true, false, false, 0.25f)]
    [InlineData(true, false, false, false, false, 0f)]
    public void The_crosshair_fades_with_the_pivot_mode(bool deadzoneZooming, bool deadzoneLooking, bool swayLeading, bool zoomed, bool thirdPerson, float alpha)
    {
        using var f = new FrameLoopFixture();
        var pivot = f.Player.WeaponPivotComponent!;
        pivot.deadzoneZooming = deadzoneZooming;
        pivot.deadzoneLooking = deadzoneLooking;
        pivot.swayLeadingMode = swayLeading;
        f.Player.CameraControlComponent!.thirdPersonActive = thirdPerson;
        f.Player.zoomed = zoomed; // the release was handled long ago, so nothing clears this
        f.Step();

        // Confirms the step left zoomed as the row set it; otherwise the alpha would belong to
        // another case.
        Assert.Equal(zoomed, f.Player.zoomed);
        Assert.Equal(alpha, f.Player.reticleColor.A, 4);
        Assert.Equal(alpha, f.Crosshair.Color.A, 4);
    }

    /// <summary>
    /// Each row switches off one of the two settings and leaves the other on, so either alone must
    /// clear the reticle.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_crosshair_or_an_aiming_crosshair_the_reticle_is_clear(bool crosshairEnabled, bool showAimingCrosshair)
    {
        using var f = new FrameLoopFixture();
        f.Player.crosshairEnabled = crosshairEnabled;
        f.Weapon.showAimingCrosshair = showAimingCrosshair;
        f.Step();
        Assert.Equal(0f, f.Crosshair.Color.A);
    }

    [Fact]
    public void A_ray_cast_crosshair_moves_to_where_the_weapon_points()
    {
        using var f = new FrameLoopFixture();
        var camera = f.Player.mainCamTransform!;
        var wall = f.Game.Scene.CreateObject("Wall");
        wall.Transform.Position = camera.Position + camera.Forward * 8f;
        // Large enough that the turned weapon still points at it: 8 degrees over about 8 units
        // moves the aim only about 1.1 sideways, against a half width of 10.
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 0.5f);
        f.Player.raycastCrosshair = true;
        // Turn the weapon off the view axis; the crosshair must follow it.
        f.Player.WeaponPivotComponent!.childTransform!.LocalRotation = Rotation.Euler(0f, 8f, 0f);
        f.Step(3);

        var weapon = f.Player.WeaponBehaviorComponent!;
        // Works out the expected place separately, by casting from the camera along the weapon's
        // direction with the player's own mask and projecting the hit point into the viewport.
        Assert.True(f.Game.Scene.Physics.Raycast(camera.Position, weapon.weaponLookDirection, out var hit, 100f, f.Player.rayMask));
        var expected = camera.SceneObject.GetComponent<Camera>()!.WorldToViewportPoint(hit.Point);
        var placed = f.Player.CrosshairGuiObjInstance!.Transform.Position;
        // The centre is 0.5, so this rules out a pass in which the weapon never turned and the
        // crosshair never moved.
        Assert.True(expected.X > 0.55f, $"the weapon should point right of centre, at {expected.X}");
        Assert.Equal(expected.X, placed.X, 3);
        Assert.Equal(expected.Y, placed.Y, 3);
        Assert.Equal(placed, f.Player.hitmarkerGuiObjInstance!.Transform.Position);

        f.Player.raycastCrosshair = false;
        f.Step(2);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), f.Player.CrosshairGuiObjInstance.Transform.Position);
    }
}
