/*
 * Checks that a body taken out of the simulation and put back acts as a newly built one: it falls
 * the same way, queries lose and find it, and its Jitter body is kept and reused instead of built
 * again. Off and On switch a body by its object or by its components in either order, and Drop
 * records a fall for comparison. Other tests prepare an object while it is still inactive with
 * PrepareAsleep, then activate it. JitterBodyCount and KeptCount serve throughout to show that
 * bodies are neither added nor left behind, and one test also measures allocations.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Physics;

/// <summary>A body switched off and on again (the pool's way) must behave as a freshly built one.</summary>
[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class PooledBodyTests
{
    /// <summary>
    /// The ways to switch a body. The two component orders differ because a collider whose body
    /// goes first is for a moment a collider without a body, and one that goes first leaves a body
    /// without a shape.
    /// </summary>
    public enum Switch
    {
        Object,
        BodyThenCollider,
        ColliderThenBody,
    }

    /// <summary>
    /// Must be paired with On using the same value: the object way leaves both Enabled flags alone,
    /// the other two clear them.
    /// </summary>
    private static void Off(Rigidbody body, Switch how)
    {
        var box = body.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case Switch.Object: body.SceneObject.SetActive(false); break;
            case Switch.BodyThenCollider: body.Enabled = false; box.Enabled = false; break;
            case Switch.ColliderThenBody: box.Enabled = false; body.Enabled = false; break;
        }
    }

    /// <summary>
    /// Enables in the order named, the same as Off and not its reverse, so each value also covers
    /// one order of coming back.
    /// </summary>
    private static void On(Rigidbody body, Switch how)
    {
        var box = body.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case Switch.Object: body.SceneObject.SetActive(true); break;
            case Switch.BodyThenCollider: body.Enabled = true; box.Enabled = true; break;
            case Switch.ColliderThenBody: box.Enabled = true; body.Enabled = true; break;
        }
    }

    /// <summary>A tumbling crate dropped on the floor; returns its poses frame by frame.</summary>
    private static List<Vector3> Drop(PhysicsScene s, Rigidbody crate, int frames)
    {
        // Pose and both speeds are all set here, so a used crate and a new one start alike and any
        // difference later comes from state left inside the body.
        crate.Transform.SetPositionAndRotation(new Vector3(1f, 3f, 2f), Mathematics.Rotation.Euler(20f, 30f, 40f));
        crate.Velocity = new Vector3(0.5f, 0f, 0f);
        crate.AngularVelocity = new Vector3(0f, 2f, 1f);
        var poses = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            s.Host.Step();
            // Two entries go in per frame, position then forward, so entry i belongs to frame i /
            // 2 and the last position is at [^2].
            poses.Add(crate.Transform.Position);
            poses.Add(crate.Transform.Forward);
        }
        return poses;
    }

    [Theory]
    [InlineData(Switch.Object)]
    [InlineData(Switch.BodyThenCollider)]
    [InlineData(Switch.ColliderThenBody)]
    public void A_reenabled_body_falls_and_lands_exactly_like_a_fresh_one(Switch how)
    {
        var fresh = new PhysicsScene();
        fresh.Floor();
        var expected = Drop(fresh, fresh.DynamicBox("Crate", new Vector3(1f, 3f, 2f)), 150);

        var pooled = new PhysicsScene();
        pooled.Floor();
        var crate = pooled.DynamicBox("Crate", new Vector3(-4f, 0.5f, -4f));
        // Gives the crate a past, with speed, floor contact and another place, that must leave no
        // trace in the second drop.
        crate.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        pooled.Host.Step(20);
        Off(crate, how);
        pooled.Host.Step(5);
        On(crate, how);
        var actual = Drop(pooled, crate, 150);

        // A unit crate lying flat has its centre at 0.5; without a landing the comparison would
        // cover free fall only.
        Assert.True(expected[^2].Y < 0.6f, $"the fresh crate never landed: {expected[^2]}");
        for (var i = 0; i < expected.Count; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"step {i / 2}: {actual[i]}, a fresh crate {expected[i]}");
    }

    [Theory]
    [InlineData(Switch.Object)]
    [InlineData(Switch.BodyThenCollider)]
    [InlineData(Switch.ColliderThenBody)]
    public void A_switched_off_body_is_neither_hit_nor_found_and_is_found_again_where_it_comes_back(Switch how)
    {
        var s = new PhysicsScene();
        var crate = s.DynamicBox("Crate", new Vector3(0f, 0f, 5f));
        crate.UseGravity = false;
        var box = crate.GetComponent<BoxCollider>()!;
        var found = new List<Collider>();
        s.Host.Step();
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);

        Off(crate, how);
        // No step runs between Off and this ray, so the body must leave the queries at once; the
        // same ray is cast again after three steps.
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        s.Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 2f, found);
        Assert.Empty(found);
        s.Host.Step(3);
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Moved while off: the queries must find the crate at its new place, as soon as it is
        // switched on.
        crate.Transform.Position = new Vector3(0f, 0f, 8f);
        On(crate, how);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(box, hit.Collider);
        // The crate's centre is at z = 8 and its half size is 0.5, so the near face is at 7.5.
        Assert.Equal(7.5f, hit.Distance, 3);
        s.Physics.OverlapSphere(new Vector3(0f, 0f, 8f), 1f, found);
        Assert.Equal([box], found);
    }

    [Fact]
    public void A_body_prepared_while_switched_off_wakes_with_that_body_and_falls_as_a_built_one()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Host.Step();
        var obj = s.Scene.CreateObject("Warm Casing");
        // Inactive before any component is added, so adding them puts nothing into the simulation
        // yet.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        // The body first; a casing's order, the collider first, has a test of its own.
        var body = obj.AddComponent<Rigidbody>();
        var box = obj.AddComponent(new BoxCollider { Size = Vector3.One });
        // Taken before the preparation, so the one extra body counted below is the one that
        // PrepareAsleep builds.
        var bodies = s.Physics.JitterBodyCount;

        s.Physics.PrepareAsleep(obj);
        Assert.Equal(bodies + 1, s.Physics.JitterBodyCount);
        Assert.Equal(1, s.Physics.KeptCount);
        // The body exists now but stays kept aside, so a ray through its place must still miss.
        Assert.False(s.Physics.Raycast(new Vector3(0f, 3f, -5f), Vector3.UnitZ, out _));

        obj.SetActive(true);
        // Waking takes the kept body: the total stays the same and the kept count falls back to 0.
        Assert.Equal(bodies + 1, s.Physics.JitterBodyCount);
        Assert.Equal(0, s.Physics.KeptCount);
        Assert.True(s.Physics.Raycast(new Vector3(0f, 3f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
        s.Host.StepSeconds(0.5f);
        // Half a second of free fall covers a little over 1, so the body is well below 3 but has
        // not sunk into the floor.
        Assert.InRange(body.Transform.Position.Y, 0.4f, 2.5f);
    }

    [Fact]
    public void A_collider_woken_before_its_body_in_one_switch_waits_for_the_body_and_builds_no_static_one()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Host.Step();
        var obj = s.Scene.CreateObject("Casing");
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        // The collider is added before the body here, the reverse of the test above, so it is the
        // one woken first.
        var box = obj.AddComponent(new BoxCollider { Size = Vector3.One });
        var body = obj.AddComponent<Rigidbody>();
        s.Physics.PrepareAsleep(obj);
        var bodies = s.Physics.JitterBodyCount;

        obj.SetActive(true);

        // A static body built for the collider while it waited would show up as a higher count.
        Assert.Equal(bodies, s.Physics.JitterBodyCount);
        Assert.Same(body, box.AttachedRigidbody);
        Assert.True(s.Physics.Raycast(new Vector3(0f, 3f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
        s.Host.StepSeconds(0.5f);
        Assert.InRange(body.Transform.Position.Y, 0.4f, 2.5f);

        // Taking the body away alone leaves the collider standing where the body left it.
        body.Enabled = false;
        // Only the Rigidbody was disabled, so the collider must stay in the queries, now on its
        // own.
        Assert.Null(box.AttachedRigidbody);
        Assert.True(s.Physics.Raycast(new Vector3(0f, body.Transform.Position.Y, -5f), Vector3.UnitZ, out hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_body_prepared_asleep_sleeps_through_the_next_step_and_its_first_landing_allocates_nothing()
    {
        var s = new PhysicsScene();
        s.Floor();
        // Something already rests on the floor, so the floor's own contacts have room for one more.
        s.DynamicBox("Crate", new Vector3(5f, 0.5f, 0f));
        s.Host.StepSeconds(1f);
        // A casing dropped before any of this scene's copies shows this process's first-time costs.
        var earlier = new PhysicsScene();
        earlier.Floor();
        earlier.DynamicBox("Casing", new Vector3(0f, 1f, 0f));
        earlier.Host.StepSeconds(1f);
        // So does a first copy prepared asleep and switched on: the code it runs is new to the process.
        var first = PreparedCasing(earlier);
        earlier.Host.Step();
        first.SetActive(true);
        earlier.Host.StepSeconds(1f);

        // Prepared after the warm-up in the other scene, so this copy's first landing meets code
        // that has already run.
        var obj = PreparedCasing(s);
        var body = obj.GetComponent<Rigidbody>()!;
        s.Host.Step();
        // The step must not wake the kept body; if it were active it would be simulated while its
        // object is off.
        Assert.False(body.Kept.Body!.IsActive);
        // The scene's own first switch rents the list its walks use; a level's build has done that.
        var marker = s.Box("Marker", new Vector3(-30f, 5f, 0f), Vector3.One).SceneObject;
        marker.SetActive(false);
        marker.SetActive(true);

        // Counts this thread's allocations only. The measured span takes in the switch-on, the
        // fall and the first contact, with no assertion inside it that could allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        obj.SetActive(true);
        s.Host.StepSeconds(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The casing is 0.2 high, so a centre near 0.1 proves that it landed within the measured
        // second.
        Assert.InRange(body.Transform.Position.Y, 0.05f, 0.15f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_resting_body_costs_the_step_nothing_and_a_destroyed_one_gives_its_body_back()
    {
        var s = new PhysicsScene();
        s.Floor();
        var crate = s.DynamicBox("Crate", new Vector3(0f, 3f, 0f));
        // Two frames only, so the crate is still falling and counts among the awake bodies.
        s.Host.Step(2);
        var bodies = s.Physics.JitterBodyCount;
        var awake = s.Physics.AwakeJitterBodyCount;

        crate.SceneObject.SetActive(false);
        s.Host.Step(2);
        Assert.Equal(bodies, s.Physics.JitterBodyCount);
        // The body is still held, so the total is unchanged, but it no longer counts as awake and
        // the step has one less to move.
        Assert.Equal(awake - 1, s.Physics.AwakeJitterBodyCount);
        Assert.Equal(1, s.Physics.KeptCount);

        // Repeated switching has to reuse the one kept body; building one each time would raise
        // the total by up to 5.
        for (var i = 0; i < 5; i++)
        {
            crate.SceneObject.SetActive(true);
            crate.SceneObject.SetActive(false);
        }
        Assert.Equal(bodies, s.Physics.JitterBodyCount);

        s.Scene.Destroy(crate.SceneObject);
        // The step after Destroy comes before the counts are read, so they show the state once the
        // removal is through.
        s.Host.Step();
        Assert.Equal(0, s.Physics.KeptCount);
        Assert.Equal(bodies - 1, s.Physics.JitterBodyCount);
    }

    [Fact]
    public void Building_switching_and_destroying_bodies_and_walls_over_and_over_holds_no_more_jitter_bodies()
    {
        var s = new PhysicsScene();
        s.Floor();
        // One life of a crate and a wall: built, switched off, switched on and destroyed. The wall
        // has no rigidbody and is switched by its collider, so static bodies are covered along
        // with dynamic ones.
        void Round(int i)
        {
            var crate = s.DynamicBox($"Crate{i}", new Vector3(i % 4 * 2f, 1f, 0f));
            var wall = s.Box($"Wall{i}", new Vector3(i % 4 * 2f, 1f, 5f), Vector3.One);
            s.Host.Step();
            wall.Enabled = false;
            crate.SceneObject.SetActive(false);
            s.Host.Step();
            wall.Enabled = true;
            crate.SceneObject.SetActive(true);
            s.Scene.Destroy(crate.SceneObject);
            s.Scene.Destroy(wall.SceneObject);
            s.Host.Step();
        }
        Round(0);
        // The baseline comes after a whole round, so whatever the first one leaves for good is not
        // taken for growth in the next 19.
        var bodies = s.Physics.JitterBodyCount;
        for (var i = 1; i < 20; i++) Round(i);
        Assert.Equal(0, s.Physics.KeptCount);
        Assert.Equal(bodies, s.Physics.JitterBodyCount);
        // Rounds with i divisible by 4 put a crate at x = 0, right under this ray, so reaching the
        // floor shows that none stayed behind.
        Assert.True(s.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit) && hit.Collider!.Name == "Floor");
    }

    [Fact]
    public void Unloading_a_scene_forgets_the_kept_bodies_of_objects_switched_off_in_it()
    {
        var host = new Outbreak.Engine.Hosting.HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register(0, "First", _ => Array.Empty<float>());
        scenes.Register(1, "Second", _ => Array.Empty<float>());
        var first = scenes.LoadNow(0);
        var keeper = first.CreateObject("Grenade");
        // A persistent object outlives its scene, so its body must move from the physics world of
        // the first scene to that of the second.
        keeper.IsPersistent = true;
        keeper.AddComponent<SphereCollider>();
        var body = keeper.AddComponent<Rigidbody>();
        host.Step();
        keeper.SetActive(false);
        Assert.Equal(1, first.Physics.KeptCount);

        var second = scenes.LoadNow(1);
        host.Step();
        // The grenade is still switched off here, so the old world has to drop its kept body
        // without waiting for it to wake.
        Assert.Equal(0, first.Physics.KeptCount);
        Assert.Equal(0, first.Physics.JitterBodyCount);
        keeper.Transform.Position = new Vector3(0f, 0f, 5f);
        keeper.SetActive(true);
        // Switched on in the second scene, the grenade must be found in that scene's world and
        // still be tied to its own Rigidbody.
        Assert.True(second.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(body, hit.Collider!.AttachedRigidbody);
    }

    /// <summary>A casing-sized body built switched off and prepared asleep, as the pool warms its copies.</summary>
    private static SceneObject PreparedCasing(PhysicsScene scene)
    {
        // Switched off before the components are added, and collider before body. The casing's
        // underside is at 0.9, so it falls freely before it meets the floor.
        var obj = scene.Scene.CreateObject("Casing");
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.2f) });
        obj.AddComponent<Rigidbody>();
        scene.Physics.PrepareAsleep(obj);
        return obj;
    }
}
