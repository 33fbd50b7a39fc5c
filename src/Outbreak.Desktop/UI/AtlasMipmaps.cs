using Outbreak.Desktop.Rendering;

namespace Outbreak.Desktop.UI;

/// <summary>
/// The mipmap chain of a font atlas, two bytes (gray, alpha) a pixel, every level after the
/// first in one buffer as raylib uploads it. It is made on the CPU because the GL driver takes
/// longer over it on the GL thread than the rest of the start before the first frame does.
/// Each level averages the one above, a row's pair first and then the two rows, rounding at
/// each step: that is how Mesa makes them, so the text looks the same to the byte as it did
/// when the driver made them.
/// </summary>
internal static class AtlasMipmaps
{
    public const int BytesPerPixel = 2;

    public static int TotalBytes(int width, int height) => MipChain.TotalPixels(width, height) * BytesPerPixel;

    /// <summary>Fills every level after the first, which <paramref name="chain"/> must already start with.</summary>
    public static void Fill(Span<byte> chain, int width, int height)
    {
        var source = 0;
        for (var level = 1; level < MipChain.LevelCount(width, height); level++)
        {
            var (sourceWidth, sourceHeight) = MipChain.LevelSize(width, height, level - 1);
            var (levelWidth, levelHeight) = MipChain.LevelSize(width, height, level);
            var target = source + sourceWidth * sourceHeight * BytesPerPixel;
            Halve(chain[source..target], sourceWidth, sourceHeight, chain.Slice(target, levelWidth * levelHeight * BytesPerPixel), levelWidth, levelHeight);
            source = target;
        }
    }

    /// <summary>A level down; raylib makes atlas sides powers of two, so a side halves exactly or is already one pixel and stays.</summary>
    public static void Halve(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> target, int width, int height)
    {
        var stride = sourceWidth * BytesPerPixel;
        for (var y = 0; y < height; y++)
        {
            var upper = source.Slice(2 * y * stride, stride);
            var lower = source.Slice(Math.Min(2 * y + 1, sourceHeight - 1) * stride, stride);
            var output = target.Slice(y * width * BytesPerPixel, width * BytesPerPixel);
            for (var x = 0; x < width; x++)
            {
                var left = 2 * x * BytesPerPixel;
                var right = Math.Min(2 * x + 1, sourceWidth - 1) * BytesPerPixel;
                for (var channel = 0; channel < BytesPerPixel; channel++)
                {
                    var top = (upper[left + channel] + upper[right + channel] + 1) >> 1;
                    var bottom = (lower[left + channel] + lower[right + channel] + 1) >> 1;
                    output[x * BytesPerPixel + channel] = (byte)((top + bottom + 1) >> 1);
                }
            }
        }
    }
}
