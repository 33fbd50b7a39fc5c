/*
 * Covers audio in a headless host, where no sound device pulls samples and stepping frames has to
 * move the audio clock instead. Host.Step drives the game frame and the audio with it, so sounds
 * end, loop or start after a predictable number of steps. The last tests plug in small outputs of
 * their own, one that throws and one that pulls a fixed amount, to show how the mixer treats a
 * device.
 */
using Outbreak.Engine.Audio;
using Outbreak.Engine.Hosting;
using static Outbreak.Engine.Tests.Audio.AudioFixture;

namespace Outbreak.Engine.Tests.Audio;

public class SilentOutputTests
{
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 30f, 45)]
    [InlineData(0.05f, 7)]
    public void Without_a_device_the_audio_clock_follows_the_frame_time(float frameTime, int frames)
    {
        var host = new HeadlessHost(frameTime: frameTime);

        host.Step(frames);

        var expected = (double)frameTime * frames;
        Assert.Equal(expected, host.Runtime.AudioClock.Time, 4);
        // Whole samples only: the clock reads exactly the frames consumed.
        Assert.Equal(host.Runtime.Audio.SamplePosition / (double)AudioMixer.SampleRate, host.Runtime.AudioClock.Time, 12);
    }

    [Fact]
    public void The_audio_clock_runs_on_while_the_game_is_paused()
    {
        var host = new HeadlessHost();
        host.Runtime.Time.TimeScale = 0f;

        host.Step(30);

        // Thirty default frames of 1/60 s make half a second, and the time scale of zero has no
        // say in it.
        Assert.Equal(0.5, host.Runtime.AudioClock.Time, 4);
    }

    [Fact]
    public void One_shots_finish_on_the_silent_output()
    {
        var f = new AudioFixture();
        // A quarter of a second: still sounding after 10 steps (0.167 s) and over after 16 (0.267
        // s).
        f.Source.PlayOneShot(Constant(AudioMixer.SampleRate / 4));
        f.Host.Step(10);
        Assert.True(f.Source.IsPlaying);

        f.Host.Step(6);

        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_on_the_silent_output()
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(1000);
        f.Source.Loop = true;
        f.Source.Play();

        f.Host.Step(120);

        Assert.True(f.Source.IsPlaying);
        // Two seconds are 88200 frames, or 88 rounds of this clip, yet Time stays within one
        // round.
        Assert.InRange(f.Source.Time, 0f, 1000f / AudioMixer.SampleRate);
    }

    [Fact]
    public void A_scheduled_clip_waits_for_its_time_on_the_silent_output()
    {
        var f = new AudioFixture();
        f.Source.Clip = Constant(100);
        f.Source.PlayScheduled(f.Mixer.Clock.Time + 0.5);

        f.Host.Step(20);
        // 20 steps reach 0.33 s, short of the start at 0.5 s; 40 steps reach 0.67 s, past the end
        // of the 100-frame clip.
        Assert.Equal(0f, f.Source.Time);

        f.Host.Step(20);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_failing_output_is_logged_and_replaced_by_silence()
    {
        var f = new AudioFixture();
        f.Mixer.Output = new BrokenOutput();

        f.Host.Step(3);

        // The exception does not escape from Step: the mixer drops the output, and the clock keeps
        // moving without it.
        Assert.Null(f.Mixer.Output);
        Assert.True(f.Host.Runtime.Log.Contains("plays silently"));
        Assert.True(f.Host.Runtime.AudioClock.Time > 0);
    }

    [Fact]
    public void A_device_output_moves_the_clock_by_what_it_pulled()
    {
        var f = new AudioFixture();
        var output = new FixedPullOutput(735);
        f.Mixer.Output = output;
        f.Source.PlayOneShot(Constant(1000));

        f.Host.Step(1);

        Assert.Equal(735L, f.Mixer.SamplePosition);
        // 0.5 is the level of the constant clip, so the one-shot went into the buffer the device
        // handed over.
        Assert.Equal(0.5f, output.Last[0]);
    }

    private sealed class BrokenOutput : IAudioOutput
    {
        public void Pump(AudioMixer mixer, float unscaledDeltaTime) => throw new InvalidOperationException("device unplugged");
    }

    private sealed class FixedPullOutput(int frames) : IAudioOutput
    {
        /// <summary>
        /// The mix is interleaved stereo, so each frame takes two floats. Pump ignores the frame
        /// time, which leaves the pull size as the only thing that moves the clock.
        /// </summary>
        public float[] Last { get; } = new float[frames * 2];

        public void Pump(AudioMixer mixer, float unscaledDeltaTime) => mixer.Mix(Last);
    }
}
