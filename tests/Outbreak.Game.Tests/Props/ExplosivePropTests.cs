/*
 * Tests the barrel from first hit to blast, along with the falloff, the chain to other barrels and
 * the flash. A barrel is either damaged until it lights and left to burn its fuse, or set off at
 * once with Explode. The victims stand level with the barrel, so their distance is read straight
 * from the coordinates. The flash is pooled, so a spent one goes inactive and is used again.
 */
using System.Numerics;
using Outbreak.Game.Effects;
using Outbreak.Game.Projectiles;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Props;

public class ExplosivePropTests
{
    /// <summary>
    /// Halfway out, 3.5 of 7 m, half the strength is left. At 9 m the plain formula would give
    /// about -0.29, so the result has to stop at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3.5f, 0.5f)]
    [InlineData(7f, 0f)]
    [InlineData(9f, 0f)]
    public void Blast_strength_falls_off_linearly_to_nothing_at_the_edge(float distance, float share)
    {
        Assert.Equal(share, Blast.Falloff(distance, 7f), 5);
    }

    [Fact]
    public void A_shot_barrel_blows_after_its_fuse_and_hurts_a_near_zombie_more_than_a_far_one_and_none_out_of_reach()
    {
        var yard = new KitYard();
        var barrel = yard.Barrel(new Vector3(0f, 0.6f, 0f));
        var near = yard.Zombie(new Vector3(2f, 0.6f, 0f));
        var farther = yard.Zombie(new Vector3(0f, 0.6f, 5f));
        var outside = yard.Zombie(new Vector3(-9f, 0.6f, 0f));
        yard.Host.Step();

        // Ten points must leave the barrel unlit and 25 more must light it, so the limit lies
        // above 10 and within 35 in all.
        barrel.ApplyDamage(10f);
        Assert.False(barrel.IsLit);
        barrel.ApplyDamage(25f);
        Assert.True(barrel.IsLit);
        // Lighting alone hurts nobody; the damage comes when the fuse has burnt down.
        Assert.Equal(1000f, near.hitPoints);

        // The extra 0.05 s carries the clock safely past the frame in which the fuse ends.
        yard.Host.StepSeconds(barrel.fuseTime + 0.05f);
        Assert.True(barrel.HasExploded);
        Assert.False(barrel.SceneObject.ActiveSelf);
        Assert.Equal(1000f - barrel.damage * (1f - 2f / barrel.radius), near.hitPoints, 2);
        Assert.Equal(1000f - barrel.damage * (1f - 5f / barrel.radius), farther.hitPoints, 2);
        Assert.Equal(1000f, outside.hitPoints);
    }

    [Fact]
    public void A_blast_sets_off_a_barrel_in_reach_which_blows_in_turn_but_not_one_out_of_reach()
    {
        var yard = new KitYard();
        var first = yard.Barrel(new Vector3(0f, 0.6f, 0f));
        var second = yard.Barrel(new Vector3(4f, 0.6f, 0f));
        var distant = yard.Barrel(new Vector3(30f, 0.6f, 0f));
        // This zombie is 10 m from the first barrel and 6 m from the second. It is unhurt after
        // the first blast, so what it loses later is the work of the second.
        var beyondFirst = yard.Zombie(new Vector3(10f, 0.6f, 0f));
        yard.Host.Step();

        first.Explode();
        Assert.True(second.IsLit);
        Assert.False(second.HasExploded);
        Assert.Equal(1000f, beyondFirst.hitPoints);

        yard.Host.StepSeconds(second.fuseTime + 0.05f);
        Assert.True(second.HasExploded);
        // The last barrel is 30 m from the first and 26 m from the second, out of reach of both.
        Assert.False(distant.IsLit || distant.HasExploded);
        Assert.Equal(1000f - second.damage * (1f - 6f / second.radius), beyondFirst.hitPoints, 2);
    }

    [Fact]
    public void A_blast_throws_a_loose_body_away_from_the_barrel_and_lights_a_flash()
    {
        var yard = new KitYard();
        var barrel = yard.Barrel(new Vector3(0f, 0.6f, 0f));
        var crate = yard.Crate(new Vector3(3f, 0.25f, 0f));
        var outside = yard.Crate(new Vector3(-12f, 0.25f, 0f));
        yard.Host.Step(30);

        barrel.Explode();
        var flash = yard.Scene.FindObjectOfType<ExplosionFlash>();
        Assert.NotNull(flash);
        Assert.True(flash!.Intensity > 0f);
        var highest = 0f;
        // The crate may be on its way down again by the last frame, so the peak height is kept
        // while stepping.
        for (var i = 0; i < 20; i++)
        {
            yard.Host.Step();
            highest = MathF.Max(highest, crate.Transform.Position.Y);
        }
        Assert.True(crate.Transform.Position.X > 3.5f, $"the crate was not thrown: {crate.Transform.Position}");
        Assert.True(highest > 0.3f, $"the crate was not lifted: {highest}");
        // A crate 12 m away must not have moved, to two decimals.
        Assert.Equal(-12f, outside.Transform.Position.X, 2);
        yard.Host.StepSeconds(ExplosionFlash.Lifetime + 0.1f);
        // The spent flash still exists in its pool; the search returns null because it passes over
        // inactive objects.
        Assert.Null(yard.Scene.FindObjectOfType<ExplosionFlash>());
    }

    [Fact]
    public void A_later_blast_relights_the_spent_flash_at_full_strength()
    {
        var yard = new KitYard();
        var first = ExplosionFlash.Spawn(yard.Scene, new Vector3(0f, 1f, 0f), 3f)!;
        yard.Host.StepSeconds(ExplosionFlash.Lifetime + 0.1f);
        Assert.False(first.SceneObject.ActiveSelf);

        var second = ExplosionFlash.Spawn(yard.Scene, new Vector3(10f, 1f, 0f), 3f)!;

        // The second call must hand back the same object, moved to the new place and at peak
        // intensity, although the first flash had faded out.
        Assert.Same(first, second);
        Assert.Equal(ExplosionFlash.PeakIntensity, second.Intensity);
        Assert.Equal(new Vector3(10f, 1f, 0f), second.Transform.Position);
        var pool = ObjectPool.For(yard.Scene);
        // Register is called again to get the entry number. A count of one holds only if it
        // returns the entry that Spawn used and no second flash was made.
        Assert.Equal(1, pool.InstanceCount(ExplosionFlash.Register(pool)));
    }
}
