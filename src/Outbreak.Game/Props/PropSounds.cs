using Outbreak.Engine.Audio;

namespace Outbreak.Game.Props;

/// <summary>The props' own sounds, made once per run on first use.</summary>
public sealed class PropSounds
{
    private AudioClip? _splinter, _rustle, _engine;

    /// <summary>Boards cracking apart: a bright crack over a short rattle.</summary>
    public AudioClip Splinter => _splinter ??= MakeSplinter();

    /// <summary>Leaves shaken as fruit tears loose.</summary>
    public AudioClip Rustle => _rustle ??= MakeRustle();

    /// <summary>An engine idling, seamless so it can loop.</summary>
    public AudioClip Engine => _engine ??= MakeEngine();

    private static AudioClip MakeSplinter()
    {
        var samples = SoundSynth.Buffer(0.5f);
        SoundSynth.AddNoise(samples, 1f, seed: 31, brightness: 0.9f);
        SoundSynth.AddTone(samples, Waveform.Square, 180f, 90f, 0.25f);
        SoundSynth.ApplyDecay(samples, 0.07f);
        SoundSynth.Normalize(samples, 0.8f);
        return AudioClip.FromSamples("Splinter", samples);
    }

    private static AudioClip MakeRustle()
    {
        var samples = SoundSynth.Buffer(0.45f);
        SoundSynth.AddNoise(samples, 1f, seed: 47, brightness: 0.55f);
        SoundSynth.ApplyEnvelope(samples, 0.05f, 0.15f, 0.4f, 0.2f);
        SoundSynth.Normalize(samples, 0.5f);
        return AudioClip.FromSamples("Rustle", samples);
    }

    private static AudioClip MakeEngine()
    {
        // Whole cycles of every tone, so the loop point does not click.
        var samples = SoundSynth.Buffer(1f);
        SoundSynth.AddTone(samples, Waveform.Sawtooth, 42f, 42f, 0.5f, vibratoHz: 6f, vibratoDepth: 0.02f);
        SoundSynth.AddTone(samples, Waveform.Sine, 84f, 84f, 0.3f);
        SoundSynth.ApplyLowPass(samples, 400f);
        SoundSynth.Normalize(samples, 0.5f);
        return AudioClip.FromSamples("Engine", samples);
    }
}
