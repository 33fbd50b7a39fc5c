/*
 * Checks how the length of a host frame becomes game time, physics steps and updates. The tests
 * fix the frame time, set the time scale and step the host, so expected values follow from simple
 * products.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Core;

public class ClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public int FixedSteps;
        protected internal override void FixedUpdate() => FixedSteps++;
    }

    [Fact]
    public void A_stall_is_clamped_to_the_maximum_step_and_scaled_by_the_time_scale()
    {
        var host = new HeadlessHost(frameTime: 5f);
        host.Runtime.Time.TimeScale = 0.5f;
        host.Step();
        var clock = host.Runtime.Time;
        Assert.Equal(clock.MaximumDeltaTime, clock.UnscaledDeltaTime);
        Assert.Equal(clock.MaximumDeltaTime * 0.5f, clock.DeltaTime, 5);
        // Real time keeps the full five seconds; the clamp affects only the step handed to the
        // game.
        Assert.Equal(5f, clock.RealTime);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 0)]
    public void Physics_steps_follow_game_time(float timeScale, int expectedSteps)
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var counter = host.Scene.CreateObject("c").AddComponent<StepCounter>();
        host.Step();
        // Steps from the setup frame are discarded, so only the 60 scaled frames count.
        counter.FixedSteps = 0;
        host.Runtime.Time.TimeScale = timeScale;
        host.Step(60);
        // Leftover time carried between frames can shift the count by one.
        Assert.InRange(counter.FixedSteps, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void Updates_keep_running_while_the_clock_is_stopped()
    {
        var host = new HeadlessHost();
        var frames = 0;
        host.Scene.CreateObject("panel").AddComponent(new Support.Probe { OnUpdate = _ => frames++ });
        host.Runtime.Time.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(5, frames);
        Assert.Equal(0f, host.Runtime.Time.GameTime);
    }
}
