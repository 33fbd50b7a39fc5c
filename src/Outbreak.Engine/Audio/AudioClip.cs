namespace Outbreak.Engine.Audio;

/// <summary>
/// A sound held in memory as float samples, interleaved when stereo. Every sound of the game is
/// synthesised at start-up, so a clip is built from samples rather than loaded from a file.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = samples.Length / channels;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for interleaved stereo.</summary>
    public int Channels { get; }

    public float[] Samples { get; }

    /// <summary>Sample frames: one value per channel at one instant.</summary>
    public int FrameCount { get; }

    public float Length => SampleRate > 0 ? (float)FrameCount / SampleRate : 0f;

    /// <summary>
    /// Wraps the samples without copying them; the caller hands them over. A stereo buffer of odd
    /// length loses its last value, since half a frame cannot be played.
    /// </summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = AudioMixer.SampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        return new AudioClip(name ?? string.Empty, samples, sampleRate, channels);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch)";
}
