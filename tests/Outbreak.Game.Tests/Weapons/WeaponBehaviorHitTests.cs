/*
 * Checks what a hit does to health, impact effects, surface marks and loose bodies. Some tests go
 * through Fire and a step, which covers the whole shot; others cast the ray themselves and pass
 * the result to HitObject, which lets them choose the melee or water case directly. Targets stand
 * on the camera's +Z line, and a zombie starts with 100 health.
 */
using System.Numerics;
using Outbreak.Engine.Physics;

namespace Outbreak.Game.Tests.Weapons;

public class WeaponBehaviorHitTests
{
    [Fact]
    public void A_shot_at_a_zombie_lowers_its_health_by_the_weapon_damage()
    {
        var f = new WeaponFixture(w => w.damage = 25);
        var zombie = f.AddZombie();

        f.Weapon.Fire();
        f.Host.Step();

        Assert.Equal(75f, zombie.hitPoints);
        Assert.Equal(29, f.Weapon.bulletsLeft);
    }

    [Fact]
    public void Eight_pellets_on_one_zombie_damage_it_eight_times_for_one_round_and_one_impact()
    {
        // Eight pellets of 5 take 40 from 100 and leave 60, while the magazine loses one round.
        // The small spread and the distance of 3 keep the pellets well inside the box, which is 2
        // units wide.
        var f = new WeaponFixture(w => { w.projectileCount = 8; w.damage = 5; w.shotSpread = 0.01f; });
        var zombie = f.AddZombie(distance: 3f);

        f.Weapon.Fire();
        f.Host.Step();

        Assert.Equal(60f, zombie.hitPoints);
        Assert.Equal(29, f.Weapon.bulletsLeft);
        Assert.Equal(8, f.Weapon.hitCount);
        Assert.Equal(1, f.Weapon.ImpactCount);
        Assert.Equal(0, f.Weapon.MarkCount);
    }

    /// <summary>
    /// The zombie carries its health component in all four rows, yet only layer 13 loses health, 10
    /// with the fixture's default damage. Independently of that, each tag gives an impact, but
    /// Flesh leaves no mark where Metal and Wood do.
    /// </summary>
    [Theory]
    [InlineData(WeaponFixture.ZombieLayer, "Flesh", 90f, 1, 0)]
    [InlineData(WeaponFixture.ZombieLayer, "Metal", 90f, 1, 1)]
    [InlineData(0, "Flesh", 100f, 1, 0)]
    [InlineData(5, "Wood", 100f, 1, 1)]
    public void The_layer_decides_the_damage_and_the_tag_decides_the_effect(int layer, string tag, float health, int impacts, int marks)
    {
        var f = new WeaponFixture();
        var zombie = f.AddZombie(tag: tag, layer: layer);

        f.Weapon.Fire();
        f.Host.Step();

        Assert.Equal(health, zombie.hitPoints);
        Assert.Equal(impacts, f.Weapon.ImpactCount);
        Assert.Equal(marks, f.Weapon.MarkCount);
    }

    [Fact]
    public void An_offhand_melee_hit_deals_the_offhand_damage_whatever_the_weapon_damage()
    {
        var f = new WeaponFixture(w => w.damage = 10);
        var zombie = f.AddZombie();
        // HitObject needs a real ray result, so the test casts the same line a shot would take.
        Assert.True(f.Scene.Physics.Raycast(f.CameraObject.Transform.Position, Vector3.UnitZ, out var hit));
        // The weapon's own damage of 10 would leave 90. Ending at 0 shows that meleeActive selects
        // a different amount, at least the full 100.
        f.Weapon.meleeActive = true;

        f.Weapon.HitObject(hit, Vector3.UnitZ, false);

        Assert.Equal(0f, zombie.hitPoints);
    }

    [Fact]
    public void A_hit_below_water_damages_but_shows_no_effect()
    {
        var f = new WeaponFixture(w => w.damage = 10);
        var zombie = f.AddZombie();
        Assert.True(f.Scene.Physics.Raycast(f.CameraObject.Transform.Position, Vector3.UnitZ, out var hit));

        // The last argument marks the hit as under water: damage still applies, from 100 to 90,
        // but no impact is counted.
        f.Weapon.HitObject(hit, Vector3.UnitZ, true);

        Assert.Equal(90f, zombie.hitPoints);
        Assert.Equal(0, f.Weapon.ImpactCount);
    }

    [Theory]
    [InlineData(true, 1f / 3f)]
    [InlineData(false, 0f)]
    public void A_loose_body_is_pushed_along_the_shot_only_when_it_uses_gravity(bool gravity, float expectedSpeed)
    {
        var f = new WeaponFixture(w => w.force = 200);
        var crate = f.Scene.CreateObject("Crate");
        crate.Transform.Position = f.CameraObject.Transform.Position + new Vector3(0f, 0f, 4f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = gravity;
        // The crate gets one step in the world before the ray is cast, just as AddZombie steps
        // after placing its box.
        f.Host.Step();
        Assert.True(f.Scene.Physics.Raycast(f.CameraObject.Transform.Position, Vector3.UnitZ, out var hit));
        Assert.Same(body, hit.Rigidbody);
        // Comparing Z speed before and after isolates the push along the shot from any motion the
        // body already had.
        var before = body.Velocity.Z;

        f.Weapon.HitObject(hit, Vector3.UnitZ, false);
        // The physics turns a force into velocity at the end of one step and shows it after the next.
        f.Host.Step(2);

        // force 200 over one step of dt spread as 200 / (dt * 600): a velocity change of 1/3 for a body of mass 1.
        Assert.Equal(expectedSpeed, body.Velocity.Z - before, 3);
    }
}
