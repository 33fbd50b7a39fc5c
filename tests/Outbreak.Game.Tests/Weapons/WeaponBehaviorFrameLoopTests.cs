/*
 * Steps a weapon through single frames and checks how its state follows movement, camera view and
 * buttons. The tests set flags on the fixture's Movement, Input or camera rig, call Host.Step so
 * the frame loop reads them, and then look at the weapon's fields. A flag has to be set before the
 * step that should see it. The ammunition test needs no step of its own, because the fixture's
 * start-up has already filled the readouts.
 */
using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Hud;
using Outbreak.Game.Kit;

namespace Outbreak.Game.Tests.Weapons;

public class WeaponBehaviorFrameLoopTests
{
    [Fact]
    public void Sprinting_stops_the_gun_and_the_end_of_the_sprint_makes_it_wait_for_recovery()
    {
        // Sprinting is given as both the sprint flag and forward input. On the frame it ends,
        // canShoot is true again but recoveryTime is stamped with the current time, so an
        // immediate Fire still spends no round.
        var f = new WeaponFixture();
        f.Movement.sprintActive = true;
        f.Movement.inputY = 1f;
        f.Host.Step();
        Assert.False(f.Weapon.canShoot);
        Assert.True(f.Weapon.sprintAnimState);

        f.Movement.sprintActive = false;
        f.Movement.inputY = 0f;
        f.Host.Step();
        Assert.True(f.Weapon.canShoot);
        Assert.Equal(f.Now, f.Weapon.recoveryTime, 4);
        var left = f.Weapon.bulletsLeft;
        f.Weapon.Fire();
        Assert.Equal(left, f.Weapon.bulletsLeft);
    }

    [Fact]
    public void A_burst_cut_short_by_a_sprint_starts_over()
    {
        // The first frame fires one of three shots, taking the magazine from 30 to 29. The sprint
        // frame must clear both the burst flag and the counter; a leftover count of 1 would
        // shorten the next burst.
        var f = new WeaponFixture(w => { w.burstFire = true; w.burstShots = 3; w.fireRate = 0.2f; });
        f.Input.fireHold = true;
        f.Host.Step();
        Assert.Equal(1, f.Weapon.burstShotsFired);
        f.Input.fireHold = false;
        f.Movement.sprintActive = true;
        f.Movement.inputY = 1f;
        f.Host.Step();

        Assert.False(f.Weapon.burstState);
        Assert.Equal(0, f.Weapon.burstShotsFired);
        Assert.Equal(29, f.Weapon.bulletsLeft);
    }

    [Fact]
    public void The_third_person_view_shrinks_the_model_and_restores_its_exact_scale()
    {
        // The scale differs on each axis, so restoring a uniform scale or plain 1 would fail. It
        // is set in configure, before the weapon's first frame.
        var f = new WeaponFixture(w => w.weaponMesh!.Transform.LocalScale = new Vector3(1.25f, 0.8f, 1f));
        var rig = f.CameraObject.GetComponent<CameraRig>()!;
        rig.thirdPersonActive = true;
        f.Host.Step();
        Assert.Equal(new Vector3(0.001f), f.Mesh.Transform.LocalScale);

        rig.thirdPersonActive = false;
        f.Host.Step();
        Assert.Equal(new Vector3(1.25f, 0.8f, 1f), f.Mesh.Transform.LocalScale);
    }

    [Fact]
    public void The_ammunition_readouts_show_the_magazine_and_the_reserve()
    {
        // One readout sits on the object itself and one on its child, so a count of 2 shows that
        // the search covers both.
        var f = new WeaponFixture(w =>
        {
            var display = w.weaponMesh!.Scene.CreateObject("Ammo");
            display.AddComponent<AmmoReadout>();
            display.CreateChild("Shadow").AddComponent<AmmoReadout>();
            w.ammoGuiObj = display;
            w.ammo = 90;
            w.bulletsLeft = 17;
        });
        Assert.Equal(2, f.Weapon.ammoReadouts.Count);
        foreach (var readout in f.Weapon.ammoReadouts)
        {
            Assert.Equal(17, readout.ammoGui);
            Assert.Equal(90, readout.ammoGui2);
        }
    }

    [Fact]
    public void The_flashlight_button_toggles_the_lights_and_a_flipped_spot_faces_backwards()
    {
        var f = new WeaponFixture(w =>
        {
            w.useLight = true;
            w.flipLightFacing = true;
            w.spot = w.weaponMesh!.CreateChild("Spot").AddComponent<Light>();
            w.lightBaseObj = w.weaponMesh.CreateChild("Light Base").Transform;
        });
        // The button is down for one frame and up for the next, which gives a single toggle.
        f.Input.flashlightPress = true;
        f.Host.Step();
        f.Input.flashlightPress = false;
        f.Host.Step();

        Assert.True(f.Weapon.lightOn);
        Assert.True(f.Weapon.spot!.Enabled);
        // Spot and base are both created unrotated under the same mesh, so without the flip the
        // dot product would be 1. A value of -1 means opposite directions.
        var facing = f.Weapon.spot.Transform.Forward;
        Assert.Equal(-1f, Vector3.Dot(facing, f.Weapon.lightBaseObj!.Forward), 3);
    }

    [Fact]
    public void Hiding_the_weapon_abandons_a_draw_and_showing_it_again_clears_the_hidden_pose()
    {
        var f = new WeaponFixture();
        // A half-finished draw is set up by hand, without fire input, so the hiding frame alone
        // has to clear it.
        f.Weapon.fireOnReleaseState = true;
        f.Weapon.fireHoldMult = 0.5f;
        f.Movement.hideWeapon = true;
        f.Host.Step();
        Assert.True(f.Weapon.hideAnimState);
        Assert.False(f.Weapon.fireOnReleaseState);
        Assert.Equal(0f, f.Weapon.fireHoldMult);

        f.Movement.hideWeapon = false;
        f.Host.Step();
        Assert.False(f.Weapon.hideAnimState);
    }
}
