/*
 * Checks where blood lands when a shot hits flesh, and how the stains are pooled, reused and
 * faded. Setup lays out a line along +Z: the weapons above the origin, the zombie at 3 m and, if
 * asked for, a wall at 4.5 m. Shoot sends a hit through ImpactEffects, and the tests read the
 * stain from BloodDecals.For(scene).Last, which stays null if nothing was stained. The stain can
 * be read straight after the shot, with no frame stepped between.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Effects;
using Outbreak.Game.Names;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Effects;

/// <summary>
/// xUnit runs a collection with parallelization disabled apart from the parallel ones, so the byte
/// count below is taken without other tests running alongside.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BloodAllocationCollection
{
    public const string Name = "Blood allocations";
}

[Collection(BloodAllocationCollection.Name)]
public class BloodDecalsTests
{
    /// <summary>The weapons' effects at the origin, a zombie 3 m ahead, optionally a wall behind it and the ground under it.</summary>
    private static (KitYard Yard, ImpactEffects Effects, Collider Zombie) Setup(bool wall, bool ground = true)
    {
        var yard = new KitYard(floor: false);
        if (ground)
        {
            var floor = yard.Scene.CreateObject("Ground");
            floor.Layer = GameLayers.Ground;
            // The box is 1 m thick and centred at -0.5, so its top face lies at y 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        }
        if (wall)
        {
            var w = yard.Scene.CreateObject("Wall");
            // Centre 4.5 less half of the 0.4 depth puts the near face at z 4.3; a splat between
            // 4.22 and 4.28 is thus 2 to 8 cm in front of it.
            w.Transform.Position = new Vector3(0f, 2f, 4.5f);
            w.AddComponent(new BoxCollider { Size = new Vector3(8f, 4f, 0.4f) });
        }
        var zombie = yard.Zombie(new Vector3(0f, 0.9f, 3f)).GetComponent<Collider>()!;
        zombie.SceneObject.Tag = Tags.Flesh;
        var weapons = yard.Scene.CreateObject("Weapons");
        weapons.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var effects = weapons.AddComponent<ImpactEffects>();
        yard.Host.Step();
        return (yard, effects, zombie);
    }

    private static void Shoot(ImpactEffects effects, Collider zombie, Vector3 point) =>
        effects.ImpactEffect(zombie, point, npcAttack: false, meleeAttack: false, normal: -Vector3.UnitZ);

    [Fact]
    public void A_shot_zombie_spatters_the_wall_behind_it_with_the_drops_trailing_the_way_the_shot_went()
    {
        var (yard, effects, zombie) = Setup(wall: true);
        // From the weapons at y 1.6 to this point the shot drops 0.3 m over 2.7 m with no sideways
        // part, so its direction along the wall is straight down.
        Shoot(effects, zombie, new Vector3(0f, 1.3f, 2.7f));
        var splat = BloodDecals.For(yard.Scene).Last!;
        var at = splat.Transform.Position;
        Assert.InRange(at.Z, 4.22f, 4.28f); // on the wall's near face, lifted off it
        Assert.True(at.Y < 1.3f, "blood flies on and down");
        Assert.True(Vector3.Dot(splat.Transform.Up, -Vector3.UnitZ) > 0.99f, $"faces {splat.Transform.Up}");
        // The shot ran down the wall's face as it struck: the drops trail downwards.
        Assert.True(splat.Transform.Right.Y < -0.9f, $"drops trail along {splat.Transform.Right}");
        Assert.True(splat.Alpha > 0.5f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_no_wall_in_reach_the_blood_lands_on_the_ground_and_with_no_ground_nowhere(bool ground, bool stains)
    {
        var (yard, effects, zombie) = Setup(wall: false, ground);
        Shoot(effects, zombie, new Vector3(0f, 1.3f, 2.7f));
        var splat = BloodDecals.For(yard.Scene).Last;
        Assert.Equal(stains, splat is not null);
        if (splat is null) return;
        Assert.InRange(splat.Transform.Position.Y, 0.02f, 0.04f);
        Assert.InRange(splat.Transform.Position.Z, 2.7f, 2.7f + BloodDecals.SplatReach);
        Assert.True(splat.Transform.Up.Y > 0.99f);
    }

    /// <summary>
    /// Each case breaks one condition: a player's shot at stone, then an NPC's hit on flesh.
    /// </summary>
    [Theory]
    [InlineData("Stone", false)]
    [InlineData("Flesh", true)]
    public void Only_the_players_hits_on_flesh_draw_blood(string tag, bool npcAttack)
    {
        var (yard, effects, zombie) = Setup(wall: true);
        zombie.SceneObject.Tag = tag;
        effects.ImpactEffect(zombie, new Vector3(0f, 1.3f, 2.7f), npcAttack, false, -Vector3.UnitZ);
        Assert.Null(BloodDecals.For(yard.Scene).Last);
    }

    [Fact]
    public void Stains_are_built_with_the_scene_capped_and_recycled_oldest_first_allocating_nothing_once_warm()
    {
        var (yard, effects, zombie) = Setup(wall: true);
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.IndexOf(BloodDecals.SplatTemplate);
        Assert.Equal(BloodDecals.SplatCap, pool.InstanceCount(entry));
        Assert.Equal(BloodDecals.PoolCap, pool.InstanceCount(pool.IndexOf(BloodDecals.PoolTemplate)));

        var blood = BloodDecals.For(yard.Scene);
        Shoot(effects, zombie, new Vector3(0f, 1.3f, 2.7f));
        var first = blood.Last!;
        // The loop starts at 1 because the first shot is already made; at its end SplatCap stains
        // are in use and the first must still show. One more shot then has to take it back.
        for (var i = 1; i < BloodDecals.SplatCap; i++) Shoot(effects, zombie, new Vector3(0f, 1.3f, 2.7f));
        Assert.True(first.SceneObject.ActiveSelf);
        Shoot(effects, zombie, new Vector3(0f, 1.3f, 2.7f));
        Assert.Same(first, blood.Last);

        void Burst()
        {
            for (var i = 0; i < 5; i++) Shoot(effects, zombie, new Vector3(0.2f * i, 1.2f, 2.7f));
            yard.Host.Step(2);
        }
        // Two bursts run first so that one-time allocations fall outside the count; the measured
        // part is then 20 bursts of 5, or 100 shots.
        Burst();
        Burst();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Burst();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated");
        Assert.Equal(BloodDecals.SplatCap, pool.InstanceCount(entry));
    }

    [Fact]
    public void A_stain_fades_out_and_goes_back_to_the_pool()
    {
        var (yard, effects, zombie) = Setup(wall: true);
        Shoot(effects, zombie, new Vector3(0f, 1.3f, 2.7f));
        var splat = BloodDecals.For(yard.Scene).Last!;
        // At 17 s the stain is partly faded and 4 s later, at 21 s, it is gone, so the fade must
        // start before the first reading and end before the second.
        yard.Host.StepSeconds(17f);
        Assert.InRange(splat.Alpha, 0.05f, BloodDecal.BloodColor.A - 0.05f);
        yard.Host.StepSeconds(4f);
        Assert.False(splat.SceneObject.ActiveSelf);
    }
}
