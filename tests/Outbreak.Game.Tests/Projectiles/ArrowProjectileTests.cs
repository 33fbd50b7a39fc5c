/*
 * Checks an arrow from launch to its return to the pool, in a bare KitYard scene. Setup registers
 * the arrow template with the scene's pool and adds ImpactEffects; Loose then spawns an arrow and
 * pushes its body. The entry number from Setup has to be passed on to Loose, which spawns by it
 * and stores it in the arrow.
 */
using System.Numerics;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Effects;
using Outbreak.Game.Projectiles;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Projectiles;

public class ArrowProjectileTests
{
    private static (KitYard yard, ObjectPool pool, int entry) Setup()
    {
        var yard = new KitYard();
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(ArrowProjectile.CreateTemplate());
        yard.Scene.CreateObject("Weapons").AddComponent<ImpactEffects>();
        return (yard, pool, entry);
    }

    /// <summary>
    /// The velocity gives both the push and the facing, so it must not be zero. The draw is the
    /// share of damageAdd put on top of the base damage.
    /// </summary>
    private static ArrowProjectile Loose(ObjectPool pool, int entry, float draw, Vector3 from, Vector3 velocity)
    {
        var obj = pool.Spawn(entry, from, Rotation.LookRotation(velocity))!;
        var arrow = obj.GetComponent<ArrowProjectile>()!;
        arrow.InitializeProjectile();
        arrow.damageAddAmt = draw * arrow.damageAdd;
        arrow.objectPoolIndex = entry;
        // An impulse changes speed by its size divided by the mass, so the arrow reaches the asked
        // velocity only if its mass is 0.06.
        obj.GetComponent<Rigidbody>()!.AddForce(velocity * 0.06f, ForceMode.Impulse);
        return arrow;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void An_arrow_deals_its_damage_plus_the_draws_share_and_sticks_in_the_zombie(float draw)
    {
        var (yard, pool, entry) = Setup();
        var zombie = yard.Zombie(new Vector3(0f, 1.5f, 10f));
        yard.Host.Step();
        var arrow = Loose(pool, entry, draw, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0.5f, 40f));

        // Ten metres at 40 m/s take about 0.25 s, so half a second covers the flight and the hit.
        yard.Host.StepSeconds(0.5f);
        Assert.True(arrow.IsStuck);
        Assert.Same(zombie.SceneObject, arrow.StuckIn);
        Assert.Equal(1000f - arrow.damage - draw * arrow.damageAdd, zombie.hitPoints, 3);
        Assert.Same(zombie.Transform, arrow.Transform.Parent);
        // The zombie's centre is at 10 m; the arrow has to stop short of it, near the front of the
        // body.
        Assert.InRange(arrow.Transform.Position.Z, 9.3f, 9.75f);
    }

    [Fact]
    public void A_stuck_arrow_and_one_that_hits_nothing_both_return_to_the_pool()
    {
        var (yard, pool, entry) = Setup();
        var wall = yard.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 8f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 0.3f) });
        yard.Host.Step();
        var stuck = Loose(pool, entry, 1f, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0f, 40f));
        // This one flies up and backwards, away from the wall, so only its flight time can end it.
        var lost = Loose(pool, entry, 1f, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 30f, -40f));
        stuck.stickTime = 1f;
        yard.Host.StepSeconds(0.5f);
        Assert.True(stuck.IsStuck);
        Assert.False(lost.IsStuck);
        // The wall is hit after about 0.2 s, so a stickTime of 1 s runs out near 1.2 s, before
        // this check at 1.5 s.
        yard.Host.StepSeconds(1f);
        Assert.False(stuck.SceneObject.ActiveSelf);
        Assert.True(lost.SceneObject.ActiveSelf);
        yard.Host.StepSeconds(lost.flightTime);
        Assert.Equal(0, pool.ActiveCount(entry));
    }
}
