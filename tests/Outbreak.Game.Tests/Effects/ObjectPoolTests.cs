/*
 * Pins down the contract of ObjectPool: a scene keeps one pool, which builds copies from a
 * template, hands them out by Spawn and takes them back by Recycle. AddTemplate gives the entry
 * number that the other calls take; prewarm sets how many copies exist up front and cap, if given,
 * how many may exist at once. Without a cap, a spawn with no free copy builds one more, while at
 * the cap it takes back the copy spawned longest ago. The tests tell reuse from building by object
 * identity and by InstanceCount and ActiveCount.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Game.Effects;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Effects;

[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public class ObjectPoolTests
{
    [Fact]
    public void The_scene_keeps_its_pool_and_finds_a_new_one_once_the_old_is_destroyed()
    {
        var yard = new KitYard(floor: false);
        var pool = ObjectPool.For(yard.Scene);
        Assert.Same(pool, ObjectPool.For(yard.Scene));

        yard.Scene.Destroy(pool.SceneObject);
        yard.Host.Step();
        var next = ObjectPool.For(yard.Scene);

        Assert.NotSame(pool, next);
        Assert.False(next.IsDestroyed);
        Assert.Same(next, ObjectPool.For(yard.Scene));
    }

    [Fact]
    public void A_recycled_object_is_reused_and_the_pool_does_not_grow()
    {
        var yard = new KitYard(floor: false);
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(KitYard.CasingTemplate(), prewarm: 2);
        yard.Host.Step();
        Assert.Equal(2, pool.InstanceCount(entry));
        Assert.Equal(0, pool.ActiveCount(entry));

        // 40 spawns over 20 rounds may yield just 2 different objects, the two prewarmed ones.
        var seen = new HashSet<SceneObject>();
        for (var round = 0; round < 20; round++)
        {
            var a = pool.Spawn(entry, new Vector3(round, 1f, 0f), Quaternion.Identity)!;
            var b = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
            Assert.NotSame(a, b);
            Assert.True(a.ActiveInHierarchy);
            // The x changes each round, so a copy that kept the position of its last use would
            // fail.
            Assert.Equal(new Vector3(round, 1f, 0f), a.Transform.Position);
            seen.Add(a);
            seen.Add(b);
            yard.Host.Step();
            pool.Recycle(a);
            pool.Recycle(b);
            Assert.False(a.ActiveSelf);
        }
        Assert.Equal(2, pool.InstanceCount(entry));
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void The_first_spawn_of_a_warm_copy_allocates_nothing()
    {
        var yard = new KitYard(floor: false);
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(KitYard.CasingTemplate(), prewarm: 1);
        yard.Host.Step();

        // The Spawn alone sits between the two readings; the assertions come afterwards so that
        // their own allocations aren't counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var copy = pool.Spawn(entry, new Vector3(0f, 1f, 0f), Quaternion.Identity)!;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_capped_entry_is_warm_to_its_cap_and_never_builds_past_it()
    {
        var yard = new KitYard(floor: false);
        var pool = ObjectPool.For(yard.Scene);
        // The prewarm of 10 is cut down to the cap of 3, and the copies exist at once, with no
        // frame stepped.
        var entry = pool.AddTemplate(KitYard.CasingTemplate(), prewarm: 10, cap: 3);
        Assert.Equal(3, pool.Cap(entry));
        Assert.Equal(3, pool.InstanceCount(entry));
        Assert.Equal(0, pool.ActiveCount(entry));
        // Seven spawns against a cap of 3: three use the warm copies and four take back ones in
        // use, so none returns null.
        for (var i = 0; i < 7; i++) Assert.NotNull(pool.Spawn(entry, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(3, pool.InstanceCount(entry));
        Assert.Equal(3, pool.ActiveCount(entry));
    }

    [Fact]
    public void At_its_cap_an_entry_takes_back_the_copy_spawned_longest_ago()
    {
        var yard = new KitYard(floor: false);
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(KitYard.CasingTemplate(), prewarm: 3, cap: 3);
        var a = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
        var b = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
        var c = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
        yard.Host.Step();

        // b goes back and comes out again, so it is now newer than a and c.
        pool.Recycle(b);
        // b is the one free copy, so nothing in use is taken. The order from oldest is now a, c,
        // b, and the next three spawns must return them in that order.
        Assert.Same(b, pool.Spawn(entry, Vector3.Zero, Quaternion.Identity));
        var fourth = pool.Spawn(entry, new Vector3(5f, 2f, 0f), Quaternion.Identity);
        Assert.Same(a, fourth);
        Assert.True(a.ActiveSelf);
        Assert.Equal(new Vector3(5f, 2f, 0f), a.Transform.Position);
        Assert.Same(c, pool.Spawn(entry, Vector3.Zero, Quaternion.Identity));
        Assert.Same(b, pool.Spawn(entry, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(3, pool.InstanceCount(entry));
    }

    [Fact]
    public void A_capped_entry_replaces_a_copy_destroyed_elsewhere_instead_of_counting_it()
    {
        var yard = new KitYard(floor: false);
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(KitYard.CasingTemplate(), prewarm: 2, cap: 2);
        var a = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
        var b = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
        yard.Scene.Destroy(a);
        yard.Host.Step();
        // a is gone and b still in use, so the entry has one live copy against a cap of 2 and has
        // room to build another.
        var next = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(a, next);
        Assert.NotSame(b, next);
        Assert.False(next.IsDestroyed);
        Assert.Equal(2, pool.InstanceCount(entry));
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void A_spawn_with_every_copy_in_use_builds_one_more_and_recycling_twice_does_not_duplicate()
    {
        var yard = new KitYard(floor: false);
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(KitYard.CasingTemplate(), prewarm: 1);
        var first = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
        var second = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal(2, pool.InstanceCount(entry));
        // If the second Recycle listed the copy twice, the next two spawns would both return it.
        // Instead a gets it back and b, with first still in use, must be built new: 3 in all.
        pool.Recycle(second);
        pool.Recycle(second);
        var a = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
        var b = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(second, a);
        Assert.NotSame(first, b);
        Assert.NotSame(second, b);
        Assert.Equal(3, pool.InstanceCount(entry));
    }

    [Fact]
    public void A_spawned_body_starts_at_rest_and_an_unknown_index_is_logged_not_thrown()
    {
        var yard = new KitYard(floor: false);
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(KitYard.CasingTemplate());
        var shell = pool.Spawn(entry, new Vector3(0f, 10f, 0f), Quaternion.Identity)!;
        yard.Host.Step(30);
        Assert.True(shell.GetComponent<Outbreak.Engine.Physics.Rigidbody>()!.Velocity.Y < -1f);
        pool.Recycle(shell);
        var again = pool.Spawn(entry, new Vector3(0f, 10f, 0f), Quaternion.Identity)!;
        Assert.Same(shell, again);
        // Read before another frame runs, so gravity has not yet acted again: zero shows that the
        // speed gained in the fall was cleared.
        Assert.Equal(Vector3.Zero, again.GetComponent<Outbreak.Engine.Physics.Rigidbody>()!.Velocity);

        var warnings = yard.Host.Runtime.Log.WarningCount;
        // 7 names no entry in this pool: the caller gets null and the log gains one warning.
        Assert.Null(pool.Spawn(7, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(warnings + 1, yard.Host.Runtime.Log.WarningCount);
        Assert.Same(pool, ObjectPool.For(yard.Scene));
    }

    [Fact]
    public void Spawning_a_second_copy_leaves_the_first_ones_motion_alone()
    {
        var yard = new KitYard(floor: false);
        var pool = ObjectPool.For(yard.Scene);
        var entry = pool.AddTemplate(KitYard.CasingTemplate());
        var first = pool.Spawn(entry, Vector3.Zero, Quaternion.Identity)!.GetComponent<Outbreak.Engine.Physics.Rigidbody>()!;
        first.AddForce(new Vector3(0f, 0f, 0.2f), Outbreak.Engine.Physics.ForceMode.Impulse);
        pool.Spawn(entry, Vector3.Zero, Quaternion.Identity);
        // Speed is impulse over mass, so 0.2 giving 10 means a casing of 0.02 kg; a spawn that
        // cleared the motion of copies already out would leave 0 here.
        Assert.Equal(10f, first.Velocity.Z, 3);
    }
}
