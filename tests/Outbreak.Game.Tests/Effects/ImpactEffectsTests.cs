/*
 * Checks what ImpactEffects leaves behind at a hit: a pooled burst with a sound chosen by the
 * surface's tag, and a bullet mark that lies on the surface, fades and is reused. Setup builds a
 * yard with no floor and steps it once, Wall adds a tagged target, and the tests call ImpactEffect
 * or BulletMarks directly with a hand-made hit. Results are read from LastBurst and LastMark, and
 * copy counts from the scene's ObjectPool by template name.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Effects;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Effects;

public class ImpactEffectsTests
{
    private static (KitYard yard, ImpactEffects effects) Setup()
    {
        var yard = new KitYard(floor: false);
        var effects = yard.Scene.CreateObject("Weapons").AddComponent<ImpactEffects>();
        yard.Host.Step();
        return (yard, effects);
    }

    private static Collider Wall(KitYard yard, string tag, bool trigger = false)
    {
        var wall = yard.Scene.CreateObject("Wall");
        wall.Tag = tag;
        // Centre 5 less half the 0.2 depth gives a near face at z 4.9, where the tests place their
        // hits.
        wall.Transform.Position = new Vector3(0f, 1f, 5f);
        return wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 0.2f), IsTrigger = trigger });
    }

    /// <summary>
    /// Tags without a surface of their own, here Untagged and Player, fall back to dirt.
    /// </summary>
    [Theory]
    [InlineData("Dirt", SurfaceKind.Dirt)]
    [InlineData("Flesh", SurfaceKind.Flesh)]
    [InlineData("Glass", SurfaceKind.Glass)]
    [InlineData("Metal", SurfaceKind.Metal)]
    [InlineData("Stone", SurfaceKind.Stone)]
    [InlineData("Water", SurfaceKind.Water)]
    [InlineData("Wood", SurfaceKind.Wood)]
    [InlineData("Untagged", SurfaceKind.Dirt)]
    [InlineData("Player", SurfaceKind.Dirt)]
    public void A_hit_raises_the_burst_and_sound_of_its_surface_and_a_melee_hit_its_own_sound(string tag, SurfaceKind kind)
    {
        var (yard, effects) = Setup();
        var wall = Wall(yard, tag);
        var point = new Vector3(0.5f, 1.2f, 4.9f);

        effects.ImpactEffect(wall, point, false, false, -Vector3.UnitZ);
        var burst = effects.LastBurst!;
        Assert.Equal(kind, burst.Kind);
        Assert.Equal("Impact " + kind, burst.SceneObject.Name);
        Assert.True(burst.SceneObject.ActiveInHierarchy);
        Assert.Equal(point, burst.Transform.Position);
        Assert.Same(effects.SoundFor(kind, melee: false), burst.Audio!.LastStartedClip);

        effects.ImpactEffect(wall, point, false, true, -Vector3.UnitZ);
        // The first burst is still active, as no frame has passed, so the melee hit must take
        // another copy.
        Assert.NotSame(burst, effects.LastBurst);
        Assert.Same(effects.SoundFor(kind, melee: true), effects.LastBurst!.Audio!.LastStartedClip);
    }

    [Fact]
    public void Every_surface_has_its_own_bullet_and_melee_sound()
    {
        var (_, effects) = Setup();
        var clips = new HashSet<Engine.Audio.AudioClip>();
        for (var i = 0; i < ImpactEffects.SurfaceCount; i++)
        {
            // Add returns false for a clip already in the set, so a sound shared between two
            // surfaces, or between a bullet and a blade, fails here.
            Assert.True(clips.Add(effects.SoundFor((SurfaceKind)i, false)));
            Assert.True(clips.Add(effects.SoundFor((SurfaceKind)i, true)));
        }
        Assert.All(clips, c => Assert.True(c.Length > 0.1f && c.Samples.Length > 0));
    }

    [Fact]
    public void Bursts_go_back_to_the_pool_and_are_reused_so_steady_fire_does_not_grow_it()
    {
        var (yard, effects) = Setup();
        var wall = Wall(yard, "Stone");
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.IndexOf("Impact Stone");
        // Taken after Setup and before the first shot, so growth from the firing shows as a
        // difference at the end.
        var warm = pool.InstanceCount(entry);
        var seen = new HashSet<ImpactBurst>();
        for (var shot = 0; shot < 30; shot++)
        {
            effects.ImpactEffect(wall, new Vector3(0f, 1f, 4.9f), false, false, -Vector3.UnitZ);
            seen.Add(effects.LastBurst!);
            yard.Host.StepSeconds(0.1f);
        }
        // A burst lives under half a second, so five at 0.1 s intervals cover the whole stream.
        Assert.InRange(seen.Count, 1, 6);
        Assert.Equal(warm, pool.InstanceCount(entry));
        // Waiting longer than one lifetime lets the last burst end too, so no copy may stay
        // active.
        yard.Host.StepSeconds(ImpactBurst.Lifetime + 0.1f);
        Assert.Equal(0, pool.ActiveCount(entry));
    }

    /// <summary>
    /// Metal goes unmarked here because its hit is a melee one; flesh and water stay bare even for
    /// bullets.
    /// </summary>
    [Theory]
    [InlineData("Stone", false, true)]
    [InlineData("Glass", false, true)]
    [InlineData("Metal", true, false)]
    [InlineData("Flesh", false, false)]
    [InlineData("Water", false, false)]
    public void A_bullet_mark_lies_on_the_surface_except_for_blades_flesh_and_water(string tag, bool melee, bool marked)
    {
        var (yard, effects) = Setup();
        var wall = Wall(yard, tag);
        var hit = new RaycastHit { Collider = wall, Point = new Vector3(0f, 1f, 4.9f), Normal = -Vector3.UnitZ, Distance = 4.9f };
        effects.BulletMarks(hit, melee);
        if (!marked)
        {
            Assert.Null(effects.LastMark);
            return;
        }
        var mark = effects.LastMark!;
        Assert.True(mark.SceneObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(hit.Point, mark.Transform.Position) < 0.01f);
        Assert.True(Vector3.Dot(mark.Transform.Up, hit.Normal) > 0.999f, $"mark faces {mark.Transform.Up}");
    }

    [Fact]
    public void A_bullet_mark_holds_then_fades_and_returns_to_the_pool()
    {
        var (yard, effects) = Setup();
        // Both are set before the mark is made. With 2 s of life and a 1 s fade at its end, alpha
        // holds until 1 s and then falls: full at 0.9 s, about half at 1.5 s, gone at 2.1 s.
        effects.markDuration = 2f;
        effects.markFadeTime = 1f;
        var wall = Wall(yard, "Wood");
        effects.BulletMarks(new RaycastHit { Collider = wall, Point = new Vector3(0f, 1f, 4.9f), Normal = -Vector3.UnitZ }, false);
        var mark = effects.LastMark!;
        var full = mark.Alpha;
        Assert.True(full > 0.5f);
        yard.Host.StepSeconds(0.9f);
        Assert.Equal(full, mark.Alpha, 4);
        yard.Host.StepSeconds(0.6f);
        Assert.InRange(mark.Alpha, 0.05f, full * 0.7f);
        yard.Host.StepSeconds(0.6f);
        Assert.False(mark.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_mark_on_a_loose_body_rides_with_it()
    {
        var (yard, effects) = Setup();
        var crate = yard.Crate(new Vector3(0f, 3f, 0f));
        crate.SceneObject.Tag = "Wood";
        yard.Host.Step();
        var collider = crate.SceneObject.GetComponent<Collider>()!;
        // The hit is on top of the crate, 0.25 m above its centre, and the same offset is used
        // below to find where the mark should be after the fall.
        effects.BulletMarks(new RaycastHit { Collider = collider, Point = new Vector3(0f, 3.25f, 0f), Normal = Vector3.UnitY }, false);
        var mark = effects.LastMark!;
        // With no floor in the yard nothing stops the crate; it has to drop more than 0.5 m in
        // this time, or a mark left behind would not stand out.
        yard.Host.StepSeconds(0.4f);
        Assert.True(crate.Transform.Position.Y < 2.5f);
        Assert.True(Vector3.Distance(crate.Transform.Position + new Vector3(0f, 0.25f, 0f), mark.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Warming_builds_every_burst_and_mark_to_its_cap_before_the_first_hit()
    {
        var yard = new KitYard(floor: false);
        var effects = yard.Scene.CreateObject("Weapons").AddComponent<ImpactEffects>();
        // No frame is stepped in this test, so the counts below must hold before the scene has run
        // at all.
        effects.Warm();
        var pool = ObjectPool.For(yard.Scene);
        for (var i = 0; i < ImpactEffects.SurfaceCount; i++)
        {
            var kind = (SurfaceKind)i;
            var burst = pool.IndexOf("Impact " + kind);
            Assert.Equal(ImpactEffects.BurstsPerSurface, pool.InstanceCount(burst));
            Assert.Equal(ImpactEffects.BurstsPerSurface, pool.Cap(burst));
            Assert.Equal(0, pool.ActiveCount(burst));
            var mark = pool.IndexOf("Bullet Mark " + kind);
            // IndexOf gives -1 for a name with no template; flesh and water take no marks, so none
            // is registered for them.
            if (kind is SurfaceKind.Flesh or SurfaceKind.Water) Assert.Equal(-1, mark);
            else Assert.Equal(ImpactEffects.MarksPerSurface, pool.InstanceCount(mark));
        }
    }

    [Fact]
    public void A_wall_under_more_fire_than_the_cap_moves_its_oldest_hole_to_the_newest_hit()
    {
        var (yard, effects) = Setup();
        var wall = Wall(yard, "Stone");
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.IndexOf("Bullet Mark Stone");
        var marks = new List<BulletMark>();
        for (var shot = 0; shot < ImpactEffects.MarksPerSurface; shot++)
        {
            // The holes are 0.05 m apart and made one after another in time, so their age order is
            // clear: marks[0] is the oldest.
            effects.BulletMarks(new RaycastHit { Collider = wall, Point = new Vector3(shot * 0.05f - 1f, 1f, 4.9f), Normal = -Vector3.UnitZ }, false);
            marks.Add(effects.LastMark!);
            yard.Host.StepSeconds(0.02f);
        }
        Assert.Equal(ImpactEffects.MarksPerSurface, new HashSet<BulletMark>(marks).Count);
        effects.BulletMarks(new RaycastHit { Collider = wall, Point = new Vector3(1.5f, 1.5f, 4.9f), Normal = -Vector3.UnitZ }, false);
        Assert.Same(marks[0], effects.LastMark);
        Assert.Equal(1.5f, marks[0].Transform.Position.X, 3);
        Assert.Equal(ImpactEffects.MarksPerSurface, pool.InstanceCount(entry));
        // Taken back, it starts its time again: the second hole, 0.6 s younger than the reused one's
        // new life, is gone first.
        yard.Host.StepSeconds(effects.markDuration - 0.3f);
        Assert.True(marks[0].SceneObject.ActiveSelf);
        Assert.False(marks[1].SceneObject.ActiveSelf);
    }
}
