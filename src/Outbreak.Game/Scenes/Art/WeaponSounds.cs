using Outbreak.Engine.Audio;
using Outbreak.Game.Scenes.WeaponData;

namespace Outbreak.Game.Scenes.Art;

/// <summary>A weapon's sounds, synthesised from its table entry so every gun has its own voice.</summary>
public sealed record WeaponSounds(AudioClip Fire, AudioClip Reload, AudioClip ReloadLast, AudioClip NoAmmo, AudioClip Ready)
{
    public static WeaponSounds For(WeaponStats entry, int seed)
    {
        // Light guns crack, heavy ones boom: the level follows the weight, so a sprayed MP5 does not
        // drown out everything while one sniper shot still stands out.
        var fire = entry.Shape == WeaponShape.Grenade
            ? Whoosh(entry.Name + " Throw", seed)
            : Scaled(SoundSynth.Shot(entry.Name + " Shot", entry.ShotWeight, seed), 0.75f + 0.25f * entry.ShotWeight);
        return new WeaponSounds(
            fire,
            Mechanism(entry.Name + " Reload", entry.BulletsToReload < entry.BulletsPerClip ? 1 : 2, 0.35f, 900f, seed + 100),
            Mechanism(entry.Name + " Reload Last", 2, 0.5f, 700f, seed + 200),
            // A dry trigger is a small sound next to a shot; at full level it read as one.
            Scaled(SoundSynth.Click(entry.Name + " Empty", 3200f, 0.025f), 0.5f),
            Mechanism(entry.Name + " Ready", 1, 0.2f, 1300f, seed + 300));
    }

    private static AudioClip Scaled(AudioClip clip, float level)
    {
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++) samples[i] *= level;
        return clip;
    }

    /// <summary>Metal on metal: a few short clacks of filtered noise with a ring under each.</summary>
    private static AudioClip Mechanism(string name, int clacks, float seconds, float ringHz, int seed)
    {
        var samples = SoundSynth.Buffer(seconds);
        var clack = SoundSynth.Buffer(0.06f);
        SoundSynth.AddNoise(clack, 0.7f, seed, brightness: 0.8f);
        SoundSynth.AddTone(clack, Waveform.Triangle, ringHz, ringHz * 0.8f, 0.3f);
        SoundSynth.ApplyDecay(clack, 0.012f);
        for (var i = 0; i < clacks; i++)
            SoundSynth.AddAt(samples, clack, SoundSynth.FramesFor(seconds * (0.1f + 0.6f * i / Math.Max(1, clacks))), i == clacks - 1 ? 1f : 0.7f);
        SoundSynth.Normalize(samples, 0.7f);
        return AudioClip.FromSamples(name, samples);
    }

    /// <summary>A throw: a breath of air that swells and fades.</summary>
    private static AudioClip Whoosh(string name, int seed)
    {
        const float seconds = 0.4f;
        var samples = SoundSynth.Buffer(seconds);
        SoundSynth.AddNoise(samples, 0.6f, seed, brightness: 0.3f);
        SoundSynth.ApplyLowPass(samples, 1400f);
        SoundSynth.ApplyEnvelope(samples, 0.12f, 0.1f, 0.6f, 0.15f);
        SoundSynth.Normalize(samples, 0.6f);
        return AudioClip.FromSamples(name, samples);
    }
}
