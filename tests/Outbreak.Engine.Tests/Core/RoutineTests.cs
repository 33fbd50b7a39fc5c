/*
 * Checks routines written as iterators of Wait: when they step, which clock their waits follow and
 * what ends them. The Runner's Counting routine logs before every wait and once at its end, so its
 * list shows exactly which frames resumed it. A routine's first step runs inside StartRoutine, and
 * later ones come from host.Step. Routines are stopped by name or by deactivating their object.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// A count of 2 logs items 0 and 1, each followed by a wait, and then the end line, so it
        /// needs two resumes to finish.
        /// </summary>
        public IEnumerator<Wait> Counting(string label, Wait wait, int count)
        {
            for (var i = 0; i < count; i++)
            {
                Steps.Add($"{label}{i}@{Time.FrameCount}");
                yield return wait;
            }
            Steps.Add($"{label}-end@{Time.FrameCount}");
        }
    }

    private static Runner Create(HeadlessHost host) => host.Scene.CreateObject("runner").AddComponent<Runner>();

    [Fact]
    public void The_first_step_runs_at_once_and_each_frame_wait_resumes_exactly_one_frame_later()
    {
        var host = new HeadlessHost();
        var runner = Create(host);
        // Moves on to frame 1, so that the numbers below are those of the starting frame and not
        // just zero.
        host.Step();

        runner.StartRoutine("Count", runner.Counting("a", Wait.Frame, 2));
        // No frame has passed since StartRoutine, so the first step must have run inside it.
        Assert.Equal(new[] { "a0@1" }, runner.Steps);

        host.Step(3);
        Assert.Equal(new[] { "a0@1", "a1@2", "a-end@3" }, runner.Steps);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Game_time_waits_freeze_at_time_scale_zero_and_real_time_waits_do_not(float timeScale, bool gameWaitEnds)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var runner = Create(host);
        host.Runtime.Time.TimeScale = timeScale;
        runner.StartRoutine("Game", runner.Counting("g", Wait.Seconds(0.5f), 1));
        runner.StartRoutine("Real", runner.Counting("r", Wait.RealSeconds(0.5f), 1));

        // Ten frames of 0.1 s make 1 s, twice the length of both waits. At time scale zero the
        // game wait sees none of it, while the real one still ends.
        host.Step(10);

        Assert.Equal(gameWaitEnds, runner.Steps.Any(s => s.StartsWith("g-end")));
        Assert.Contains(runner.Steps, s => s.StartsWith("r-end"));
    }

    [Fact]
    public void Stopping_by_name_ends_every_instance_of_that_name_only()
    {
        var host = new HeadlessHost();
        var runner = Create(host);
        runner.StartRoutine("Reload", runner.Counting("x", Wait.Frame, 100));
        // A second routine under the same name does not replace the first; both run until the name
        // is stopped.
        runner.StartRoutine("Reload", runner.Counting("y", Wait.Frame, 100));
        runner.StartRoutine("SpawnShell", runner.Counting("z", Wait.Frame, 100));
        host.Step(2);

        runner.StopRoutine("Reload");
        var before = runner.Steps.Count;
        host.Step(3);

        Assert.False(runner.IsRoutineRunning("Reload"));
        Assert.True(runner.IsRoutineRunning("SpawnShell"));
        Assert.All(runner.Steps.Skip(before), s => Assert.StartsWith("z", s));
        // Only "z" is left, logging once in each of the three frames.
        Assert.Equal(3, runner.Steps.Count - before);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines()
    {
        var host = new HeadlessHost();
        var runner = Create(host);
        runner.StartRoutine("Loop", runner.Counting("l", Wait.Frame, 100));
        host.Step(2);
        // Off and on again with no frame between: the routines must end at the deactivation
        // itself, and reactivation must not bring them back.
        runner.SceneObject.SetActive(false);
        runner.SceneObject.SetActive(true);
        var before = runner.Steps.Count;
        host.Step(3);
        Assert.Equal(before, runner.Steps.Count);
        Assert.Equal(0, host.Scene.Scheduler.RunningRoutineCount);
    }

    [Fact]
    public void A_routine_may_stop_itself_and_start_another_of_the_same_name()
    {
        var host = new HeadlessHost();
        var runner = Create(host);
        IEnumerator<Wait> Restarting()
        {
            runner.Steps.Add("first");
            yield return Wait.Frame;
            // Stopping its own name does not cut the iterator short at this point. It runs on to
            // its next yield and is then not resumed, so "after-stop" is logged and "never" is
            // not.
            runner.StopRoutine("Fire");
            // Started after the stop, so this routine survives although it carries the same name.
            runner.StartRoutine("Fire", runner.Counting("second", Wait.Frame, 1));
            runner.Steps.Add("after-stop");
            yield return Wait.Frame;
            runner.Steps.Add("never");
        }

        runner.StartRoutine("Fire", Restarting());
        host.Step(4);

        Assert.DoesNotContain("never", runner.Steps);
        Assert.Contains("after-stop", runner.Steps);
        Assert.Contains(runner.Steps, s => s.StartsWith("second-end"));
    }
}
