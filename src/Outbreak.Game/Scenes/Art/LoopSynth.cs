using System.Runtime.CompilerServices;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// Building blocks for sounds that loop: everything here treats the buffer as a circle, so what
/// runs past the end comes back in at the start, and filters and echoes are warmed up on the
/// buffer's own tail before the real pass. The last sample then leads into the first exactly as
/// any sample leads into the next, and the loop point cannot be heard.
/// Music and ambience are built at half the mixer's rate: nothing in them lives above 10 kHz, and
/// half the samples is half the load time.
/// </summary>
internal static class LoopSynth
{
    public const int Rate = 22050;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds a sound into a circular mono buffer from the offset on, wrapping past the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(float[] buffer, ReadOnlySpan<float> sound, int offset, float gain = 1f)
    {
        var length = buffer.Length;
        var at = ((offset % length) + length) % length;
        var i = 0;
        while (i < sound.Length)
        {
            var run = Math.Min(sound.Length - i, length - at);
            for (var k = 0; k < run; k++) buffer[at + k] += sound[i + k] * gain;
            i += run;
            at = 0;
        }
    }

    /// <summary>Adds a mono sound into a circular interleaved stereo buffer, panned (-1 left, 1 right) with constant power.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrappedStereo(float[] stereo, ReadOnlySpan<float> sound, int offset, float gain, float pan)
    {
        var frames = stereo.Length / 2;
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var left = gain * MathF.Cos(angle);
        var right = gain * MathF.Sin(angle);
        var at = ((offset % frames) + frames) % frames;
        for (var i = 0; i < sound.Length; i++)
        {
            var s = sound[i];
            stereo[at * 2] += s * left;
            stereo[at * 2 + 1] += s * right;
            if (++at == frames) at = 0;
        }
    }

    /// <summary>
    /// A sine held in rotating phasors: a few multiplies a sample instead of a sine call, and in
    /// double precision it stays on pitch for the length of any note we make. Four phasors take
    /// every fourth sample each, one sample ahead of the other, so they turn side by side instead
    /// of each waiting on the last.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddSine(Span<float> buffer, double hz, float amplitude, double startPhase = 0)
    {
        var step = 2.0 * Math.PI * hz / Rate;
        double c = Math.Cos(4.0 * step), s = Math.Sin(4.0 * step);
        double x0 = Math.Cos(startPhase), y0 = Math.Sin(startPhase);
        double x1 = Math.Cos(startPhase + step), y1 = Math.Sin(startPhase + step);
        double x2 = Math.Cos(startPhase + 2.0 * step), y2 = Math.Sin(startPhase + 2.0 * step);
        double x3 = Math.Cos(startPhase + 3.0 * step), y3 = Math.Sin(startPhase + 3.0 * step);
        var i = 0;
        for (; i + 3 < buffer.Length; i += 4)
        {
            buffer[i] += amplitude * (float)y0;
            buffer[i + 1] += amplitude * (float)y1;
            buffer[i + 2] += amplitude * (float)y2;
            buffer[i + 3] += amplitude * (float)y3;
            (x0, y0) = (x0 * c - y0 * s, x0 * s + y0 * c);
            (x1, y1) = (x1 * c - y1 * s, x1 * s + y1 * c);
            (x2, y2) = (x2 * c - y2 * s, x2 * s + y2 * c);
            (x3, y3) = (x3 * c - y3 * s, x3 * s + y3 * c);
        }
        if (i < buffer.Length) buffer[i++] += amplitude * (float)y0;
        if (i < buffer.Length) buffer[i++] += amplitude * (float)y1;
        if (i < buffer.Length) buffer[i] += amplitude * (float)y2;
    }

    /// <summary>
    /// A sawtooth through two one-pole low-passes in one go: the dark, buzzing body of a bass or
    /// a drone without the aliasing a raw sawtooth has at half the mixer's rate.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddDarkSaw(Span<float> buffer, double hz, float amplitude, float cutoffHz, float secondCutoffHz)
    {
        var step = (float)(hz / Rate);
        var k1 = Coefficient(cutoffHz);
        var k2 = Coefficient(secondCutoffHz);
        float phase = 0f, first = 0f, second = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            first += (2f * phase - 1f - first) * k1;
            second += (first - second) * k2;
            buffer[i] += amplitude * second;
            phase += step;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>Attack to full, then an exponential fall halving every <paramref name="halfLife"/> seconds, closed to silence over the last few milliseconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(Span<float> buffer, float attack, float halfLife)
    {
        var attackFrames = Math.Max(1, Frames(attack));
        var fall = MathF.Pow(0.5f, 1f / (halfLife * Rate));
        var close = Math.Min(buffer.Length, Frames(0.006));
        var level = 1f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var shape = i < attackFrames ? (float)i / attackFrames : level;
            if (i >= attackFrames) level *= fall;
            var fromEnd = buffer.Length - 1 - i;
            if (fromEnd < close) shape *= (float)fromEnd / close;
            buffer[i] *= shape;
        }
    }

