/*
 * Measures the visible side of a shot by sampling directions, stepping time and reading the light
 * or the ejected casing. The casing tests need two things after the fixture is built and before
 * Fire: a template registered in the scene's ObjectPool, with its index stored on the weapon, and
 * an eject position. Without them there is nothing to throw or no place to throw it from.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Effects;
using Outbreak.Game.Kit;
using Outbreak.Game.Scenes.WeaponData;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Weapons;

/// <summary>What a shot looks like besides the bullet: the spread that grows in a long burst, the muzzle light, the casing.</summary>
public class WeaponBehaviorPresentationTests
{
    /// <summary>
    /// The growth factor stays at 1.2 up to a count of 4 and rises from 5 on. With a spread of 0.1,
    /// a count of 5 allows a sideways slope of 0.15157.
    /// </summary>
    [Theory]
    [InlineData(0, 1.2f)]
    [InlineData(4, 1.2f)]
    [InlineData(5, 1.5157f)]
    [InlineData(6, 1.9332f)]
    public void A_long_burst_widens_the_spread_after_the_first_shots(int bulletsJustFired, float growth)
    {
        var f = new WeaponFixture(w => { w.shotSpread = 0.1f; w.useRecoilIncrease = true; });
        // The frame loop forgets a burst once the trigger rests, so the count is set after start-up.
        f.Weapon.bulletsJustFired = bulletsJustFired;
        // Undoing the weapon's rotation puts forward on Z, so X or Y divided by Z is the sideways
        // slope of a direction, whatever its length.
        var inverse = Quaternion.Inverse(f.WeaponObject.Transform.Rotation);
        var widest = 0f;
        for (var i = 0; i < 400; i++)
        {
            var local = Vector3.Transform(f.Weapon.SprayDirection(), inverse);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Y)) / local.Z);
        }

        // The widest of 400 draws must come within 5% of the limit without passing it. This
        // catches a spread that is too narrow as well as one that is too wide.
        var limit = growth * 0.1f;
        Assert.InRange(widest, limit * 0.95f, limit + 1e-4f);
    }

    [Fact]
    public void The_muzzle_light_stays_full_for_its_delay_and_is_out_soon_after()
    {
        Light? light = null;
        var f = new WeaponFixture(w =>
        {
            var flash = w.weaponMesh!.CreateChild("Flash");
            flash.AddComponent<MeshRenderer>();
            w.muzzleFlash = flash.Transform;
            var lamp = w.weaponMesh.CreateChild("Muzzle Light");
            light = lamp.AddComponent<Light>();
            w.muzzleLightObj = lamp;
            w.muzzleLightDelay = 0.1f;
            w.muzzleLightReduction = 100f;
        });

        // The first look, at 0.08 s, falls inside the 0.1 s delay, so the intensity must still be
        // exactly 8. The second, at 0.23 s, is well past it.
        f.Weapon.Fire();
        f.Host.StepSeconds(0.08f);
        Assert.True(light!.Enabled);
        Assert.Equal(8f, light.Intensity);

        f.Host.StepSeconds(0.15f);
        Assert.False(light.Enabled);
    }

    /// <summary>
    /// First person keeps the casing's scale and push. In third person a scale of 1 becomes 2 with
    /// 1.5 times the push, while a scale of 4 comes down to 3 with the push unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f, 1f)]
    [InlineData(true, 1f, 2f, 1.5f)]
    [InlineData(true, 4f, 3f, 1f)]
    public void A_casing_leaves_the_port_sideways_and_up_and_the_third_person_view_resizes_it(
        bool thirdPerson, float scale, float expectedScale, float pushFactor)
    {
        var f = new WeaponFixture(w =>
        {
            w.spawnShell = true;
            w.shellScale = new Vector3(scale);
            w.shellForce = 0.2f;
        });
        var pool = ObjectPool.For(f.Scene);
        f.Weapon.shellRBPoolIndex = pool.AddTemplate(KitYard.CasingTemplate());
        var port = f.WeaponObject.CreateChild("Shell Eject");
        port.Transform.LocalPosition = new Vector3(0.05f, 0.03f, 0.2f);
        f.Weapon.shellEjectPosition = port.Transform;
        f.CameraObject.GetComponent<CameraRig>()!.thirdPersonActive = thirdPerson;

        f.Weapon.Fire();
        f.Host.Step();

        // The direction varies within these ranges, so the expected speed is worked out from the
        // direction actually used.
        var d = f.Weapon.shellEjectDirection;
        Assert.InRange(d.X, 0.7f, 1.1f);
        Assert.InRange(d.Y, 0.45f, 0.825f);
        Assert.InRange(d.Z, 0.04f, 0.06f);
        var casing = Assert.IsType<Engine.Core.SceneObject>(f.Weapon.shell);
        Assert.Equal(expectedScale, casing.Transform.LocalScale.X, 4);
        var body = casing.GetComponent<Rigidbody>()!;
        // The push acts as an impulse, so speed is impulse divided by mass. A direction of (0.9,
        // 0.6, 0.05) has a length of about 1.08 and gives an impulse of about 0.217 in first
        // person. The 20% band allows for what one physics step changes.
        var expectedSpeed = d.Length() * 0.2f * pushFactor / body.Mass;
        Assert.InRange(body.Velocity.Length(), expectedSpeed * 0.8f, expectedSpeed * 1.2f);
    }

    [Fact]
    public void A_pump_gun_throws_its_case_when_the_action_is_worked_not_with_the_shot()
    {
        var feel = WeaponFeel.For(WeaponShape.Shotgun);
        var f = new WeaponFixture(w => { w.spawnShell = true; feel.ApplyTo(w); });
        f.Weapon.shellRBPoolIndex = ObjectPool.For(f.Scene).AddTemplate(KitYard.CasingTemplate());
        f.Weapon.shellEjectPosition = f.WeaponObject.Transform;

        f.Weapon.Fire();
        // The two looks lie 0.05 s before and 0.05 s after the shell delay, so a case thrown with
        // the shot fails the first and a missing one fails the second.
        f.Host.StepSeconds(feel.ShellDelay - 0.05f);
        Assert.Null(f.Weapon.shell);
        f.Host.StepSeconds(0.1f);
        Assert.NotNull(f.Weapon.shell);
    }
}
