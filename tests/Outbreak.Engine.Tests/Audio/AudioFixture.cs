using Outbreak.Engine.Audio;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Audio;

/// <summary>
/// A headless runtime with one source, and clips whose samples make the mix easy to read: a
/// constant level shows exactly where a sound starts and ends.
/// </summary>
internal sealed class AudioFixture
{
    public AudioFixture()
    {
        Host = new HeadlessHost();
        Source = AddSource("speaker");
    }

    public HeadlessHost Host { get; }
    public AudioSource Source { get; }
    public AudioMixer Mixer => Host.Runtime.Audio;

    public AudioSource AddSource(string name)
    {
        var source = Host.Scene.CreateObject(name).AddComponent<AudioSource>();
        return source;
    }

    public static AudioClip Constant(int frames, float level = 0.5f, string name = "constant")
    {
        var samples = new float[frames];
        Array.Fill(samples, level);
        return AudioClip.FromSamples(name, samples);
    }

    /// <summary>Frame i holds i / frames: every frame is told apart from its neighbours.</summary>
    public static AudioClip Ramp(int frames)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = (float)i / frames * 0.5f;
        return AudioClip.FromSamples("ramp", samples);
    }

    /// <summary>Mixes the next frames and returns them interleaved, left then right.</summary>
    public float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        var written = Mixer.Mix(buffer);
        Assert.Equal(frames, written);
        return buffer;
    }

    public static float[] Left(float[] stereo) => Channel(stereo, 0);
    public static float[] Right(float[] stereo) => Channel(stereo, 1);

    public static int FirstSounding(float[] channel)
    {
        for (var i = 0; i < channel.Length; i++)
            if (channel[i] != 0f) return i;
        return -1;
    }

    public static int CountSounding(float[] channel)
    {
        var count = 0;
        foreach (var sample in channel)
            if (sample != 0f) count++;
        return count;
    }

    public static double Energy(float[] channel)
    {
        var sum = 0.0;
        foreach (var sample in channel) sum += sample * (double)sample;
        return sum;
    }

    private static float[] Channel(float[] stereo, int offset)
    {
        var result = new float[stereo.Length / 2];
        for (var i = 0; i < result.Length; i++) result[i] = stereo[i * 2 + offset];
        return result;
    }
}
