/*
 * Covers two filters for raw device readings. TriggerAxis maps -1..1 to 0..1 but reports 0 until
 * it has seen the trigger at rest at -1, so a 0 read before that is not taken for a half pull.
 * LookDeltaFilter passes deltas only while captured and swallows the first one after each capture,
 * however large.
 */
using System.Numerics;
using Outbreak.Engine.Input;

namespace Outbreak.Engine.Tests.Input;

public class DeviceFilterTests
{
    // Raw readings in order, and what the trigger reports for the last of them.
    [Theory]
    [InlineData(new[] { 0f }, 0f)]
    [InlineData(new[] { 0f, 0f, 0f }, 0f)]
    [InlineData(new[] { -1f }, 0f)]
    [InlineData(new[] { -1f, 0f }, 0.5f)]
    [InlineData(new[] { -1f, 1f }, 1f)]
    [InlineData(new[] { 0.2f, -1f, 1.5f }, 1f)]
    [InlineData(new[] { -1f, -0.6f }, 0.2f)]
    [InlineData(new[] { -1f, float.NaN }, 0f)]
    public void ATriggerReadsFromZeroToOneOnceSeenAtRest(float[] readings, float expected)
    {
        var trigger = new TriggerAxis();
        var last = float.NaN;
        foreach (var raw in readings) last = trigger.Read(raw);

        // Once armed, the value is (raw + 1) / 2: -0.6 gives 0.2, while 1.5 is held to 1 and NaN
        // reads as 0.
        Assert.Equal(expected, last, 5);
    }

    [Fact]
    public void AResetTriggerMustShowItsRestAgain()
    {
        var trigger = new TriggerAxis();
        trigger.Read(-1f);
        trigger.Reset();

        Assert.Equal(0f, trigger.Read(0f));
        Assert.Equal(0f, trigger.Read(-1f));
        Assert.Equal(1f, trigger.Read(1f));
    }

    [Fact]
    public void TheFirstDeltaAfterEachCaptureIsDiscarded()
    {
        var filter = new LookDeltaFilter();
        var delta = new Vector2(4, -2);

        Assert.Equal(Vector2.Zero, filter.Filter(delta));
        filter.Captured = true;
        Assert.Equal(Vector2.Zero, filter.Filter(new Vector2(900, 500)));
        Assert.Equal(delta, filter.Filter(delta));
        // Setting Captured again while it is already true is not a new capture, so the next delta
        // passes.
        filter.Captured = true;
        Assert.Equal(delta, filter.Filter(delta));

        filter.Captured = false;
        Assert.Equal(Vector2.Zero, filter.Filter(delta));
        filter.Captured = true;
        Assert.Equal(Vector2.Zero, filter.Filter(new Vector2(-700, 20)));
        Assert.Equal(delta, filter.Filter(delta));
        Assert.Equal(Vector2.Zero, filter.Filter(new Vector2(float.NaN, 1)));
    }
}
