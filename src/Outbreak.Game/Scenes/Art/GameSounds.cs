using Outbreak.Engine.Audio;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// The sounds of the game scene's player and panels, synthesised on first use and kept by the
/// runtime (<c>runtime.Own&lt;GameSounds&gt;()</c>) for the rest of its run.
/// </summary>
public sealed class GameSounds
{
    private AudioClip? _click, _painLittle, _painBig, _die, _music, _hitMarker, _enterBulletTime, _exitBulletTime;

    public AudioClip Click => _click ??= SoundSynth.Click("Click");
    public AudioClip PainLittle => _painLittle ??= Grunt("Pain Little", 0.25f, 190f, 3);
    public AudioClip PainBig => _painBig ??= Grunt("Pain Big", 0.45f, 150f, 4);
    public AudioClip Die => _die ??= Grunt("Die", 1.2f, 120f, 5);
    public AudioClip BackgroundMusic => _music ??= Music();
    public AudioClip HitMarker => _hitMarker ??= HitTick();
    public AudioClip EnterBulletTime => _enterBulletTime ??= Sweep("Enter Bullet Time", 620f, 90f);
    public AudioClip ExitBulletTime => _exitBulletTime ??= Sweep("Exit Bullet Time", 90f, 620f);

    private static AudioClip Grunt(string name, float seconds, float pitchHz, int seed)
    {
        var samples = SoundSynth.Buffer(seconds);
        SoundSynth.AddTone(samples, Waveform.Sawtooth, pitchHz * 1.2f, pitchHz * 0.8f, 0.5f, vibratoHz: 18f, vibratoDepth: 0.04f);
        SoundSynth.AddNoise(samples, 0.15f, seed, brightness: 0.4f);
        SoundSynth.ApplyEnvelope(samples, 0.01f, seconds * 0.3f, 0.6f, seconds * 0.5f);
        SoundSynth.Normalize(samples, 0.8f);
        return AudioClip.FromSamples(name, samples);
    }

    /// <summary>A slow, low drone in a minor key, quiet enough to sit under the shots.</summary>
    private static AudioClip Music()
    {
        var samples = SoundSynth.Buffer(8f);
        float[] chord = { 55f, 65.41f, 82.41f };
        foreach (var hz in chord) SoundSynth.AddTone(samples, Waveform.Sine, hz, hz, 0.22f, vibratoHz: 0.3f, vibratoDepth: 0.01f);
        SoundSynth.AddNoise(samples, 0.03f, 9, brightness: 0.1f);
        SoundSynth.Normalize(samples, 0.5f);
        return AudioClip.FromSamples("Music", samples);
    }

    /// <summary>A dry, high tick: it has to cut through gunfire without sounding like another shot.</summary>
    private static AudioClip HitTick()
    {
        var samples = SoundSynth.Buffer(0.09f);
        SoundSynth.AddTone(samples, Waveform.Square, 2600f, 1900f, 0.35f);
        SoundSynth.AddNoise(samples, 0.2f, 17, brightness: 0.9f);
        SoundSynth.ApplyDecay(samples, 0.018f);
        SoundSynth.Normalize(samples, 0.7f);
        return AudioClip.FromSamples("Hit Marker", samples);
    }

    /// <summary>A breathy whoosh sliding down into slow motion (or up out of it), under a falling or rising tone.</summary>
    private static AudioClip Sweep(string name, float fromHz, float toHz)
    {
        var samples = SoundSynth.Buffer(0.7f);
        SoundSynth.AddTone(samples, Waveform.Sine, fromHz, toHz, 0.45f, vibratoHz: 6f, vibratoDepth: 0.02f);
        SoundSynth.AddNoise(samples, 0.25f, 23, brightness: 0.3f);
        SoundSynth.ApplyEnvelope(samples, 0.08f, 0.3f, 0.5f, 0.3f);
        SoundSynth.Normalize(samples, 0.6f);
        return AudioClip.FromSamples(name, samples);
    }
}
