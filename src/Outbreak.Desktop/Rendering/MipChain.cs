using System.Numerics;
using Outbreak.Engine.Rendering;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// A texture's whole mipmap chain built on the CPU, level after level in one array, the layout
/// raylib uploads from when an image says it has mipmaps. Asking the GPU for mipmaps instead
/// stalled the first frame of a level: under software GL every glGenerateMipmap waits for the
/// frame drawn so far and, the first time, compiles the blit that does the work.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1x1, as OpenGL wants for a complete texture; each halves the size, rounding down.</summary>
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    public static (int Width, int Height) LevelSize(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>Pixels in every level together.</summary>
    public static int TotalPixels(int width, int height)
    {
        var total = 0;
        for (var level = 0; level < LevelCount(width, height); level++)
        {
            var (w, h) = LevelSize(width, height, level);
            total += w * h;
        }
        return total;
    }

    /// <summary>
    /// Level 0 is the texture itself; each further level is a box filter of the one above it.
    /// Where a side is odd, the last row or column of the larger level joins the block next to it,
    /// so no source pixel is dropped.
    /// </summary>
    public static Color32[] Build(Color32[] pixels, int width, int height)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels do not make {width}x{height}.", nameof(pixels));
        var chain = new Color32[TotalPixels(width, height)];
        Array.Copy(pixels, chain, pixels.Length);
        var source = 0;
        var (sw, sh) = (width, height);
        for (var level = 1; level < LevelCount(width, height); level++)
        {
            var (dw, dh) = LevelSize(width, height, level);
            var target = source + sw * sh;
            Shrink(chain, source, sw, sh, target, dw, dh);
            source = target;
            (sw, sh) = (dw, dh);
        }
        return chain;
    }

    private static void Shrink(Color32[] chain, int source, int sw, int sh, int target, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var (y0, y1) = Span(y, sw: sh, dw: dh);
            for (var x = 0; x < dw; x++)
            {
                var (x0, x1) = Span(x, sw, dw);
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                for (var sx = x0; sx < x1; sx++)
                {
                    var p = chain[source + sy * sw + sx];
                    r += p.R;
                    g += p.G;
                    b += p.B;
                    a += p.A;
                }
                var n = (x1 - x0) * (y1 - y0);
                var half = n / 2;
                chain[target + y * dw + x] = new Color32((byte)((r + half) / n), (byte)((g + half) / n), (byte)((b + half) / n), (byte)((a + half) / n));
            }
        }
    }

    /// <summary>The source pixels [start, end) that destination pixel <paramref name="d"/> covers along one side.</summary>
    private static (int Start, int End) Span(int d, int sw, int dw)
    {
        if (sw == dw) return (d, d + 1);
        var start = d * 2;
        var end = d == dw - 1 ? sw : start + 2;
        return (start, end);
    }
}
