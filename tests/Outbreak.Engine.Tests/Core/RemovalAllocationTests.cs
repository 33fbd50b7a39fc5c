/*
 * Checks that destroying a whole object tree allocates nothing on the current thread, even the
 * first time in a new scene. Figure builds trees of different width and depth, the test lets them
 * run, and then it measures the request and the frame that carries it out together.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Core;

[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class RemovalAllocationTests
{
    private sealed class Part : Behaviour
    {
        public int Destroys;
        protected internal override void OnDestroy() => Destroys++;
    }

    /// <summary>A zombie's shape: a root with many components over a chain of bones, eight objects deep at most.</summary>
    private static (SceneObject Root, List<Part> Parts) Figure(Scene scene, int rootComponents, int depth)
    {
        var parts = new List<Part>();
        var root = scene.CreateObject("Figure");
        for (var i = 0; i < rootComponents; i++) parts.Add(root.AddComponent(new Part()));
        var bone = root;
        // Each level adds one object and two parts: 20 root components and depth 6 give 7 objects
        // and 32 parts.
        for (var level = 0; level < depth; level++)
        {
            bone = bone.CreateChild($"Bone {level}");
            parts.Add(bone.AddComponent(new Part()));
            parts.Add(bone.AddComponent(new Part()));
        }
        return (root, parts);
    }

    [Theory]
    [InlineData(20, 6)]
    [InlineData(1, 7)]
    [InlineData(30, 1)]
    public void The_first_removal_of_a_figure_in_a_new_scene_allocates_nothing(int rootComponents, int depth)
    {
        // Another scene takes one away first, so that only what this new scene lacks is counted.
        var earlier = new HeadlessHost();
        earlier.Scene.Destroy(Figure(earlier.Scene, 1, 1).Root);
        earlier.Step();

        var host = new HeadlessHost();
        var (root, parts) = Figure(host.Scene, rootComponents, depth);
        // Start and the first updates happen here, outside the measured stretch.
        host.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Scene.Destroy(root);
        host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(root.IsDestroyed);
        // Exactly one OnDestroy per part shows that the cheap removal neither skipped nor repeated
        // any.
        Assert.All(parts, p => Assert.Equal(1, p.Destroys));
        Assert.Equal(0, allocated);
    }
}
