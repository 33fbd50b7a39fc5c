/*
 * Builds the hit sounds in code, one clip per surface kind in a bullet set and a melee set. A
 * request goes through the runtime's shared holder, which makes a whole set the first time one of
 * its clips is asked for and afterwards only indexes into it. Each clip is noise with one or two
 * tones laid over it, then shaped by a decay, dulled if melee, and levelled.
 */
using Outbreak.Engine.Audio;

namespace Outbreak.Game.Effects;

public sealed partial class ImpactEffects
{
    /// <summary>The sound of a hit on a surface; blades and fists have their own, duller set.</summary>
    public AudioClip SoundFor(SurfaceKind kind, bool melee) => Runtime.Own<SoundSets>().For(kind, melee);

    /// <summary>Both sets, each synthesised on its first hit and kept by the runtime.</summary>
    private sealed class SoundSets
    {
        private AudioClip[]? _bullet, _melee;

        /// <summary>
        /// One request fills all seven slots of its set, so asking for Dirt alone also readies
        /// Metal and Glass. The kind's number is the index, so it must stay within 0 to
        /// SurfaceCount - 1.
        /// </summary>
        public AudioClip For(SurfaceKind kind, bool melee) =>
            (melee ? (_melee ??= MakeSet(melee: true)) : (_bullet ??= MakeSet(melee: false)))[(int)kind];
    }

    private static AudioClip[] MakeSet(bool melee)
    {
        var set = new AudioClip[SurfaceCount];
        for (var i = 0; i < SurfaceCount; i++) set[i] = Make((SurfaceKind)i, melee);
        return set;
    }

    private static AudioClip Make(SurfaceKind kind, bool melee)
    {
        // Each length is over four times the decay given below, such as 0.45 against 0.09 for
        // metal, so a longer decay needs a longer buffer too.
        var seconds = kind switch { SurfaceKind.Metal => 0.45f, SurfaceKind.Glass => 0.4f, SurfaceKind.Water => 0.35f, _ => 0.22f };
        var s = SoundSynth.Buffer(seconds);
        // Steps of 7 with a melee offset of 3 keep seeds distinct: kind 2 gets 54 for bullets and
        // 57 for melee.
        var seed = 40 + (int)kind * 7 + (melee ? 3 : 0);
        switch (kind)
        {
            case SurfaceKind.Dirt:
                SoundSynth.AddNoise(s, 1f, seed, 0.18f);
                SoundSynth.AddTone(s, Waveform.Sine, 140f, 60f, 0.5f);
                SoundSynth.ApplyDecay(s, 0.035f);
                break;
            case SurfaceKind.Flesh:
                SoundSynth.AddNoise(s, 0.8f, seed, 0.25f);
                SoundSynth.AddTone(s, Waveform.Sine, 180f, 70f, 0.8f);
                SoundSynth.ApplyDecay(s, 0.045f);
                break;
            case SurfaceKind.Glass:
                SoundSynth.AddNoise(s, 0.6f, seed, 1f);
                SoundSynth.AddTone(s, Waveform.Sine, 3900f, 3700f, 0.3f);
                SoundSynth.AddTone(s, Waveform.Sine, 5200f, 5000f, 0.25f);
                SoundSynth.ApplyDecay(s, 0.08f);
                break;
            case SurfaceKind.Metal:
                SoundSynth.AddNoise(s, 0.5f, seed, 0.9f);
                SoundSynth.AddTone(s, Waveform.Triangle, 1850f, 1800f, 0.45f);
                SoundSynth.AddTone(s, Waveform.Sine, 2730f, 2700f, 0.3f);
                SoundSynth.ApplyDecay(s, 0.09f);
                break;
            case SurfaceKind.Stone:
                SoundSynth.AddNoise(s, 1f, seed, 0.6f);
                SoundSynth.AddTone(s, Waveform.Sine, 420f, 240f, 0.3f);
                SoundSynth.ApplyDecay(s, 0.03f);
                break;
            case SurfaceKind.Water:
                SoundSynth.AddNoise(s, 0.7f, seed, 0.4f);
                SoundSynth.AddTone(s, Waveform.Sine, 900f, 260f, 0.6f);
                SoundSynth.ApplyDecay(s, 0.07f);
                break;
            // Wood lands here, as would any kind added without a case.
            default:
                SoundSynth.AddNoise(s, 0.8f, seed, 0.35f);
                SoundSynth.AddTone(s, Waveform.Triangle, 320f, 210f, 0.6f);
                SoundSynth.ApplyDecay(s, 0.05f);
                break;
        }
        // A blade or a stock lands with a dull knock rather than a crack.
        if (melee) SoundSynth.ApplyLowPass(s, 1400f);
        // Levelled last, since the layers, decay and filter all change the loudness.
        SoundSynth.Normalize(s, melee ? 0.75f : 0.9f);
        return AudioClip.FromSamples((melee ? "Melee " : "Impact ") + kind, s);
    }
}
