/*
 * Pins down who owns state: Own hands out one instance per type for a runtime and a separate one
 * for its scene, while Runtime.Current is tracked per thread. Every test builds its own
 * HeadlessHost, and stepping a host is what makes its runtime current. The thread test therefore
 * needs a new thread, which has stepped nothing.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Core;

public class RuntimeOwnedStateTests
{
    private sealed class Tally
    {
        public int Count;
    }

    [Fact]
    public void A_runtime_and_a_scene_each_keep_one_instance_per_type_of_their_own()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();

        a.Runtime.Own<Tally>().Count++;

        Assert.Same(a.Runtime.Own<Tally>(), a.Runtime.Own<Tally>());
        Assert.Equal(1, a.Runtime.Own<Tally>().Count);
        Assert.Equal(0, b.Runtime.Own<Tally>().Count);
        Assert.NotSame(a.Scene.Own<Tally>(), b.Scene.Own<Tally>());
        Assert.NotSame(a.Runtime.Own<Tally>(), a.Scene.Own<Tally>());
    }

    [Fact]
    public void The_current_runtime_is_the_one_that_last_stepped_on_this_thread()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();

        a.Step();
        Assert.Same(a.Runtime, Runtime.Current);
        b.Step();
        Assert.Same(b.Runtime, Runtime.Current);
    }

    [Fact]
    public void A_thread_that_has_run_no_runtime_has_no_current_one()
    {
        _ = new HeadlessHost();
        Exception? seen = null;
        // Record.Exception catches the throw inside the new thread, where it would otherwise go
        // unhandled, and Join makes the result visible before the assertion.
        var thread = new Thread(() => seen = Record.Exception(() => Runtime.Current));
        thread.Start();
        thread.Join();

        Assert.IsType<InvalidOperationException>(seen);
    }
}
