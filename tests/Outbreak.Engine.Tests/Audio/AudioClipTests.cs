/*
 * Checks how raw samples and a format become a clip's frame count and length, which formats are
 * refused, and that playback converts a clip's own rate to the mixer's.
 */
using Outbreak.Engine.Audio;

namespace Outbreak.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(44100, 1, 44100, 44100, 1f)]
    [InlineData(44100, 2, 44100, 22050, 0.5f)]
    [InlineData(22050, 1, 22050, 22050, 1f)]
    [InlineData(5, 2, 44100, 2, 2f / 44100)]
    public void Length_counts_whole_frames(int samples, int channels, int sampleRate, int expectedFrames, float expectedSeconds)
    {
        var clip = AudioClip.FromSamples("c", new float[samples], sampleRate, channels);

        // A frame needs one sample per channel, so 5 stereo samples make 2 frames and the odd one
        // is not counted.
        Assert.Equal(expectedFrames, clip.FrameCount);
        Assert.Equal(expectedSeconds, clip.Length, 6);
    }

    [Theory]
    [InlineData(0, 44100)]
    [InlineData(3, 44100)]
    [InlineData(1, 0)]
    public void Impossible_formats_are_refused(int channels, int sampleRate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("bad", new float[10], sampleRate, channels));
    }

    [Fact]
    public void A_clip_at_another_rate_plays_for_its_own_length()
    {
        var f = new AudioFixture();
        var samples = new float[2205];
        Array.Fill(samples, 0.5f);
        f.Source.Clip = AudioClip.FromSamples("half rate", samples, sampleRate: 22050);
        f.Source.Play();

        var left = AudioFixture.Left(f.Mix(10000));

        // 2205 frames at 22050 Hz last 0.1 s, which is 4410 frames of 44100 Hz output. The longer
        // mix shows that the sound also ends there.
        Assert.Equal(4410, AudioFixture.CountSounding(left));
    }
}
