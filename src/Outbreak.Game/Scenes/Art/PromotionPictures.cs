/*
 * Paints three 320 by 200 textures pixel by pixel on the CPU and keeps them for later reads. Each
 * scene method starts with Sky, which creates the texture and fills it with a vertical gradient,
 * then lays flat shapes over it and returns through Done. Nothing is blended, so the order of
 * calls is the depth order: a later shape covers an earlier one.
 */
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// The pictures of the menu's "more games" carousel, drawn once per run: a scene from each of
/// the three made-up games it promotes, in flat shapes like a store's feature art.
/// </summary>
public sealed class PromotionPictures
{
    public const int Width = 320, Height = 200;

    private Texture2D[]? _pictures;

    /// <summary>
    /// The first read paints all three; later reads return the same array, so a caller that changes
    /// an entry changes it for everyone.
    /// </summary>
    public Texture2D[] All => _pictures ??= new[] { Barricade(), Radio(), Racers() };

    /// <summary>A boarded-up house at dusk.</summary>
    private static Texture2D Barricade()
    {
        var t = Sky("Promotion Barricade Builder", new Color32(255, 140, 60), new Color32(120, 40, 70));
        Rect(t, 0, 160, Width, Height, new Color32(40, 28, 30));
        Rect(t, 90, 80, 230, 160, new Color32(70, 45, 40));
        Triangle(t, 80, 240, 80, 30, new Color32(50, 30, 30));
        Rect(t, 120, 100, 165, 140, new Color32(255, 210, 120));
        // Boards 7 pixels high at a step of 13 leave 6 pixels of lit window between them.
        for (var i = 0; i < 3; i++) Rect(t, 114, 104 + i * 13, 171, 111 + i * 13, new Color32(150, 100, 60));
        Rect(t, 190, 115, 215, 160, new Color32(30, 20, 20));
        return Done(t);
    }

    /// <summary>A radio mast with its warning lights over a night town.</summary>
    private static Texture2D Radio()
    {
        var t = Sky("Promotion Survivor Radio", new Color32(30, 40, 90), new Color32(5, 8, 25));
        // The multiplied remainders scatter the stars without a random source, so the sky is the
        // same each run: star 5 lands at x = 365 % 320 = 45, y = 185 % 110 = 75.
        for (var i = 0; i < 40; i++) Rect(t, (i * 73) % Width, (i * 37) % 110, (i * 73) % Width + 2, (i * 37) % 110 + 2, new Color32(220, 220, 255));
        for (var i = 0; i < 8; i++) Rect(t, i * 40, 150 - (i * 17) % 30, i * 40 + 34, Height, new Color32(15, 18, 35));
        Triangle(t, 150, 190, 190, 25, new Color32(90, 95, 110));
        // Painted in the houses' colour over the mast, this narrower triangle leaves only two
        // slanting legs showing.
        Triangle(t, 160, 180, 190, 45, new Color32(15, 18, 35));
        Disc(t, 170, 28, 7, new Color32(255, 60, 50));
        Disc(t, 170, 100, 5, new Color32(255, 60, 50));
        return Done(t);
    }

    /// <summary>A car with a plough on a road out of town.</summary>
    private static Texture2D Racers()
    {
        var t = Sky("Promotion Scrapyard Racers", new Color32(120, 210, 220), new Color32(250, 220, 120));
        Rect(t, 0, 140, Width, Height, new Color32(70, 70, 75));
        for (var x = 0; x < Width; x += 50) Rect(t, x, 166, x + 28, 172, new Color32(240, 230, 120));
        Rect(t, 80, 100, 240, 145, new Color32(200, 50, 40));
        Rect(t, 115, 75, 200, 102, new Color32(170, 40, 35));
        Rect(t, 125, 80, 190, 98, new Color32(150, 210, 230));
        Triangle(t, 240, 275, 145, 95, new Color32(160, 160, 165));
        Disc(t, 115, 148, 16, new Color32(25, 25, 25));
        Disc(t, 205, 148, 16, new Color32(25, 25, 25));
        return Done(t);
    }

    private static Texture2D Sky(string name, Color32 top, Color32 bottom)
    {
        var t = new Texture2D(name, Width, Height) { Repeat = false };
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the last row exactly the bottom colour.
            var k = y / (float)(Height - 1);
            var row = new Color32(Mix(top.R, bottom.R, k), Mix(top.G, bottom.G, k), Mix(top.B, bottom.B, k));
            for (var x = 0; x < Width; x++) t.SetPixel(x, y, row);
        }
        return t;
    }

    private static void Rect(Texture2D t, int x0, int y0, int x1, int y1, Color32 c)
    {
        // The right and bottom edges are exclusive, and clipping here lets callers overrun the
        // picture, as the road's last dash (300 to 328) does.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            t.SetPixel(x, y, c);
    }

    /// <summary>A triangle standing on [left, right] at <paramref name="baseY"/>, its apex at <paramref name="apexY"/>.</summary>
    private static void Triangle(Texture2D t, int left, int right, int baseY, int apexY, Color32 c)
    {
        var middle = (left + right) * 0.5f;
        for (var y = Math.Max(0, apexY); y < Math.Min(Height, baseY); y++)
        {
            // Half the width grows linearly from zero at the apex: the roof (80 to 240, apex 30,
            // base 80) at y = 55 has half = 80 * 25 / 50 = 40, so it spans 120 to 200.
            var half = (right - left) * 0.5f * (y - apexY) / Math.Max(1f, baseY - apexY);
            Rect(t, (int)(middle - half), y, (int)(middle + half), y + 1, c);
        }
    }

    private static void Disc(Texture2D t, int cx, int cy, int r, Color32 c)
    {
        for (var y = cy - r; y <= cy + r; y++)
        for (var x = cx - r; x <= cx + r; x++)
            if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r && x >= 0 && y >= 0 && x < Width && y < Height) t.SetPixel(x, y, c);
    }

    /// <summary>
    /// The difference is an int and may be negative; k within 0 to 1 keeps the result inside a
    /// byte.
    /// </summary>
    private static byte Mix(byte a, byte b, float k) => (byte)(a + (b - a) * k);

    private static Texture2D Done(Texture2D t)
    {
        t.Apply();
        return t;
    }
}
