/*
 * Checks the sampling of clips without a player, a bone or a host. Sampling a clip takes a track
 * index and first wraps the time by the clip's mode; the track then interpolates between keys or
 * calls its function. Tests that need a key track alone sample the track itself, which leaves the
 * wrapping out.
 */
using System.Numerics;
using Outbreak.Engine.Animation;

namespace Outbreak.Engine.Tests.Animation;

public class ClipSamplingTests
{
    /// <summary>A 2 s clip whose X offset equals the clip time, so a sample reads back the wrapped time.</summary>
    private static AnimationClip Ramp(WrapMode mode, KeyInterpolation interpolation = KeyInterpolation.Linear) =>
        new AnimationClip("Ramp", 2f, mode).AddKeys("", interpolation, new PoseKey(0f, Pose.At(0f, 0f, 0f)), new PoseKey(2f, Pose.At(2f, 0f, 0f)));

    /// <summary>
    /// With a length of 2, looping subtracts whole lengths, so 5.25 gives 1.25 and -0.5 gives 1.5.
    /// Ping-pong has a period of 4 and runs back in its second half: 2.5 gives 4 - 2.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 0.5f, 0.5f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.Loop, 5.25f, 1.25f)]
    [InlineData(WrapMode.Loop, -0.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 1.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 2.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 4.5f, 0.5f)]
    [InlineData(WrapMode.Once, 2.5f, 2f)]
    [InlineData(WrapMode.Once, -1f, 0f)]
    [InlineData(WrapMode.ClampForever, 30f, 2f)]
    public void Sampling_wraps_time_by_the_clip_mode(WrapMode mode, float time, float expected)
    {
        var pose = Ramp(mode).Sample(0, time);
        Assert.Equal(expected, pose.Position.X, 4);
    }

    [Fact]
    public void Smooth_keys_ease_out_of_and_into_each_key_and_meet_linear_at_the_middle()
    {
        var linear = Ramp(WrapMode.Once);
        var smooth = Ramp(WrapMode.Once, KeyInterpolation.Smooth);
        Assert.Equal(1f, smooth.Sample(0, 1f).Position.X, 4);
        // A quarter of the way in: 3t^2 - 2t^3 of 0.25 is 0.15625 of the span.
        Assert.Equal(0.3125f, smooth.Sample(0, 0.5f).Position.X, 4);
        Assert.Equal(0.5f, linear.Sample(0, 0.5f).Position.X, 4);
        // Three quarters in, the curve gives 0.84375 of the span of 2, mirroring the value at one
        // quarter.
        Assert.Equal(1.6875f, smooth.Sample(0, 1.5f).Position.X, 4);
    }

    [Fact]
    public void Keys_added_out_of_order_are_sampled_in_time_order_and_hold_outside_their_range()
    {
        var clip = new AnimationClip("Dip", 1f).AddKeys("Arm",
            new PoseKey(1f, Pose.Turned(0f, 0f, 0f)),
            new PoseKey(0.25f, Pose.Turned(10f, 0f, 0f)),
            new PoseKey(0.5f, Pose.Turned(30f, 0f, 0f)));
        // Sorted, the keys are 10 at 0.25, 30 at 0.5 and 0 at 1. Time 0 holds the first key, 0.375
        // and 0.75 lie midway between neighbours, and 3 holds the last.
        Assert.Equal(10f, clip.Tracks[0].Sample(0f).Euler.X, 4);
        Assert.Equal(20f, clip.Tracks[0].Sample(0.375f).Euler.X, 4);
        Assert.Equal(15f, clip.Tracks[0].Sample(0.75f).Euler.X, 4);
        Assert.Equal(0f, clip.Tracks[0].Sample(3f).Euler.X, 4);
    }

    [Fact]
    public void A_function_track_is_called_with_the_wrapped_time()
    {
        var clip = new AnimationClip("Shamble", 1f, WrapMode.Loop)
            .AddFunction("Hips", t => new Pose(new Vector3(0f, MathF.Sin(t * MathF.Tau) * 0.05f, 0f), new Vector3(0f, 0f, t * 10f)));
        // Time 3.25 wraps to 0.25, a quarter turn, where the sine is 1; the unwrapped time would
        // give a Z angle of 32.5.
        var pose = clip.Sample(0, 3.25f);
        Assert.Equal(0.05f, pose.Position.Y, 4);
        Assert.Equal(2.5f, pose.Euler.Z, 4);
    }
}
