using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Art;

/// <summary>The coin beside the HUD's coin count, so the bare number says what it counts.</summary>
public static class CoinTexture
{
    /// <summary>Texture pixels per reference unit: sharp up to twice the reference resolution.</summary>
    public const int PixelsPerUnit = 2;

    /// <summary>
    /// A strip as wide as the count's rectangle, clear but for a gold coin at its right end: the
    /// count is drawn over the clear part, right-aligned short of the coin.
    /// </summary>
    public static Texture2D Strip(int widthUnits, int heightUnits, bool plated = false)
    {
        var width = widthUnits * PixelsPerUnit;
        var height = heightUnits * PixelsPerUnit;
        var texture = new Texture2D("Coin", width, height);
        if (plated) PaintPlate(texture, width, height);
        var radius = height * 0.44f;
        var cx = width - height * 0.5f;
        var cy = height * 0.5f;
        var rim = new Color32(150, 96, 18);
        var face = new Color32(250, 196, 52);
        var shine = new Color32(255, 236, 150);
        var shadow = new Color32(0, 0, 0, 110);
        for (var y = 0; y < height; y++)
        for (var x = width - height; x < width; x++)
        {
            var dx = x + 0.5f - cx;
            var dy = y + 0.5f - cy;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // A drop shadow down and right, as the HUD's texts have, so the coin reads on a bright sky.
            var sx = dx - height * 0.04f;
            var sy = dy - height * 0.04f;
            if (r > radius)
            {
                if (MathF.Sqrt(sx * sx + sy * sy) <= radius) texture.SetPixel(x, y, shadow);
                continue;
            }
            var inner = radius * 0.68f;
            Color32 colour;
            if (r > radius * 0.86f) colour = rim;
            else if (MathF.Abs(r - inner) < radius * 0.07f) colour = rim;
            else if (dx < -radius * 0.15f && dy < -radius * 0.15f && r > radius * 0.35f && r < inner - radius * 0.08f) colour = shine;
            else colour = face;
            texture.SetPixel(x, y, colour);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A dark rounded plate under the whole strip, so the count reads over any sky; the coin is painted over it.</summary>
    private static void PaintPlate(Texture2D texture, int width, int height)
    {
        var plate = new Color32(5, 5, 8, 140);
        var radius = height * 0.3f;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var dx = MathF.Max(0f, MathF.Max(radius - x - 0.5f, x + 0.5f - (width - radius)));
            var dy = MathF.Max(0f, MathF.Max(radius - y - 0.5f, y + 0.5f - (height - radius)));
            if (dx * dx + dy * dy <= radius * radius) texture.SetPixel(x, y, plate);
        }
    }
}