    /// <summary>A slow swell: a raised-cosine rise over <paramref name="rise"/>, held, and a raised-cosine fall over <paramref name="fall"/> at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Swell(Span<float> buffer, float rise, float fall)
    {
        var riseFrames = Math.Max(1, Frames(rise));
        var fallFrames = Math.Max(1, Frames(fall));
        for (var i = 0; i < buffer.Length; i++)
        {
            var level = 1f;
            if (i < riseFrames) level = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / riseFrames);
            var fromEnd = buffer.Length - 1 - i;
            if (fromEnd < fallFrames) level *= 0.5f - 0.5f * MathF.Cos(MathF.PI * fromEnd / fallFrames);
            buffer[i] *= level;
        }
    }

    /// <summary>One-pole low-pass on a plain (not looping) sound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(Span<float> buffer, float cutoffHz)
    {
        var k = Coefficient(cutoffHz);
        var state = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            state += (buffer[i] - state) * k;
            buffer[i] = state;
        }
    }

    /// <summary>
    /// Adds a ping-pong echo of a circular mono part into a circular stereo buffer: the first
    /// repeat on the left, the next on the right, each darker and quieter than the last. The echo
    /// starts far enough back round the circle that the repeats of the loop's end already sound
    /// at its start; only one delay's worth of it is kept, so a long part costs no second copy.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPingPongEcho(float[] stereo, float[] dry, int delayFrames, float feedback, float wetGain, float darkenHz)
    {
        var frames = dry.Length;
        if (delayFrames <= 0 || delayFrames >= frames || stereo.Length != frames * 2) return;
        var left = new float[delayFrames];
        var right = new float[delayFrames];
        var k = Coefficient(darkenHz);
        float toneLeft = 0f, toneRight = 0f;
        // Past this many repeats the echo is below hearing; that much of the circle warms it up.
        var repeats = (int)Math.Ceiling(Math.Log(1e-3) / Math.Log(Math.Clamp(feedback, 1e-3f, 0.95f)));
        var warm = Math.Min(frames, delayFrames * Math.Max(1, repeats));
        var at = frames - warm;
        var from = ((at - delayFrames) % frames + frames) % frames;
        var slot = 0;
        for (var n = -warm; n < frames; n++)
        {
            // What went right a delay ago comes back left, and the other way round: the echo walks across.
            toneLeft += (dry[from] + right[slot] * feedback - toneLeft) * k;
            toneRight += (left[slot] * feedback - toneRight) * k;
            left[slot] = toneLeft;
            right[slot] = toneRight;
            if (n >= 0)
            {
                stereo[at * 2] += toneLeft * wetGain;
                stereo[at * 2 + 1] += toneRight * wetGain;
            }
            if (++slot == delayFrames) slot = 0;
            if (++at == frames) at = 0;
            if (++from == frames) from = 0;
        }
    }

    /// <summary>A handful of quiet, darkened late copies: the street and the houses throwing a far sound back.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void DistantTail(Span<float> buffer, float roomSeconds, float gain)
    {
        ReadOnlySpan<float> taps = [0.29f, 0.47f, 0.71f, 1f];
        for (var t = taps.Length - 1; t >= 0; t--)
        {
            var delay = Frames(roomSeconds * taps[t]);
            var g = gain * (1f - 0.55f * taps[t]);
            for (var i = buffer.Length - 1; i >= delay; i--) buffer[i] += buffer[i - delay] * g;
        }
    }

    /// <summary>Equal-tempered pitch, in semitones from the A at 440 Hz.</summary>
    public static double Note(int semitonesFromA4) => 440.0 * Math.Pow(2.0, semitonesFromA4 / 12.0);

    /// <summary>A cheap seeded white-noise source: xorshift, so a wind bed does not wait on System.Random.</summary>
    public struct Noise(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            var x = _state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            _state = x;
            return (int)x * (1f / int.MaxValue);
        }
    }

    private static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
}
