/*
 * Pins scheduled playback to the exact output sample. The tests take a start time from the mixer's
 * clock, which advances as frames are mixed, and then look for the first or last sounding index in
 * what Mix returns. An index in that output counts from the clock time at the moment of the call,
 * so scheduling must come before the Mix that is examined.
 */
using Outbreak.Engine.Audio;
using static Outbreak.Engine.Tests.Audio.AudioFixture;

namespace Outbreak.Engine.Tests.Audio;

public class SchedulingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(511)]
    [InlineData(512)]
    [InlineData(1500)]
    public void A_scheduled_play_starts_at_exactly_its_sample(int offset)
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(2000);
        f.Mix(100);
        // The cast to double matters: an integer division would turn each of these offsets into
        // zero seconds.
        f.Source.PlayScheduled(f.Mixer.Clock.Time + offset / (double)AudioMixer.SampleRate);

        // Several blocks, so an offset past the first block must carry over correctly.
        var first = f.Mix(512);
        // Both mixes give 4608 frames, enough for the latest start plus the whole clip, 1500 +
        // 2000. Offsets 511 and 512 fall on either side of the block edge.
        var rest = f.Mix(4096);
        var left = Left(first).Concat(Left(rest)).ToArray();

        Assert.Equal(offset, FirstSounding(left));
        Assert.Equal(2000, CountSounding(left));
    }

    [Fact]
    public void A_time_already_past_plays_at_once()
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(100);
        // Moves the clock to about 0.023 s, so that 0.01 s earlier is a past time and still not a
        // negative one.
        f.Mix(1000);
        f.Source.PlayScheduled(f.Mixer.Clock.Time - 0.01);

        Assert.Equal(0, FirstSounding(Left(f.Mix(200))));
    }

    [Fact]
    public void Rescheduling_a_sounding_clip_lets_it_run_until_the_new_start()
    {
        var f = new AudioFixture();
        f.Source.Clip = Ramp(1000);
        f.Source.Play();
        f.Mix(100);
        f.Source.PlayScheduled(f.Mixer.Clock.Time + 50 / (double)AudioMixer.SampleRate);

        var left = Left(f.Mix(100));

        // The old clip carries on from frame 100 up to the cut, then the new one starts at its first frame.
        Assert.Equal(Ramp(1000).Samples[149], left[49]);
        Assert.Equal(0f, left[50]);
        // The ramp starts at zero, so the zero at index 50 could also be plain silence; this next
        // sample proves that the new start is running.
        Assert.Equal(Ramp(1000).Samples[1], left[51]);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void Two_alternating_sources_keep_an_even_beat_with_overlapping_tails()
    {
        var f = new AudioFixture();
        var other = f.AddSource("second");
        var shot = Constant(6000, 0.25f);
        f.Source.Clip = shot;
        other.Clip = shot;
        var interval = 4410;
        var origin = f.Mixer.Clock.Time;

        f.Source.PlayScheduled(origin);
        other.PlayScheduled(origin + interval / (double)AudioMixer.SampleRate);
        var left = Left(f.Mix(12000));

        // The tails overlap between the second start and the end of the first clip.
        Assert.Equal(0.25f, left[interval - 1]);
        // The second clip sounds from 4410 to 10409 and the first until 5999, so the levels add up
        // to 0.5 only between 4410 and 5999.
        Assert.Equal(0.5f, left[interval]);
        Assert.Equal(0.5f, left[5999]);
        Assert.Equal(0.25f, left[6000]);
        Assert.Equal(0f, left[interval + 6000]);
    }

    [Fact]
    public void The_scheduled_start_is_readable_until_the_clip_ends()
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(100);
        Assert.Null(f.Source.ScheduledStartTime);
        f.Mix(441);

        // The argument is a time on the mixer's clock, not a delay: with 441 frames already mixed,
        // 0.02 s still means sample 882.
        f.Source.PlayScheduled(0.02);
        Assert.Equal(882, AudioMixer.SampleAt(f.Source.ScheduledStartTime!.Value));

        f.Mix(1000);
        Assert.Null(f.Source.ScheduledStartTime);
    }
}
