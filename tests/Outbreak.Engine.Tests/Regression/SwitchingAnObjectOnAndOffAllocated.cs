/*
 * Checks that toggling a built object with a child allocates nothing on the calling thread after
 * one warm-up toggle, by comparing the thread's allocation counter around 100 off-and-on rounds.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Regression;

[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class SwitchingAnObjectOnAndOffAllocated
{
    private sealed class Counter : Behaviour
    {
        public int Enables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void Update() { }
    }

    [Fact]
    public void Pooled_objects_switch_on_and_off_without_allocating()
    {
        var host = new HeadlessHost();
        var counter = new Counter();
        var shell = ObjectBuilder.In(host.Scene, "Shell").With(counter).Child("Mesh", b => b.With(new Counter())).Build();
        host.Step();
        shell.SetActive(false);
        shell.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            shell.SetActive(false);
            shell.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Start-up enables the counter once, the warm-up toggle once more and the loop 100 times,
        // giving 102.
        Assert.Equal(102, counter.Enables);
    }
}
