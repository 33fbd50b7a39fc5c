using Outbreak.Engine.Rendering;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Effects;

/// <summary>
/// The blood pictures, drawn once per runtime (<c>runtime.Own&lt;BloodTexture&gt;()</c>): a few
/// spatters thrown along the texture's first axis, the way the shot carried them, and a pool.
/// White with alpha, so the decal's material gives the colour and its fade.
/// </summary>
public sealed class BloodTexture
{
    public const int SplatVariants = 4;
    private const int Size = 64;

    private readonly Texture2D?[] _splats = new Texture2D?[SplatVariants];
    private Texture2D? _pool;

    public Texture2D Splat(int variant)
    {
        var i = ((variant % SplatVariants) + SplatVariants) % SplatVariants;
        return _splats[i] ??= DrawSplat(i);
    }

    public Texture2D Pool() => _pool ??= DrawPool();

    /// <summary>
    /// A ragged blob a little behind the middle, a spray of drops flung ahead of it in a narrow
    /// fan, and a few specks all round.
    /// </summary>
    private static Texture2D DrawSplat(int variant)
    {
        var n = new TileNoise((uint)(41 + variant));
        var drops = new (float X, float Y, float R)[14];
        for (var i = 0; i < drops.Length; i++)
        {
            var ahead = i < 10;
            var angle = ahead ? (n.Hash(i, 1) - 0.5f) * 0.9f : n.Hash(i, 1) * MathF.Tau;
            var distance = ahead ? 0.2f + 0.27f * n.Hash(i, 2) : 0.22f + 0.2f * n.Hash(i, 2);
            // Drops thrown further are smaller, as they are on a real wall.
            var radius = ahead ? 0.06f - 0.08f * (distance - 0.2f) + 0.015f * n.Hash(i, 3) : 0.012f + 0.012f * n.Hash(i, 3);
            drops[i] = (-0.1f + MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, radius);
        }
        return Draw($"Blood Splat {variant + 1}", (x, y) =>
        {
            var bx = x + 0.1f;
            var r = MathF.Sqrt(bx * bx + y * y);
            var a = MathF.Atan2(y, bx);
            var edge = 0.2f * (1f + 0.22f * MathF.Sin(3f * a + 6f * n.Hash(0, 9)) + 0.12f * MathF.Sin(7f * a + 6f * n.Hash(1, 9)));
            var cover = Inside(r, edge);
            var depth = 1f - r / MathF.Max(edge, 1e-3f);
            foreach (var (dx, dy, dr) in drops)
            {
                var d = MathF.Sqrt((x - dx) * (x - dx) + (y - dy) * (y - dy));
                cover = MathF.Max(cover, Inside(d, dr));
            }
            return (cover, Math.Clamp(depth, 0f, 1f));
        });
    }

    /// <summary>A round pool with a wavering rim, thicker and darker in the middle.</summary>
    private static Texture2D DrawPool()
    {
        var n = new TileNoise(51);
        return Draw("Blood Pool", (x, y) =>
        {
            var r = MathF.Sqrt(x * x + y * y);
            var a = MathF.Atan2(y, x);
            var edge = 0.4f * (1f + 0.08f * MathF.Sin(2f * a + 6f * n.Hash(0, 1)) + 0.06f * MathF.Sin(5f * a + 6f * n.Hash(1, 1)));
            return (Inside(r, edge), Math.Clamp(1f - r / edge, 0f, 1f));
        });
    }

    /// <summary>Coverage of a disc of radius <paramref name="radius"/> at distance <paramref name="d"/>, soft over about a pixel.</summary>
    private static float Inside(float d, float radius) => TileNoise.Smooth(radius + 0.7f / Size, radius - 0.7f / Size, d);

    /// <summary>Paints from each pixel's offset from the centre (-0.5 to 0.5) its coverage and how deep into the blood it lies.</summary>
    private static Texture2D Draw(string name, Func<float, float, (float Cover, float Depth)> paint)
    {
        var texture = new Texture2D(name, Size, Size) { Repeat = false };
        for (var py = 0; py < Size; py++)
        for (var px = 0; px < Size; px++)
        {
            var (cover, depth) = paint((px + 0.5f) / Size - 0.5f, (py + 0.5f) / Size - 0.5f);
            // Thick blood is darker than the thin film at its rim.
            var shade = (byte)(255f * (1f - 0.35f * depth));
            texture.SetPixel(px, py, new Color32(shade, shade, shade, (byte)(255f * Math.Clamp(cover, 0f, 1f))));
        }
        texture.Apply();
        return texture;
    }
}
