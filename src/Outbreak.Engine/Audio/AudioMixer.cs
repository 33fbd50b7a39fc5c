using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;

namespace Outbreak.Engine.Audio;

/// <summary>Mixes every playing source into the output.</summary>
public sealed class AudioMixer
{
    public AudioMixer(AudioClock clock, Log log)
    {
        Clock = clock;
        _ = log;
    }

    public AudioClock Clock { get; }

    internal void Update(float unscaledDeltaTime) { }
}
