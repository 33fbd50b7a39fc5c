/*
 * Holds the game clock, changes the time scale meanwhile and checks that the new scale is
 * remembered but takes effect only after release.
 */
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Core;

public class ClockHoldTests
{
    [Fact]
    public void A_held_clock_stands_still_and_hands_back_the_scale_the_game_last_set()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var clock = host.Runtime.Time;
        clock.TimeScale = 0.5f;
        host.Step();
        var before = clock.GameTime;

        clock.Held = true;
        clock.TimeScale = 0.75f;
        host.Step(10);

        Assert.Equal(before, clock.GameTime);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(0.75f, clock.TimeScale);

        clock.Held = false;
        host.Step();
        // One released frame adds 0.05 * 0.75 = 0.0375 s.
        Assert.Equal(before + 0.05f * 0.75f, clock.GameTime, 5);
    }
}
