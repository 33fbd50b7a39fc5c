using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Art;

/// <summary>The HUD's procedural textures: the crosshair, the hit marker and the pain vignette.</summary>
public static class GameTextures
{
    /// <summary>
    /// A plus with a gap in the middle, so the target stays visible. White strokes in a dark
    /// rim: the crosshair is drawn faint and has to read on sky and on asphalt alike.
    /// </summary>
    public static Texture2D Crosshair(bool outline = true)
    {
        var texture = new Texture2D(outline ? "Crosshair" : "Crosshair Plain", 64, 64);
        static bool Arm(int x, int y, int half, int gapFrom, int gapTo, int inner)
        {
            var alongX = y >= 32 - half && y < 32 + half && x >= inner && x < 64 - inner && (x < gapFrom || x > gapTo);
            var alongY = x >= 32 - half && x < 32 + half && y >= inner && y < 64 - inner && (y < gapFrom || y > gapTo);
            return alongX || alongY;
        }
        Paint(texture, (x, y) => Arm(x, y, 2, 25, 38, 6), (x, y) => outline && Arm(x, y, 4, 23, 40, 4));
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

    // Use action: the reticles that stand in for the crosshair over usable things.

    /// <summary>A ring round a dot: something here can be used.</summary>
    public static Texture2D PickupReticle()
    {
        var texture = new Texture2D("Pickup Reticle", 64, 64);
        Ring(texture, 20f, 3f);
        Disc(texture, 32f, 32f, 4f, new Color32(255, 255, 255));
        texture.Apply();
        return texture;
    }

    /// <summary>Two arrows chasing each other round a ring: taking this swaps out the weapon in hand.</summary>
    public static Texture2D SwapReticle()
    {
        var texture = new Texture2D("Swap Reticle", 64, 64);
        var white = new Color32(255, 255, 255);
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
        {
            var dx = x - 31.5f;
            var dy = y - 31.5f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
            // Two arcs with a gap after each, and an arrow head widening into each gap.
            var along = ((angle % 180f) + 180f) % 180f;
            if (along > 150f) continue;
            var half = along > 125f ? 3f + (along - 125f) * 0.28f : 3f;
            if (along > 145f) half = 0f;
            if (MathF.Abs(r - 20f) <= half) texture.SetPixel(x, y, white);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A ring with a slash across: this weapon is carried already and cannot be taken.</summary>
    public static Texture2D NoPickupReticle(bool colorBlindSafe = false)
    {
        var texture = new Texture2D(colorBlindSafe ? "No Pickup Reticle Safe" : "No Pickup Reticle", 64, 64);
        // Reddish purple stands apart from white and from the greens for every kind of colour blindness.
        var red = colorBlindSafe ? new Color32(204, 121, 167) : new Color32(255, 90, 80);
        Ring(texture, 20f, 3f, red);
        for (var i = 18; i <= 45; i++)
        for (var t = -2; t <= 2; t++)
            texture.SetPixel(i + t, i, red);
        texture.Apply();
        return texture;
    }

    /// <summary>A red cross on a white square: a medkit.</summary>
    public static Texture2D MedkitReticle()
    {
        var texture = new Texture2D("Medkit Reticle", 64, 64);
        var white = new Color32(255, 255, 255);
        var red = new Color32(220, 30, 30);
        Rectangle(texture, 12, 12, 52, 52, white);
        Rectangle(texture, 28, 17, 36, 47, red);
        Rectangle(texture, 17, 28, 47, 36, red);
        texture.Apply();
        return texture;
    }

    /// <summary>Three cartridges side by side: an ammunition box.</summary>
    public static Texture2D AmmoReticle()
    {
        var texture = new Texture2D("Ammo Reticle", 64, 64);
        var brass = new Color32(235, 190, 80);
        var tip = new Color32(200, 120, 60);
        for (var n = 0; n < 3; n++)
        {
            var left = 14 + n * 13;
            Rectangle(texture, left, 24, left + 9, 52, brass);
            for (var y = 12; y < 24; y++)
            {
                var inset = (24 - y) / 3;
                Rectangle(texture, left + inset, y, left + 9 - inset, y + 1, tip);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A gun's outline: a weapon that can be taken.</summary>
    public static Texture2D WeaponReticle()
    {
        var texture = new Texture2D("Weapon Reticle", 64, 64);
        var white = new Color32(255, 255, 255);
        Rectangle(texture, 8, 22, 56, 30, white);  // barrel and receiver
        Rectangle(texture, 14, 30, 22, 46, white); // grip
        Rectangle(texture, 30, 30, 36, 40, white); // magazine
        texture.Apply();
        return texture;
    }

    private static void Ring(Texture2D texture, float radius, float halfWidth, Color32? color = null)
    {
        var c = color ?? new Color32(255, 255, 255);
        for (var y = 0; y < texture.Height; y++)
        for (var x = 0; x < texture.Width; x++)
        {
            var dx = x - (texture.Width - 1) / 2f;
            var dy = y - (texture.Height - 1) / 2f;
            if (MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) <= halfWidth) texture.SetPixel(x, y, c);
        }
    }

    private static void Disc(Texture2D texture, float cx, float cy, float radius, Color32 color)
    {
        for (var y = 0; y < texture.Height; y++)
        for (var x = 0; x < texture.Width; x++)
        {
            var dx = x - cx + 0.5f;
            var dy = y - cy + 0.5f;
            if (dx * dx + dy * dy <= radius * radius) texture.SetPixel(x, y, color);
        }
    }

    /// <summary>Fills x0 to x1 and y0 to y1, both ends exclusive.</summary>
    private static void Rectangle(Texture2D texture, int x0, int y0, int x1, int y1, Color32 color)
    {
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
            texture.SetPixel(x, y, color);
    }
}
