using System.Runtime.CompilerServices;
using Outbreak.Engine.Audio;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// 24 seconds of wind that loop: a low rumble of filtered noise that never quite stops, and over
/// it a hollow whistle whose pitch and strength ride the gusts. The gusts are a smooth curve
/// through random heights that closes on itself, and the noise and both filters run round the
/// circle, so the bed can loop for a whole level without a seam.
/// </summary>
internal static class WindBed
{
    private const double Seconds = 24.0;
    private const int Gusts = 14;

    /// <summary>The whistle's filter is retuned this often (frames): often enough to glide, seldom enough to cost nothing.</summary>
    private const int RetuneFrames = 32;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Make()
    {
        var frames = LoopSynth.Frames(Seconds);
        var noise = new float[frames];
        var source = new LoopSynth.Noise(2027);
        for (var i = 0; i < frames; i++) noise[i] = source.Next();
        var gust = GustCurve(frames);

        var wind = new float[frames];
        Rumble(noise, gust, wind);
        Whistle(noise, gust, wind);
        LoopSynth.Normalize(wind, 0.8f);
        return AudioClip.FromSamples("Wind", wind, LoopSynth.Rate);
    }

    /// <summary>Heights between 0.15 and 1 at even spacing, joined by smooth steps; the last runs back into the first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] GustCurve(int frames)
    {
        var random = new Random(311);
        var knots = new float[Gusts];
        for (var k = 0; k < Gusts; k++) knots[k] = 0.15f + 0.85f * (float)Math.Pow(random.NextDouble(), 1.6);
        var curve = new float[frames];
        var spacing = (double)frames / Gusts;
        for (var i = 0; i < frames; i++)
        {
            var at = i / spacing;
            var k = (int)at;
            var t = (float)(at - k);
            var a = knots[k % Gusts];
            var b = knots[(k + 1) % Gusts];
            var blend = t * t * (3f - 2f * t);
            curve[i] = a + (b - a) * blend;
        }
        return curve;
    }

    /// <summary>Noise through two low-poles: the weight of the air, louder in a gust but there between them too.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rumble(float[] noise, float[] gust, float[] wind)
    {
        var low = (float[])noise.Clone();
        LoopSynth.LowPassLooped(low, 220f);
        LoopSynth.LowPassLooped(low, 320f);
        for (var i = 0; i < wind.Length; i++) wind[i] += low[i] * (0.45f + 0.55f * gust[i]) * 2.2f;
    }

    /// <summary>
    /// A band-pass (a state-variable filter) swept from 260 Hz in a lull to 900 Hz at a gust's
    /// peak, its loudness with the square of the gust so that the lulls go quiet. Run once over
    /// the last second to warm it, then round the whole loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Whistle(float[] noise, float[] gust, float[] wind)
    {
        var frames = noise.Length;
        float low = 0f, band = 0f, f = 0f;
        const float damping = 0.35f;
        var warm = LoopSynth.Frames(1.0);
        for (var n = -warm; n < frames; n++)
        {
            var i = n < 0 ? n + frames : n;
            if (i % RetuneFrames == 0 || n == -warm)
                f = 2f * MathF.Sin(MathF.PI * (260f + 640f * gust[i]) / LoopSynth.Rate);
            low += f * band;
            var high = noise[i] - low - damping * band;
            band += f * high;
            if (n >= 0) wind[i] += band * gust[i] * gust[i] * 0.9f;
        }
    }
}
