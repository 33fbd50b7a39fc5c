using System.Runtime.CompilerServices;
using Outbreak.Engine.Audio;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// 24 seconds of wind that loop: a low rumble of filtered noise that never quite stops, and over
/// it a hollow whistle whose pitch and strength ride the gusts. The gusts are a smooth curve
/// through random heights that closes on itself, and the filters run round the circle, so the
/// bed can loop for a whole level without a seam.
/// </summary>
internal static class WindBed
{
    private const double Seconds = 24.0;
    private const int Gusts = 14;

    /// <summary>The whistle's filter is retuned this often (frames): often enough to glide, seldom enough to cost nothing.</summary>
    private const int RetuneFrames = 32;

    /// <summary>Damping of the whistle's band-pass: low enough to hear a pitch in it, high enough to stay a breath.</summary>
    private const float WhistleDamping = 0.35f;

    public static AudioClip Make()
    {
        var frames = LoopSynth.Frames(Seconds);
        var wind = new float[frames];
        var source = new LoopSynth.Noise(2027);
        for (var i = 0; i < frames; i++) wind[i] = source.Next();
        Blow(wind, new Gust(frames));
        SoundSynth.Normalize(wind, 0.8f);
        return AudioClip.FromSamples("Wind", wind, LoopSynth.Rate);
    }

    /// <summary>
    /// Turns the noise in the buffer into wind, in place. The rumble is the noise through two
    /// low-poles, louder in a gust but there between them too; the whistle is a state-variable
    /// band-pass swept from 260 Hz in a lull to 900 Hz at a gust's peak, loud with the square of
    /// the gust so the lulls go quiet. All three filters first run over the last second to warm
    /// up, then round the whole loop; each sample's noise is read before its wind is written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blow(float[] buffer, Gust gust)
    {
        var frames = buffer.Length;
        var k1 = 1f - MathF.Exp(-2f * MathF.PI * 220f / LoopSynth.Rate);
        var k2 = 1f - MathF.Exp(-2f * MathF.PI * 320f / LoopSynth.Rate);
        float first = 0f, second = 0f, low = 0f, band = 0f, f = 0f;
        var warm = LoopSynth.Frames(1.0);
        for (var n = -warm; n < frames; n++)
        {
            var i = n < 0 ? n + frames : n;
            var strength = gust.At(i);
            if (i % RetuneFrames == 0 || n == -warm) f = 2f * MathF.Sin(MathF.PI * (260f + 640f * strength) / LoopSynth.Rate);
            var noise = buffer[i];
            first += (noise - first) * k1;
            second += (first - second) * k2;
            low += f * band;
            band += f * (noise - low - WhistleDamping * band);
            if (n >= 0) buffer[i] = second * (0.45f + 0.55f * strength) * 2.2f + band * strength * strength * 0.9f;
        }
    }

    /// <summary>Heights between 0.15 and 1 at even spacing, joined by smooth steps; the last runs back into the first.</summary>
    private readonly struct Gust
    {
        private readonly float[] _knots;
        private readonly double _spacing;

        public Gust(int frames)
        {
            var random = new Random(311);
            _knots = new float[Gusts];
            for (var k = 0; k < Gusts; k++) _knots[k] = 0.15f + 0.85f * (float)Math.Pow(random.NextDouble(), 1.6);
            _spacing = (double)frames / Gusts;
        }

        public float At(int frame)
        {
            var at = frame / _spacing;
            var k = (int)at;
            var t = (float)(at - k);
            var a = _knots[k % Gusts];
            var b = _knots[(k + 1) % Gusts];
            return a + (b - a) * (t * t * (3f - 2f * t));
        }
    }
}
