/*
 * Covers recoil, spread, muzzle flash fade and the fire mode button. The kick and spread tests
 * call WeaponKick or SprayDirection directly and read the amounts these leave on the weapon, so
 * stance and aim must be set before the call. The flash and fire mode tests depend on the frame
 * loop and step the host.
 */
using System.Numerics;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Tests.Weapons;

public class WeaponBehaviorRecoilTests
{
    /// <summary>
    /// Standing gives a side kick of 3.5, crouch walking 5.5 and prone 2; crouching still counts as
    /// standing. In all four rows the upward kick is 3.5 times the side kick, for example 5.5 * 3.5
    /// = 19.25.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 12.25f, 3.5f)]
    [InlineData(false, true, true, 19.25f, 5.5f)]
    [InlineData(false, true, false, 12.25f, 3.5f)]
    [InlineData(true, false, false, 7f, 2f)]
    public void The_kick_grows_from_the_hip_and_more_when_crouch_walking(bool prone, bool crouched, bool moving, float up, float side)
    {
        var f = new WeaponFixture();
        f.Movement.prone = prone;
        f.Movement.crouched = crouched;
        // Movement is written straight to the weapon and no frame runs before the kick, so the
        // value is used as set.
        f.Weapon.vertical = moving ? 1f : 0f;
        f.Weapon.horizontal = 0f;

        f.Weapon.WeaponKick();

        Assert.Equal(up, f.Weapon.kickUpAmt, 4);
        Assert.Equal(side, f.Weapon.kickSideAmt, 4);
    }

    [Fact]
    public void A_kick_tilts_the_camera_up_by_about_a_tenth_of_the_drawn_kick()
    {
        var f = new WeaponFixture();
        f.Weapon.WeaponKick();
        // Looking up is a negative X angle here, hence the minus sign. The angle may come back as
        // nearly a full turn, so it is wrapped before the range check.
        var pitchUp = -Engine.Mathematics.Rotation.ToEuler(f.CameraObject.Transform.LocalRotation).X;
        Assert.InRange(NormaliseAngle(pitchUp), 1.8f, 2.5f);
    }

    [Fact]
    public void Without_spread_every_pellet_flies_along_the_weapon()
    {
        var f = new WeaponFixture(w => { w.shotSpread = 0f; w.useRecoilIncrease = true; w.bulletsJustFired = 9; });
        var forward = f.WeaponObject.Transform.Forward;
        for (var i = 0; i < 5; i++)
        {
            // The direction is normalised first, so the dot product compares only the angle and
            // not the length.
            var d = Vector3.Normalize(f.Weapon.SprayDirection());
            Assert.Equal(1f, Vector3.Dot(d, forward), 4);
        }
    }

    /// <summary>
    /// From a base of 0.1, aiming divides the spread by 3, selectable semi-automatic by 2 and both
    /// together by 5, not 6. Crouching alone takes a quarter off.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0.1f)]
    [InlineData(true, false, false, 0.1f / 3f)]
    [InlineData(true, true, false, 0.1f / 5f)]
    [InlineData(false, true, false, 0.05f)]
    [InlineData(false, false, true, 0.075f)]
    public void The_spread_narrows_when_aiming_and_in_semi_automatic(bool zoomed, bool selectableSemi, bool crouched, float expected)
    {
        var f = new WeaponFixture(w => { w.shotSpread = 0.1f; w.fireModeSelectable = selectableSemi; w.semiAuto = selectableSemi; });
        f.Movement.crouched = crouched;
        // Only the aiming flag of the player is read; its own frame loop stays switched off.
        var player = new Outbreak.Game.Player.FPSPlayer { zoomed = zoomed };
        player.Enabled = false;
        f.Scene.CreateObject("Aiming Player").AddComponent(player);
        f.Weapon.FPSPlayerComponent = player;

        var d = f.Weapon.SprayDirection();

        // shotSpreadAmt holds the computed spread, so it can be compared exactly. The drawn
        // direction is random and can only be checked against that bound; X is sideways because
        // the camera looks along +Z.
        Assert.Equal(expected, f.Weapon.shotSpreadAmt, 5);
        Assert.InRange(MathF.Abs(d.X), 0f, expected + 1e-5f);
    }

    [Fact]
    public void A_semi_automatic_flash_fades_out_in_about_an_eighth_of_a_second()
    {
        var f = new WeaponFixture(w =>
        {
            w.semiAuto = true;
            var flash = w.weaponMesh!.CreateChild("Flash");
            flash.AddComponent<MeshRenderer>();
            w.muzzleFlash = flash.Transform;
        });
        f.Weapon.Fire();
        var renderer = f.Weapon.muzzleRendererComponent!;
        Assert.True(renderer.Enabled);
        var alpha = f.Weapon.muzzleFlashColor.A;
        Assert.InRange(alpha, 0.4f, 0.5f);

        // The fade takes 3.5 of alpha per second, so an alpha of 0.45 lasts about 0.129 s. The
        // flash is checked 0.03 s before and 0.03 s after that moment.
        f.Host.StepSeconds(alpha / 3.5f - 0.03f);
        Assert.True(renderer.Enabled);
        f.Host.StepSeconds(0.06f);
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void The_fire_mode_button_cycles_burst_automatic_and_semi_automatic_with_one_click_each()
    {
        var f = new WeaponFixture(w => { w.burstAndAuto = true; w.fireModeSelectable = true; w.semiAuto = true; });
        var w = f.Weapon;
        var modes = new List<(bool semi, bool burst, float fade)>();
        // Each press lasts one frame and is followed by a released frame, so the loop makes three
        // separate clicks. Starting from semi-automatic, they give burst, automatic and
        // semi-automatic again.
        for (var press = 0; press < 3; press++)
        {
            f.Input.fireModePress = true;
            f.Host.Step();
            f.Input.fireModePress = false;
            f.Host.Step();
            modes.Add((w.semiAuto, w.burstFire, w.muzzleFlashReduction));
        }

        Assert.Equal(new[] { (false, true, 6.5f), (false, false, 3.5f), (true, false, 3.5f) }, modes);
    }

    /// <summary>
    /// Wraps an angle by one turn into -180 to 180, which is enough for inputs within one full
    /// turn: -357.8 becomes 2.2.
    /// </summary>
    private static float NormaliseAngle(float a) => a > 180f ? a - 360f : a < -180f ? a + 360f : a;
}
