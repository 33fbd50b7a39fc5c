/*
 * Sample finds the unit cell around a point, hashes its four corners through a shuffled table and
 * blends their gradients by the faded offsets. The table is built once from a constant seed and
 * then only read, so equal inputs give equal results. The pattern repeats every 256 units on each
 * axis, and whole-number coordinates give 0.5.
 */
namespace Outbreak.Engine.Platform;

/// <summary>
/// Two-dimensional gradient noise in [0, 1], smooth and repeatable (a fixed permutation), used
/// for flickering lights and camera shake.
/// </summary>
public static class PerlinNoise
{
    private static readonly int[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        // The mask wraps negatives too: x = -0.25 floors to -1, which becomes cell 255, with an
        // offset of 0.75 into it.
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = Permutation[Permutation[xi] + yi];
        var ab = Permutation[Permutation[xi] + yi + 1];
        var ba = Permutation[Permutation[xi + 1] + yi];
        var bb = Permutation[Permutation[xi + 1] + yi + 1];
        var x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var x2 = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        // The raw value lies in about [-0.71, 0.71]; map it onto [0, 1].
        var value = (Lerp(x1, x2, v) * 0.7071f + 0.5f);
        return value < 0f ? 0f : value > 1f ? 1f : value;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static int[] BuildPermutation()
    {
        var p = new int[256];
        for (var i = 0; i < 256; i++) p[i] = i;
        var random = new Random(1337);
        for (var i = 255; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        // Doubled because Sample adds to looked-up values without wrapping: the highest index is
        // 255 + 255 + 1 = 511.
        var doubled = new int[512];
        for (var i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }
}
