using System.Runtime.CompilerServices;
using Outbreak.Engine.Audio;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// Sounds from a few streets away. Each is dulled by a low-pass (the air eats the highs first)
/// and given a late echo off the houses, then peaked at one level so that the ambience decides
/// how loud each is heard by where it puts it.
/// </summary>
internal static class FarCalls
{
    private const float Peak = 0.8f;

    /// <summary>A dog, three barks: each a rough yelp that drops in pitch, the last one tired.</summary>
    public static AudioClip DogBark()
    {
        var call = new float[LoopSynth.Frames(2.0)];
        ReadOnlySpan<double> starts = [0.0, 0.3, 0.78];
        ReadOnlySpan<float> gains = [1f, 0.85f, 0.6f];
        for (var b = 0; b < starts.Length; b++)
        {
            var bark = Bark(seed: 5 + (uint)b, pitch: 1.0 - 0.06 * b);
            LoopSynth.AddWrapped(call, bark, LoopSynth.Frames(starts[b]), gains[b]);
        }
        return Distant("Far Dog", call, cutoffHz: 1400f, room: 0.35f, echo: 0.4f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bark(uint seed, double pitch)
    {
        var bark = new float[LoopSynth.Frames(0.16)];
        var noise = new LoopSynth.Noise(seed);
        var phase = 0.0;
        for (var i = 0; i < bark.Length; i++)
        {
            var t = (double)i / bark.Length;
            var hz = pitch * (300.0 + 280.0 * Math.Exp(-t * 4.0));
            bark[i] = (float)(2.0 * phase - 1.0) * 0.7f + noise.Next() * 0.35f;
            phase += hz / LoopSynth.Rate;
            if (phase >= 1.0) phase -= 1.0;
        }
        LoopSynth.Pluck(bark, 0.006f, 0.045f);
        return bark;
    }

    /// <summary>A siren somewhere across town, wailing up and down twice and fading as it turns away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Siren()
    {
        var call = new float[LoopSynth.Frames(7.0)];
        var phase = 0.0;
        for (var i = 0; i < call.Length; i++)
        {
            var t = (double)i / LoopSynth.Rate;
            var hz = 620.0 + 320.0 * (0.5 - 0.5 * Math.Cos(2.0 * Math.PI * t / 3.2));
            var (sin, cos) = Math.SinCos(phase);
            call[i] = (float)(sin + 0.6 * sin * cos);
            phase += 2.0 * Math.PI * hz / LoopSynth.Rate;
            if (phase > 2.0 * Math.PI) phase -= 2.0 * Math.PI;
        }
        LoopSynth.Swell(call, 1.6f, 2.4f);
        return Distant("Far Siren", call, cutoffHz: 1600f, room: 0.55f, echo: 0.45f);
    }

    /// <summary>One of them, far off: a low, wavering voice that swells and sinks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Groan()
    {
        var call = new float[LoopSynth.Frames(2.8)];
        var noise = new LoopSynth.Noise(77);
        var phase = 0.0;
        for (var i = 0; i < call.Length; i++)
        {
            var t = (double)i / call.Length;
            var hz = (112.0 - 34.0 * t) * (1.0 + 0.05 * Math.Sin(2.0 * Math.PI * 4.5 * i / LoopSynth.Rate));
            call[i] = (float)(2.0 * phase - 1.0) * 0.6f + noise.Next() * 0.12f;
            phase += hz / LoopSynth.Rate;
            if (phase >= 1.0) phase -= 1.0;
        }
        LoopSynth.LowPass(call, 600f);
        LoopSynth.Swell(call, 0.7f, 1.2f);
        return Distant("Far Groan", call, cutoffHz: 700f, room: 0.45f, echo: 0.4f);
    }

    /// <summary>Crows on a roof: four harsh caws, the last from another bird further off.</summary>
    public static AudioClip Crows()
    {
        var call = new float[LoopSynth.Frames(2.6)];
        ReadOnlySpan<double> starts = [0.0, 0.42, 0.9, 1.55];
        ReadOnlySpan<float> gains = [1f, 0.9f, 0.95f, 0.5f];
        for (var c = 0; c < starts.Length; c++)
            LoopSynth.AddWrapped(call, Caw(seed: 31 + (uint)c, pitch: c == 3 ? 1.12 : 1.0 - 0.03 * c), LoopSynth.Frames(starts[c]), gains[c]);
        return Distant("Far Crows", call, cutoffHz: 2200f, room: 0.3f, echo: 0.35f);
    }

    /// <summary>A square wave roughened by noise, falling a little: the rasp of a caw, not a whistle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Caw(uint seed, double pitch)
    {
        var caw = new float[LoopSynth.Frames(0.3)];
        var noise = new LoopSynth.Noise(seed);
        var phase = 0.0;
        var low = 0f;
        for (var i = 0; i < caw.Length; i++)
        {
            var t = (double)i / caw.Length;
            var hz = pitch * (520.0 - 120.0 * t);
            var square = phase < 0.5 ? 1f : -1f;
            var raw = square * (0.65f + 0.35f * noise.Next());
            // Taking out the lowest part leaves the nasal middle a crow has.
            low += (raw - low) * 0.06f;
            caw[i] = raw - low;
            phase += hz / LoopSynth.Rate;
            if (phase >= 1.0) phase -= 1.0;
        }
        LoopSynth.Pluck(caw, 0.02f, 0.09f);
        return caw;
    }

    /// <summary>Two crickets in the grass, out of step: each chirp three quick pulses of a high tone.</summary>
    public static AudioClip Crickets()
    {
        var call = new float[LoopSynth.Frames(4.5)];
        AddCricket(call, hz: 4300.0, every: 0.46, first: 0.1, pulses: 3);
        AddCricket(call, hz: 4750.0, every: 0.53, first: 0.33, pulses: 4);
        LoopSynth.Swell(call, 0.8f, 1.2f);
        return Distant("Far Crickets", call, cutoffHz: 6500f, room: 0.2f, echo: 0.2f);
    }

    private static void AddCricket(float[] call, double hz, double every, double first, int pulses)
    {
        var pulse = new float[LoopSynth.Frames(0.018)];
        LoopSynth.AddSine(pulse, hz, 1f);
        LoopSynth.Swell(pulse, 0.004f, 0.008f);
        var gap = LoopSynth.Frames(0.04);
        for (var t = first; t < 3.9; t += every)
            for (var p = 0; p < pulses; p++)
                LoopSynth.AddWrapped(call, pulse, LoopSynth.Frames(t) + p * gap, 0.5f);
    }

    private static AudioClip Distant(string name, float[] call, float cutoffHz, float room, float echo)
    {
        LoopSynth.LowPass(call, cutoffHz);
        LoopSynth.DistantTail(call, room, echo);
        // The echo may have run the sound on to the very end: close it so the clip never stops on a click.
        LoopSynth.Swell(call, 0.001f, 0.05f);
        SoundSynth.Normalize(call, Peak);
        return AudioClip.FromSamples(name, call, LoopSynth.Rate);
    }
}
