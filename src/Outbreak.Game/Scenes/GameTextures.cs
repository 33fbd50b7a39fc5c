using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes;

/// <summary>The HUD's procedural textures: the crosshair, the hit marker and the pain vignette.</summary>
public static class GameTextures
{
    public static Texture2D Crosshair()
    {
        var texture = new Texture2D("Crosshair", 64, 64);
        var white = new Color32(255, 255, 255);
        for (var i = 0; i < 64; i++)
        {
            // A plus with a gap in the middle, so the target stays visible.
            if (i is >= 26 and <= 37) continue;
            for (var w = 31; w <= 32; w++)
            {
                texture.SetPixel(i, w, white);
                texture.SetPixel(w, i, white);
            }
        }
        texture.Apply();
        return texture;
    }

    public static Texture2D HitMarker()
    {
        var texture = new Texture2D("Hit Marker", 64, 64);
        var white = new Color32(255, 255, 255);
        for (var i = 8; i < 56; i++)
        {
            if (i is >= 22 and <= 41) continue;
            for (var t = -1; t <= 1; t++)
            {
                texture.SetPixel(i + t, i, white);
                texture.SetPixel(63 - i + t, i, white);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Clear in the middle, dense at the edges: the pain flash reads as blood at the rim of the view.</summary>
    public static Texture2D PainVignette()
    {
        const int size = 128;
        var texture = new Texture2D("Pain Vignette", size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x - size / 2f + 0.5f) / (size / 2f);
            var dy = (y - size / 2f + 0.5f) / (size / 2f);
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var alpha = Math.Clamp((r - 0.35f) / 0.75f, 0f, 1f);
            texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255f)));
        }
        texture.Apply();
        return texture;
    }
}
