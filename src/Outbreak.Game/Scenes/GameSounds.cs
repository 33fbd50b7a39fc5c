/*
 * Builds each clip from tones and noise on the first read of its property; the Lazy behind it then
 * hands every caller that same instance. The grunts share one recipe and differ in length, pitch
 * and noise seed, while the drone has its own. Both layer sound into one sample buffer, which is
 * normalised before it becomes a clip.
 */
using Outbreak.Engine.Audio;

namespace Outbreak.Game.Scenes;

/// <summary>The sounds of the game scene's player and panels, synthesised once per run.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> LazyClick = new(() => SoundSynth.Click("Click"));
    private static readonly Lazy<AudioClip> LazyPainLittle = new(() => Grunt("Pain Little", 0.25f, 190f, 3));
    private static readonly Lazy<AudioClip> LazyPainBig = new(() => Grunt("Pain Big", 0.45f, 150f, 4));
    private static readonly Lazy<AudioClip> LazyDie = new(() => Grunt("Die", 1.2f, 120f, 5));
    private static readonly Lazy<AudioClip> LazyMusic = new(Music);

    public static AudioClip Click => LazyClick.Value;
    public static AudioClip PainLittle => LazyPainLittle.Value;
    public static AudioClip PainBig => LazyPainBig.Value;
    public static AudioClip Die => LazyDie.Value;
    public static AudioClip BackgroundMusic => LazyMusic.Value;

    private static AudioClip Grunt(string name, float seconds, float pitchHz, int seed)
    {
        var samples = SoundSynth.Buffer(seconds);
        // The two pitches straddle the given one: 150 Hz passes 180 and 120.
        SoundSynth.AddTone(samples, Waveform.Sawtooth, pitchHz * 1.2f, pitchHz * 0.8f, 0.5f, vibratoHz: 18f, vibratoDepth: 0.04f);
        SoundSynth.AddNoise(samples, 0.15f, seed, brightness: 0.4f);
        // Two of the envelope's times scale with the clip, so 1.2 s gives 0.36 and 0.6.
        SoundSynth.ApplyEnvelope(samples, 0.01f, seconds * 0.3f, 0.6f, seconds * 0.5f);
        // Comes after the envelope, so the level is set on the finished shape.
        SoundSynth.Normalize(samples, 0.8f);
        return AudioClip.FromSamples(name, samples);
    }

    /// <summary>A slow, low drone in a minor key, quiet enough to sit under the shots.</summary>
    private static AudioClip Music()
    {
        var samples = SoundSynth.Buffer(8f);
        float[] chord = { 55f, 65.41f, 82.41f };
        // Passing the same pitch twice holds each note steady.
        foreach (var hz in chord) SoundSynth.AddTone(samples, Waveform.Sine, hz, hz, 0.22f, vibratoHz: 0.3f, vibratoDepth: 0.01f);
        SoundSynth.AddNoise(samples, 0.03f, 9, brightness: 0.1f);
        SoundSynth.Normalize(samples, 0.5f);
        return AudioClip.FromSamples("Music", samples);
    }
}
