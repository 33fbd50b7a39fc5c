/*
 * Checks automatic firing, where what lies under an aiming point on the camera drives the fire
 * input in place of the player. WithAimingPoint prepares a weapon with the setting on, and
 * AddTarget puts a box in its line. The tests then step frames and read fireHold or the rounds
 * left from a magazine of 30.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;

namespace Outbreak.Game.Tests.Weapons;

public class WeaponBehaviorAutoFireTests
{
    private static WeaponFixture WithAimingPoint(Action<Outbreak.Game.Weapons.WeaponBehavior>? configure = null)
    {
        var f = new WeaponFixture(configure);
        var start = f.CameraObject.CreateChild("Aim Point");
        f.Input.AutomaticFiringRaycastStartPoint = start;
        f.Input.AutomaticFiring = true;
        return f;
    }

    /// <summary>
    /// The tag goes on the root and the collider on a named child, so a case can vary the two
    /// apart. Returning the root lets a test switch the whole target off. One frame has already run
    /// with the target in place when this returns.
    /// </summary>
    private static SceneObject AddTarget(WeaponFixture f, string rootTag, string colliderName)
    {
        var root = f.Scene.CreateObject("Target");
        root.Tag = rootTag;
        // Six metres ahead along +Z; the box is half a metre deep, so its near face is at 5.75 m.
        root.Transform.Position = f.CameraObject.Transform.Position + new Vector3(0f, 0f, 6f);
        var part = root.CreateChild(colliderName);
        part.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        f.Host.Step();
        return root;
    }

    [Theory]
    [InlineData("Flesh", "Head", true)]
    [InlineData("Untagged", "ExplosiveBarrel", true)]
    [InlineData("Untagged", "Crate", false)]
    [InlineData("Flesh", "ExplosiveBarrel", true)]
    public void Fire_is_held_only_while_a_target_is_under_the_aiming_point(string rootTag, string colliderName, bool held)
    {
        var f = WithAimingPoint();
        AddTarget(f, rootTag, colliderName);
        f.Host.Step();
        Assert.Equal(held, f.Input.fireHold);
    }

    [Fact]
    public void An_automatic_weapon_keeps_firing_at_a_zombie_and_stops_when_it_leaves()
    {
        var f = WithAimingPoint(w => w.fireRate = 0.1f);
        var target = AddTarget(f, "Flesh", "Body");
        f.Host.StepSeconds(0.5f);
        var fired = 30 - f.Weapon.bulletsLeft;
        // Half a second at 0.1 s a shot is about five or six shots; the range leaves one either
        // way for frame timing.
        Assert.InRange(fired, 4, 7);

        target.SetActive(false);
        f.Host.Step();
        // Read after one frame without the target, so a shot in that frame is not held against the
        // weapon.
        var left = f.Weapon.bulletsLeft;
        f.Host.StepSeconds(0.5f);

        Assert.False(f.Input.fireHold);
        Assert.Equal(left, f.Weapon.bulletsLeft);
    }

    [Fact]
    public void A_semi_automatic_weapon_fires_once_per_target_acquisition()
    {
        var f = WithAimingPoint(w => w.semiAuto = true);
        var target = AddTarget(f, "Flesh", "Body");
        f.Host.StepSeconds(1f);
        Assert.Equal(29, f.Weapon.bulletsLeft);

        target.SetActive(false);
        // This frame without a target is needed for the fire input to drop; otherwise the return
        // would not count as a new acquisition.
        f.Host.Step();
        target.SetActive(true);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(28, f.Weapon.bulletsLeft);
    }

    [Fact]
    public void With_the_setting_off_the_fire_input_is_left_alone()
    {
        var f = WithAimingPoint();
        f.Input.AutomaticFiring = false;
        AddTarget(f, "Flesh", "Body");
        // Cleared after AddTarget has stepped its frame, so the check covers just the next one.
        f.Input.fireHold = false;
        f.Host.Step();
        Assert.False(f.Input.fireHold);
    }
}
