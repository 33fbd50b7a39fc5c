/*
 * Checks how one audio source turns its clip into output samples while it is pitched, looped,
 * moved, paused, stopped or restarted. Each test builds its own AudioFixture, sets up the source
 * and then pulls frames by hand with Mix, so playback advances by an exact frame count and not
 * with real time. Ramp clips show which clip frame is heard, and constant clips serve to count how
 * long a sound lasts. A Mix call moves the play position, so the order and size of these calls are
 * part of what is tested.
 */
using Outbreak.Engine.Audio;
using static Outbreak.Engine.Tests.Audio.AudioFixture;

namespace Outbreak.Engine.Tests.Audio;

public class PlaybackTests
{
    [Theory]
    [InlineData(1f, 4410)]
    [InlineData(2f, 2205)]
    [InlineData(0.5f, 8820)]
    public void Pitch_sets_the_playing_length(float pitch, int expectedFrames)
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(4410);
        f.Source.Pitch = pitch;
        f.Source.Play();

        // 10000 frames outlast the slowest case, 4410 / 0.5 = 8820, so the source has ended by the
        // time IsPlaying is read.
        var left = Left(f.Mix(10000));

        Assert.Equal(expectedFrames, CountSounding(left));
        Assert.False(f.Source.IsPlaying);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Zero_or_negative_pitch_holds_the_sound_silent_until_it_is_raised(float pitch)
    {
        var f = new AudioFixture();
        f.Source.Clip = Ramp(1000);
        f.Source.Play();
        f.Mix(300);
        f.Source.Pitch = pitch;

        // Silence here is not the end of the clip: the source still counts as playing, and its
        // position has to stay at frame 300 through these 500 frames.
        Assert.Equal(0, CountSounding(Left(f.Mix(500))));
        Assert.True(f.Source.IsPlaying);

        f.Source.Pitch = 1f;
        Assert.Equal(Ramp(1000).Samples[300], Left(f.Mix(1))[0]);
    }

    [Fact]
    public void A_looping_clip_wraps_to_its_first_frame()
    {
        var f = new AudioFixture();
        var clip = Ramp(100);
        f.Source.Clip = clip;
        f.Source.Loop = true;
        f.Source.Play();

        var left = Left(f.Mix(250));

        // 250 frames are two and a half rounds: left[100] must be sample 0 again and left[249]
        // sample 49, with no gap at the seam.
        for (var i = 0; i < left.Length; i++) Assert.Equal(clip.Samples[i % 100], left[i]);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void Turning_loop_off_lets_the_clip_finish_its_round()
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(100);
        f.Source.Loop = true;
        f.Source.Play();
        f.Mix(150);
        f.Source.Loop = false;

        // After 150 frames the second round stands at frame 50, so 50 frames are left to sound
        // before the source ends.
        Assert.Equal(50, CountSounding(Left(f.Mix(200))));
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Time_reads_and_moves_the_play_position()
    {
        var f = new AudioFixture();
        var clip = Ramp(44100);
        f.Source.Clip = clip;
        f.Source.Play();
        f.Mix(4410);
        // 4410 frames at 44100 per second are 0.1 s.
        Assert.Equal(0.1f, f.Source.Time, 4);

        f.Source.Time = 0.5f;
        Assert.Equal(clip.Samples[22050], Left(f.Mix(1))[0]);
    }

    [Fact]
    public void Time_set_while_stopped_is_where_the_next_play_begins()
    {
        var f = new AudioFixture();
        var clip = Ramp(1000);
        f.Source.Clip = clip;
        // The position is given in seconds, and turning it back into a frame has to land on 400
        // exactly, not on a neighbour.
        f.Source.Time = 400f / AudioMixer.SampleRate;
        f.Source.Play();

        Assert.Equal(clip.Samples[400], Left(f.Mix(1))[0]);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_it()
    {
        var f = new AudioFixture();
        var clip = Ramp(1000);
        f.Source.Clip = clip;
        f.Source.Play();
        f.Mix(200);
        f.Source.Pause();

        Assert.Equal(0, CountSounding(Left(f.Mix(300))));
        Assert.False(f.Source.IsPlaying);

        f.Source.UnPause();
        Assert.Equal(clip.Samples[200], Left(f.Mix(1))[0]);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_cuts_the_main_clip_but_not_the_one_shots()
    {
        var f = new AudioFixture();
        // The two levels differ, so the mix tells which sound survives: 0.375 with both, 0.125
        // with the one-shot alone.
        f.Source.Clip = Constant(1000, 0.25f);
        f.Source.Play();
        f.Source.PlayOneShot(Constant(1000, 0.125f));
        f.Mix(10);

        f.Source.Clip = null;

        var left = Left(f.Mix(10));
        Assert.All(left, s => Assert.Equal(0.125f, s));
        // A one-shot is enough to keep IsPlaying true, even with no main clip set.
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void Stop_silences_the_clip_and_the_one_shots()
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(1000);
        f.Source.Play();
        f.Source.PlayOneShot(Constant(1000));
        f.Mix(10);

        f.Source.Stop();

        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, CountSounding(Left(f.Mix(100))));
        Assert.Equal(0, f.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_from_its_beginning()
    {
        var f = new AudioFixture();
        var clip = Ramp(1000);
        f.Source.Clip = clip;
        f.Source.Play();
        f.Mix(500);

        f.Source.Play();

        Assert.Equal(clip.Samples[0], Left(f.Mix(2))[0]);
        // One voice shows that the second Play replaced the first and did not lay a copy over it.
        Assert.Equal(1, f.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart()
    {
        var f = new AudioFixture();
        var samples = new float[200];
        // Samples are interleaved, left then right, so 200 floats make 100 frames.
        for (var i = 0; i < 100; i++) { samples[i * 2] = 0.25f; samples[i * 2 + 1] = -0.5f; }
        f.Source.Clip = AudioClip.FromSamples("stereo", samples, channels: 2);
        f.Source.Play();

        var mix = f.Mix(150);

        Assert.Equal(0.25f, Left(mix)[99]);
        Assert.Equal(-0.5f, Right(mix)[99]);
        Assert.Equal(100, CountSounding(Left(mix)));
    }
}
