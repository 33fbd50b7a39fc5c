using System.Numerics;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Physics;

[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class SteadyStateTests
{
    private static PhysicsScene Yard(out CharacterController player)
    {
        var s = new PhysicsScene();
        s.Floor();
        for (var i = 0; i < 200; i++)
            s.DynamicBox($"Crate{i}", new Vector3(i % 20 * 1.5f - 15f, 0.5f + i / 100 * 1.01f, i / 20 % 5 * 1.5f + 3f));
        var zone = s.Box("Zone", new Vector3(0f, 1f, -5f), new Vector3(3f));
        zone.IsTrigger = true;
        player = s.Character("Player", new Vector3(0f, 1.05f, -5f));
        s.Host.Step(240);
        return s;
    }

    [Fact]
    public void Two_hundred_boxes_come_to_rest_on_the_floor()
    {
        var s = Yard(out _);
        var list = new List<Rigidbody>();
        foreach (var obj in s.Scene.AllObjects)
            if (obj.GetComponent<Rigidbody>() is { } rb) list.Add(rb);
        Assert.Equal(200, list.Count);
        foreach (var rb in list)
        {
            Assert.True(rb.Transform.Position.Y > 0.4f, $"{rb.Name} sank to {rb.Transform.Position}");
            Assert.True(rb.Velocity.Length() < 0.1f, $"{rb.Name} still moves at {rb.Velocity}");
        }
        // Resting piles sleep, which is what keeps a yard full of crates cheap.
        var sleeping = 0;
        foreach (var rb in list)
            if (rb.IsSleeping) sleeping++;
        Assert.Equal(list.Count, sleeping);
    }

    [Fact]
    public void Steps_and_queries_allocate_nothing_once_warm()
    {
        var s = Yard(out var player);
        var hits = new List<RaycastHit>(64);
        var found = new List<Collider>(256);
        void Frame(int i)
        {
            var x = (i % 7) - 3f;
            s.Physics.Raycast(new Vector3(x, 5f, 5f), -Vector3.UnitY, out _);
            s.Physics.RaycastAll(new Vector3(-20f, 0.5f, 3f), Vector3.UnitX, hits);
            s.Physics.SphereCast(new Vector3(x, 5f, 5f), 0.3f, -Vector3.UnitY, out _);
            s.Physics.Linecast(new Vector3(x, 3f, -10f), new Vector3(x, 0.5f, 10f), out _);
            s.Physics.OverlapSphere(new Vector3(0f, 0.5f, 5f), 4f, found);
            player.Move(new Vector3(i % 2 == 0 ? 0.05f : -0.05f, -0.1f, 0f));
            s.Host.Step();
        }
        for (var i = 0; i < 120; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(hits.Count > 0 && found.Count > 0, "the queries found nothing, so they prove nothing");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_crowd_that_falls_asleep_in_one_step_costs_that_step_nothing()
    {
        // A level's props are all woken as it starts and so all fall asleep in the same step;
        // the sleep check lines them up on a stack that a new world had room for a few on.
        var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var crowd = new List<Rigidbody>();
        for (var i = 0; i < 120; i++) crowd.Add(s.DynamicBox($"Prop{i}", new Vector3(i * 3f, 5f, 0f), 0.5f));
        s.Host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.StepSeconds(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(crowd, rb => Assert.True(rb.IsSleeping, $"{rb.Name} is still awake"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void First_touches_of_a_landing_crowd_cost_nothing()
    {
        // Each level has a world of its own, so every touch there is a first one: crates land on
        // the street, pile on one another and on a kerb, and none of it may grow Jitter's sets.
        static (PhysicsScene Scene, List<Rigidbody> Crates) Drop()
        {
            var s = new PhysicsScene();
            s.Floor();
            s.Box("Kerb", new Vector3(20f, 0.1f, 0f), new Vector3(3f, 0.2f, 1f));
            var crates = new List<Rigidbody>();
            for (var i = 0; i < 20; i++) crates.Add(s.DynamicBox($"Crate{i}", new Vector3(i % 10 * 2f - 10f, 2f + i / 10 * 1.2f, 0f), 0.8f));
            for (var i = 0; i < 3; i++) crates.Add(s.DynamicBox($"Kerb crate{i}", new Vector3(19.2f + i * 0.8f, 1f + i, 0f), 0.7f));
            return (s, crates);
        }
        var warm = Drop();
        warm.Scene.Host.StepSeconds(3f);

        var (scene, crowd) = Drop();
        // The first step registers the scene's bodies; they are still high in the air after it.
        scene.Host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.StepSeconds(3f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(crowd, rb => Assert.True(rb.Transform.Position.Y < 2.2f, $"{rb.Name} never came down: {rb.Transform.Position}"));
        Assert.True(crowd[20].Transform.Position.Y > 0.25f, "nothing landed on the kerb");
        Assert.Equal(0, allocated);
    }
}
