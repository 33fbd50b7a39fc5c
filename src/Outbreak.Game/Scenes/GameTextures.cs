using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes;

/// <summary>The HUD's procedural textures: the crosshair, the hit marker and the pain vignette.</summary>
public static class GameTextures
{
    /// <summary>
    /// A plus with a gap in the middle, so the target stays visible. White strokes in a dark
    /// rim: the crosshair is drawn faint and has to read on sky and on asphalt alike.
    /// </summary>
    public static Texture2D Crosshair()
    {
        var texture = new Texture2D("Crosshair", 64, 64);
        static bool Arm(int x, int y, int half, int gapFrom, int gapTo, int inner)
        {
            var alongX = y >= 32 - half && y < 32 + half && x >= inner && x < 64 - inner && (x < gapFrom || x > gapTo);
            var alongY = x >= 32 - half && x < 32 + half && y >= inner && y < 64 - inner && (y < gapFrom || y > gapTo);
            return alongX || alongY;
        }
        Paint(texture, (x, y) => Arm(x, y, 2, 25, 38, 6), (x, y) => Arm(x, y, 4, 23, 40, 4));
        return texture;
    }

    /// <summary>Four short diagonal strokes around the centre, white in a dark rim like the crosshair.</summary>
    public static Texture2D HitMarker()
    {
        var texture = new Texture2D("Hit Marker", 64, 64);
        static bool Stroke(int x, int y, float halfWidth, float from, float to)
        {
            var dx = x - 31.5f;
            var dy = y - 31.5f;
            // Distance across each diagonal and along it, from the centre.
            var across = MathF.Min(MathF.Abs(dx - dy), MathF.Abs(dx + dy)) / MathF.Sqrt(2f);
            var along = MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) * MathF.Sqrt(2f);
            return across <= halfWidth && along >= from && along <= to;
        }
        Paint(texture, (x, y) => Stroke(x, y, 2f, 16f, 40f), (x, y) => Stroke(x, y, 4f, 13f, 43f));
        return texture;
    }

    private static void Paint(Texture2D texture, Func<int, int, bool> stroke, Func<int, int, bool> rim)
    {
        var white = new Color32(255, 255, 255);
        var dark = new Color32(0, 0, 0, 200);
        for (var y = 0; y < texture.Height; y++)
        for (var x = 0; x < texture.Width; x++)
        {
            if (stroke(x, y)) texture.SetPixel(x, y, white);
            else if (rim(x, y)) texture.SetPixel(x, y, dark);
        }
        texture.Apply();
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
