/*
 * Exercises delayed and repeating calls against game time, using frames of 0.1 s so that delays
 * translate into step counts. Setup gives a fresh host and a component that counts its calls. The
 * scene's scheduler keeps the pending calls and knows them by method name, which is how they are
 * queried and cancelled.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Core;

public class DelayedCallTests
{
    private sealed class Caller : Behaviour
    {
        public int Fired;
        public void GameOverFunc() => Fired++;
    }

    private static (HeadlessHost Host, Caller Caller) Setup()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var caller = host.Scene.CreateObject("player").AddComponent<Caller>();
        return (host, caller);
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_game_time_delay_and_is_known_by_name()
    {
        var (host, caller) = Setup();
        caller.Invoke(caller.GameOverFunc, 2f);
        Assert.True(caller.IsInvoking(nameof(Caller.GameOverFunc)));

        // 19 steps reach 1.9 s and two more reach 2.1 s; the test stays a frame away from 2.0 s,
        // where float rounding could tip the result.
        host.Step(19);
        Assert.Equal(0, caller.Fired);
        host.Step(2);
        Assert.Equal(1, caller.Fired);
        Assert.False(caller.IsInvoking(nameof(Caller.GameOverFunc)));
        host.Step(30);
        Assert.Equal(1, caller.Fired);
    }

    [Fact]
    public void Time_scale_zero_freezes_delayed_calls()
    {
        var (host, caller) = Setup();
        caller.Invoke(caller.GameOverFunc, 0.5f);
        host.Runtime.Time.TimeScale = 0f;
        host.Step(100);
        Assert.Equal(0, caller.Fired);

        host.Runtime.Time.TimeScale = 1f;
        // None of the 100 frozen frames counted towards the delay, so the full 0.5 s is still to
        // run and six steps cover it.
        host.Step(6);
        Assert.Equal(1, caller.Fired);
    }

    [Fact]
    public void Cancel_by_name_drops_every_pending_call_of_that_name()
    {
        var (host, caller) = Setup();
        caller.Invoke(caller.GameOverFunc, 0.2f);
        caller.Invoke(caller.GameOverFunc, 0.4f);
        caller.CancelInvoke(nameof(Caller.GameOverFunc));
        host.Step(10);
        Assert.Equal(0, caller.Fired);
    }

    [Fact]
    public void Repeating_calls_keep_their_rate()
    {
        var (host, caller) = Setup();
        caller.InvokeRepeating(caller.GameOverFunc, 0.5f, 1f);
        host.StepSeconds(3.55f);
        // The calls come at 0.5, 1.5, 2.5 and 3.5 s; stopping at 3.55 s just includes the fourth.
        Assert.Equal(4, caller.Fired);
    }

    [Fact]
    public void Calls_of_a_destroyed_owner_are_dropped_but_an_inactive_owner_still_gets_them()
    {
        var (host, caller) = Setup();
        var other = host.Scene.CreateObject("other").AddComponent<Caller>();
        caller.Invoke(caller.GameOverFunc, 0.3f);
        other.Invoke(other.GameOverFunc, 0.3f);
        host.Scene.Destroy(caller.SceneObject);
        other.SceneObject.SetActive(false);

        host.Step(10);

        Assert.Equal(0, caller.Fired);
        Assert.Equal(1, other.Fired);
        // Nothing stays queued, neither the call that fired nor the one whose owner was destroyed.
        Assert.Equal(0, host.Scene.Scheduler.PendingCallCount);
    }
}
