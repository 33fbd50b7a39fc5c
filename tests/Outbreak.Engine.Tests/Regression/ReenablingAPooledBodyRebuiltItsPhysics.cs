using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Regression;

// Every pistol shot woke a pooled casing, and each wake built a new Jitter body and shape for it.
[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class ReenablingAPooledBodyRebuiltItsPhysics
{
    public enum Switch
    {
        Object,
        ColliderOnChildObject,
        ComponentsBodyFirst,
        ComponentsColliderFirst,
    }

    private sealed class Casing
    {
        public required SceneObject Root { get; init; }
        public required Rigidbody Body { get; init; }
        public required Collider Collider { get; init; }
    }

    private static Casing Build(HeadlessHost host, bool colliderOnChild)
    {
        var floor = host.Scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var root = host.Scene.CreateObject("Casing");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var holder = colliderOnChild ? root.CreateChild("Mesh") : root;
        if (colliderOnChild) holder.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        var box = holder.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.02f, 0.02f, 0.05f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.01f;
        return new Casing { Root = root, Body = body, Collider = box };
    }

    private static void Toggle(Casing casing, Switch how)
    {
        switch (how)
        {
            case Switch.Object:
            case Switch.ColliderOnChildObject:
                casing.Root.SetActive(false);
                casing.Root.SetActive(true);
                break;
            case Switch.ComponentsBodyFirst:
                casing.Body.Enabled = false;
                casing.Collider.Enabled = false;
                casing.Body.Enabled = true;
                casing.Collider.Enabled = true;
                break;
            case Switch.ComponentsColliderFirst:
                casing.Collider.Enabled = false;
                casing.Body.Enabled = false;
                casing.Collider.Enabled = true;
                casing.Body.Enabled = true;
                break;
        }
    }

    [Theory]
    [InlineData(Switch.Object)]
    [InlineData(Switch.ColliderOnChildObject)]
    [InlineData(Switch.ComponentsBodyFirst)]
    [InlineData(Switch.ComponentsColliderFirst)]
    public void A_body_with_a_collider_switched_off_and_on_allocates_nothing_once_warm(Switch how)
    {
        var host = new HeadlessHost();
        var casing = Build(host, how == Switch.ColliderOnChildObject);
        host.Step(2);
        void Cycle(int i)
        {
            Toggle(casing, how);
            // Placed the way the pool places a spawn: a new pose, at rest.
            casing.Root.Transform.Position = new Vector3(i % 5, 2f, 0f);
            casing.Body.Velocity = Vector3.Zero;
            host.Step();
        }
        for (var i = 0; i < 10; i++) Cycle(i);
        var bodies = host.Scene.Physics.JitterBodyCount;

        // The runtime itself sometimes lands a one-off in a window (a method compiled for the
        // first time on this thread, depending on which tests ran before), so a few windows are
        // measured; the rebuild this guards against cost about a kilobyte in every single cycle.
        var windows = new long[4];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) Cycle(i);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(Array.IndexOf(windows, 0L) >= 0, $"bytes per 100 cycles: {string.Join(", ", windows)}");
        Assert.Equal(bodies, host.Scene.Physics.JitterBodyCount);
        Assert.Equal(0, host.Scene.Physics.KeptCount);
        // The reused body is still a working one: it rides its collider and lands on the floor.
        Assert.Same(casing.Body, casing.Collider.AttachedRigidbody);
        host.Step(90);
        Assert.InRange(casing.Root.Transform.Position.Y, -0.05f, 0.1f);
    }
}
