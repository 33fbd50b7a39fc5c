/*
 * Checks ReusableRoutine, a routine object that can be started many times and keeps one handle
 * throughout. A Runner behaviour owns the routines and collects a line for each step, made of
 * label, state and frame number, so the expected lists show which run stepped and when. Starting
 * runs the first step within the call; later steps come from host.Step. Preparing a routine ties
 * it to its behaviour and builds what a start needs without running it.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Core;

[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class ReusableRoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();
    }

    /// <summary>Logs each of its steps a frame apart; starts itself again when asked to.</summary>
    private sealed class Steps(Runner runner, string label, int count = 2) : ReusableRoutine
    {
        public bool RestartFromItsOwnStep;

        protected override bool Step(ref int state, out Wait wait)
        {
            // State 1 of routine "a" in frame 2 is written as "a1@2".
            runner.Steps.Add($"{label}{state}@{runner.Time.FrameCount}");
            if (RestartFromItsOwnStep) runner.StartRoutine(label, this);
            wait = Wait.Frame;
            // True asks for another step. With a count of 2, state 0 becomes 1 and goes on, then
            // state 1 becomes 2 and ends, so the last step finishes the run without a further
            // resume.
            return ++state < count;
        }
    }

    private static Runner Create(HeadlessHost host) => host.Scene.CreateObject("runner").AddComponent<Runner>();

    [Fact]
    public void Starting_it_again_stops_the_run_before_and_begins_at_the_first_step()
    {
        var host = new HeadlessHost();
        var runner = Create(host);
        var steps = new Steps(runner, "a", count: 3);

        var first = runner.StartRoutine("A", steps);
        host.Step();
        // The first run still has its state 2 to go; this call must drop it and begin again from
        // state 0.
        var second = runner.StartRoutine("A", steps);
        host.Step(3);

        Assert.Same(first, second);
        // a0 and a1 belong to the first run. The restart logs a0 at once, still in frame 1, and
        // then goes on in frames 2 and 3.
        Assert.Equal(new[] { "a0@0", "a1@1", "a0@1", "a1@2", "a2@3" }, runner.Steps);
        Assert.False(steps.IsRunning);
        Assert.Equal(0, host.Scene.Scheduler.RunningRoutineCount);
    }

    [Fact]
    public void The_kept_handle_stops_the_run_that_is_going_on_now()
    {
        var host = new HeadlessHost();
        var runner = Create(host);
        var steps = new Steps(runner, "a");
        var handle = runner.StartRoutine("A", steps);
        // The run is over in frame 1, so the later restart happens in frame 3 with nothing left to
        // stop.
        host.Step(3);
        Assert.False(steps.IsRunning);

        runner.StartRoutine("A", steps);
        Assert.True(steps.IsRunning);
        // The handle came from the first start but must stop the second run, which has logged only
        // a0@3.
        runner.StopRoutine(handle);
        host.Step(2);

        Assert.False(steps.IsRunning);
        Assert.Equal(new[] { "a0@0", "a1@1", "a0@3" }, runner.Steps);
    }

    [Fact]
    public void A_restarted_routine_is_resumed_after_those_started_before_it_as_a_new_one_would_be()
    {
        var host = new HeadlessHost();
        var runner = Create(host);
        var a = new Steps(runner, "a", count: 3);
        var b = new Steps(runner, "b", count: 3);
        runner.StartRoutine("A", a);
        runner.StartRoutine("B", b);
        host.Step();
        // Drops the steps of frames 0 and 1, which ran in the order a, b.
        runner.Steps.Clear();

        runner.StartRoutine("A", a);
        host.Step();

        // The restart logs a0 at once and moves the routine behind b, so b2 comes before a1 in
        // frame 2.
        Assert.Equal(new[] { "a0@1", "b2@2", "a1@2" }, runner.Steps);
    }

    [Fact]
    public void Stopping_by_name_and_deactivating_the_object_end_it_too()
    {
        var host = new HeadlessHost();
        var runner = Create(host);
        var steps = new Steps(runner, "a");
        runner.StartRoutine("A", steps);
        // Stopped before any frame has passed, so this run leaves only its first step.
        runner.StopRoutine("A");
        Assert.False(steps.IsRunning);

        runner.StartRoutine("A", steps);
        Assert.True(runner.IsRoutineRunning("A"));
        runner.SceneObject.SetActive(false);
        host.Step(2);

        Assert.False(steps.IsRunning);
        // Both runs were started in frame 0 and both ended before their second step.
        Assert.Equal(new[] { "a0@0", "a0@0" }, runner.Steps);
    }

    [Fact]
    public void It_may_not_start_itself_again_from_its_own_step()
    {
        // Faults are not rethrown here, so the refused restart can be read from the log.
        var host = new HeadlessHost(rethrowFaults: false);
        var runner = Create(host);
        var steps = new Steps(runner, "a") { RestartFromItsOwnStep = true };

        // The first step runs inside this call, so the refusal has already happened when it
        // returns and no frame is needed.
        runner.StartRoutine("A", steps);

        Assert.False(steps.IsRunning);
        Assert.True(host.Runtime.Log.Contains("cannot start itself again"), string.Join("\n", host.Runtime.Log.Recent));
    }

    /// <summary>Waits a frame and ends, writing nothing down, so what its start allocates is the scheduler's alone.</summary>
    private sealed class Quiet : ReusableRoutine
    {
        protected override bool Step(ref int state, out Wait wait)
        {
            wait = Wait.Frame;
            // True for state 0 and false for state 1: one wait, then the end.
            return state++ == 0;
        }
    }

    [Fact]
    public void A_prepared_routine_is_not_running_and_its_first_start_builds_nothing_and_keeps_the_prepared_handle()
    {
        var host = new HeadlessHost();
        var runner = Create(host);
        var steps = new Quiet();
        runner.PrepareRoutine("A", steps);
        // Another routine sizes the scheduler's lists, as a level's first shots do.
        runner.StartRoutine("B", new Quiet());
        // Three frames let the other routine end, so a running count of zero shows that the
        // prepared one is not counted.
        host.Step(3);

        Assert.False(steps.IsRunning);
        Assert.Equal(0, host.Scene.Scheduler.RunningRoutineCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var handle = runner.StartRoutine("A", steps);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(steps.IsRunning);
        host.Step(2);
        Assert.False(steps.IsRunning);
        // Preparing again after a run, for the same behaviour, must keep the handle already given
        // out.
        runner.PrepareRoutine("A", steps);
        Assert.Same(handle, runner.StartRoutine("A", steps));
    }

    [Fact]
    public void A_routine_prepared_for_one_behaviour_is_refused_to_another()
    {
        var host = new HeadlessHost();
        // This Runner only receives the log lines. Ownership goes to the one created on the next
        // line, which prepares the routine.
        var steps = new Steps(Create(host), "a");
        Create(host).PrepareRoutine("A", steps);

        var other = Create(host);
        Assert.Throws<InvalidOperationException>(() => other.PrepareRoutine("A", steps));
    }
}
