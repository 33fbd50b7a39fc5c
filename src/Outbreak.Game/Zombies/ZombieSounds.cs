using Outbreak.Engine.Audio;

namespace Outbreak.Game.Zombies;

/// <summary>The zombies' voices, synthesised once per runtime (<c>runtime.Own&lt;ZombieSounds&gt;()</c>) and shared by its zombies.</summary>
public sealed class ZombieSounds
{
    /// <summary>A handful of groans of different pitch and length, so a crowd does not drone in unison.</summary>
    public AudioClip[] Groans { get; } =
    {
        SoundSynth.Groan("Zombie Groan 1", 1.4f, 95f, seed: 11),
        SoundSynth.Groan("Zombie Groan 2", 1.9f, 78f, seed: 12),
        SoundSynth.Groan("Zombie Groan 3", 1.1f, 118f, seed: 13),
        Moan("Zombie Groan 4", 2.3f, 70f, seed: 14),
    };

    public AudioClip Snarl { get; } = BuildSnarl();

    public AudioClip Death { get; } = BuildDeath();

    /// <summary>A long moan that rises and sinks again, with a breathy rasp under it.</summary>
    private static AudioClip Moan(string name, float seconds, float baseHz, int seed)
    {
        var samples = SoundSynth.Buffer(seconds);
        var half = SoundSynth.FramesFor(seconds / 2f);
        SoundSynth.AddTone(samples.AsSpan(0, half), Waveform.Sawtooth, baseHz * 0.85f, baseHz * 1.25f, 0.45f, vibratoHz: 4.2f, vibratoDepth: 0.05f);
        SoundSynth.AddTone(samples.AsSpan(half), Waveform.Sawtooth, baseHz * 1.25f, baseHz * 0.7f, 0.45f, vibratoHz: 4.8f, vibratoDepth: 0.05f);
        SoundSynth.AddNoise(samples, 0.3f, seed, brightness: 0.2f);
        SoundSynth.ApplyLowPass(samples, 800f);
        SoundSynth.ApplyEnvelope(samples, seconds * 0.2f, seconds * 0.3f, 0.75f, seconds * 0.35f);
        SoundSynth.Normalize(samples, 0.8f);
        return AudioClip.FromSamples(name, samples);
    }

    /// <summary>A short harsh roar as the arm comes down: bright noise over a growl that jumps up and breaks.</summary>
    private static AudioClip BuildSnarl()
    {
        const float seconds = 0.6f;
        var samples = SoundSynth.Buffer(seconds);
        SoundSynth.AddTone(samples, Waveform.Square, 160f, 110f, 0.35f, vibratoHz: 28f, vibratoDepth: 0.12f);
        SoundSynth.AddTone(samples, Waveform.Sawtooth, 240f, 150f, 0.3f, vibratoHz: 17f, vibratoDepth: 0.08f);
        SoundSynth.AddNoise(samples, 0.5f, seed: 21, brightness: 0.5f);
        SoundSynth.ApplyLowPass(samples, 2200f);
        SoundSynth.ApplyEnvelope(samples, 0.03f, 0.15f, 0.7f, 0.25f);
        SoundSynth.Normalize(samples, 0.85f);
        return AudioClip.FromSamples("Zombie Snarl", samples);
    }

    /// <summary>A last gurgling cry that sinks into a rattle.</summary>
    private static AudioClip BuildDeath()
    {
        const float seconds = 1.6f;
        var samples = SoundSynth.Buffer(seconds);
        SoundSynth.AddTone(samples, Waveform.Sawtooth, 180f, 55f, 0.5f, vibratoHz: 9f, vibratoDepth: 0.1f);
        SoundSynth.AddTone(samples, Waveform.Square, 90f, 40f, 0.15f, vibratoHz: 14f, vibratoDepth: 0.2f);
        SoundSynth.AddNoise(samples, 0.35f, seed: 31, brightness: 0.25f);
        SoundSynth.ApplyLowPass(samples, 1200f);
        SoundSynth.ApplyEnvelope(samples, 0.04f, 0.4f, 0.6f, 0.8f);
        SoundSynth.Normalize(samples, 0.85f);
        return AudioClip.FromSamples("Zombie Death", samples);
    }
}
