/*
 * Checks that ObjectBuilder assembles a parent and child completely before any Awake runs, using a
 * callback that looks for the child from the parent's Awake.
 */
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Tests.Support;

namespace Outbreak.Engine.Tests.Core;

public class ObjectBuilderTests
{
    [Fact]
    public void A_built_tree_wakes_only_once_it_is_whole()
    {
        var host = new HeadlessHost();
        var log = new HookLog();
        var childSeenInAwake = false;

        var root = ObjectBuilder.In(host.Scene, "Zombie").At(1, 0, 5).Layer(13).Tag("Flesh")
            .With(new Probe { Log = log, OnAwake = p => childSeenInAwake = p.SceneObject.Transform.Find("Head") is not null })
            .Child("Head", b => b.At(0, 1.7f, 0).With(new Probe { Log = log }))
            .Build();

        Assert.True(childSeenInAwake);
        Assert.Equal((13, "Flesh"), (root.Layer, root.Tag));
        // The head's offset (0, 1.7, 0) is local and adds to the root's (1, 0, 5).
        Assert.Equal(new System.Numerics.Vector3(1, 1.7f, 5), root.Transform.Find("Head")!.Position);
        Assert.Equal(new[] { "Zombie:Awake", "Zombie:OnEnable", "Head:Awake", "Head:OnEnable" }, log.Entries);
    }
}
