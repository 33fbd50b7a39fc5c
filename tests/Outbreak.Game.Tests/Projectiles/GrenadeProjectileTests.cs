/*
 * Follows a pooled grenade through its fuse, its blast and its flight. The tests register the
 * template, spawn a grenade from the pool, set fuseTimeAmt on that instance and step the host. A
 * throw is only an impulse on the grenade's Rigidbody, so no player or weapon is needed. Once it
 * has exploded, the grenade is inactive and no longer counts as active in the pool.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Effects;
using Outbreak.Game.Projectiles;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Projectiles;

public class GrenadeProjectileTests
{
    [Fact]
    public void The_fuse_burns_in_game_time_and_stands_still_while_the_game_is_paused()
    {
        var yard = new KitYard();
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(GrenadeProjectile.CreateTemplate());
        var grenade = pool.Spawn(entry, new Vector3(0f, 0.2f, 0f), Quaternion.Identity)!.GetComponent<GrenadeProjectile>()!;
        grenade.fuseTimeAmt = 1f;

        yard.Host.StepSeconds(0.5f);
        Assert.InRange(grenade.FuseBurnt, 0.45f, 0.55f);
        yard.Host.Runtime.Time.TimeScale = 0f;
        // Five seconds of steps are five times the whole fuse, so a fuse that ignored TimeScale
        // would have set the grenade off here.
        yard.Host.StepSeconds(5f);
        Assert.InRange(grenade.FuseBurnt, 0.45f, 0.55f);
        Assert.Equal(0, grenade.Explosions);

        yard.Host.Runtime.Time.TimeScale = 1f;
        // The 0.5 s burnt before the pause still counts: with 0.6 s more the total is 1.1 s, past
        // the 1 s fuse.
        yard.Host.StepSeconds(0.6f);
        Assert.Equal(1, grenade.Explosions);
        Assert.False(grenade.SceneObject.ActiveSelf);
        Assert.Equal(0, pool.ActiveCount(entry));
    }

    [Fact]
    public void The_blast_hurts_zombies_with_falloff_sets_off_a_barrel_and_throws_a_body()
    {
        var yard = new KitYard();
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(GrenadeProjectile.CreateTemplate());
        // The zombies stand at the grenade's own height, which makes the distances exactly 1 m and
        // 6 m for the falloff sums below.
        var near = yard.Zombie(new Vector3(1f, 0.06f, 0f));
        var far = yard.Zombie(new Vector3(0f, 0.06f, 6f));
        var outside = yard.Zombie(new Vector3(0f, 0.06f, -20f));
        var barrel = yard.Barrel(new Vector3(-3f, 0.6f, 0f));
        var crate = yard.Crate(new Vector3(0f, 0.25f, 3f));
        // Thirty frames let the crate come to rest, so the speed measured later comes from the
        // blast.
        yard.Host.Step(30);
        var grenade = pool.Spawn(entry, new Vector3(0f, 0.06f, 0f), Quaternion.Identity)!.GetComponent<GrenadeProjectile>()!;
        grenade.fuseTimeAmt = 0.2f;

        // The wait ends soon after the 0.2 s fuse, while the crate is still moving.
        yard.Host.StepSeconds(0.25f);
        Assert.Equal(1, grenade.Explosions);
        Assert.Equal(1000f - grenade.damage * (1f - 1f / grenade.radius), near.hitPoints, 2);
        Assert.Equal(1000f - grenade.damage * (1f - 6f / grenade.radius), far.hitPoints, 2);
        Assert.Equal(1000f, outside.hitPoints);
        // Either state will do, because a barrel reached by a blast is first lit and burns a fuse
        // of its own.
        Assert.True(barrel.IsLit || barrel.HasExploded);
        // The crate lies on the +Z side of the grenade, so a push away from it has a positive Z.
        Assert.True(crate.Velocity.Z > 1f, $"the crate was not pushed away: {crate.Velocity}");
        Assert.NotNull(yard.Scene.FindObjectOfType<ExplosionFlash>());
    }

    [Fact]
    public void A_thrown_grenade_flies_under_its_body_and_comes_down_on_the_ground()
    {
        var yard = new KitYard();
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(GrenadeProjectile.CreateTemplate());
        var obj = pool.Spawn(entry, new Vector3(0f, 1.5f, 0f), Quaternion.Identity)!;
        // A 10 s fuse outlasts the 1.5 s flight, so no explosion disturbs the landing.
        obj.GetComponent<GrenadeProjectile>()!.fuseTimeAmt = 10f;
        var body = obj.GetComponent<Rigidbody>()!;
        body.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Impulse);
        yard.Host.StepSeconds(1.5f);
        Assert.True(obj.Transform.Position.Z > 2f, $"did not travel: {obj.Transform.Position}");
        Assert.InRange(obj.Transform.Position.Y, 0f, 0.3f);
    }
}
