using System.Numerics;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Art;

public sealed partial class SurfaceTextures
{
    /// <summary>Road asphalt is painted this dark so that lane paint, at full white, reads light on it.</summary>
    private const float RoadAsphalt = 0.3f;

    /// <summary>Width of a road's painted lines.</summary>
    private const float LineMetres = 0.15f;

    private static float AsphaltTone(TileNoise n, float u, float v)
    {
        var patches = n.Fractal(u, v, 8, 3) - 0.5f;
        var grain = n.Value(u, v, 64, 64) - 0.5f;
        // Pale stone chips here and there; few and small, so they average out in the distance.
        var chip = n.Hash((int)(u * 128f), (int)(v * 128f) + 4099) > 0.975f ? 0.08f : 0f;
        return 0.86f + 0.12f * patches + 0.07f * grain + chip;
    }

    private static Look Asphalt()
    {
        var n = new TileNoise(11);
        return Painted("Asphalt", 128, 128, new Vector2(4f), (u, v) => Grey(AsphaltTone(n, u, v)));
    }

    /// <summary>
    /// Asphalt with lane paint: the lanes run along the texture's second axis (world Z on the ground).
    /// One repeat spans a 10 m road across, its dashed centre line on the repeat's edge and a solid
    /// line 0.5 m in from each kerb, so a road centred on a multiple of 10 m gets its lines in place.
    /// </summary>
    private static Look Road()
    {
        const float widthMetres = 10f, lengthMetres = 6f;
        var n = new TileNoise(12);
        return Painted("Road", 128, 128, new Vector2(widthMetres, lengthMetres), (u, v) =>
        {
            var asphalt = AsphaltTone(n, u, v) * RoadAsphalt / 0.86f;
            var halfLine = LineMetres / 2f / widthMetres;
            var soft = 0.6f / 128f;
            // Dashes of 3 m with 3 m gaps: half of every repeat along the road.
            var dash = TileNoise.Smooth(0.5f + soft, 0.5f - soft, TileNoise.WrappedDistance(v, 0.25f) * 2f);
            var centre = Line(TileNoise.WrappedDistance(u, 0f), halfLine, soft) * dash;
            var edges = MathF.Max(Line(TileNoise.WrappedDistance(u, 0.45f), halfLine, soft), Line(TileNoise.WrappedDistance(u, 0.55f), halfLine, soft));
            var paint = MathF.Max(centre, edges);
            // Worn paint: the asphalt shows through in places.
            var worn = 0.85f + 0.15f * n.Value(u, v, 32, 16);
            return Grey(asphalt + (worn - asphalt) * paint);
        }, RoadAsphalt);
    }

    /// <summary>Coverage of a line of half-width <paramref name="half"/> at distance <paramref name="d"/>, with a soft edge.</summary>
    private static float Line(float d, float half, float soft) => TileNoise.Smooth(half + soft, half - soft, d);

    /// <summary>Square slabs of 50 cm, each a shade of its own, in dark joints.</summary>
    private static Look Pavement()
    {
        const int slabs = 4;
        var n = new TileNoise(13);
        return Painted("Pavement", 128, 128, new Vector2(2f), (u, v) =>
        {
            var sx = (int)(u * slabs);
            var sy = (int)(v * slabs);
            var tone = 0.88f + 0.1f * (n.Hash(sx, sy) - 0.5f);
            // Distance to the nearest joint, in slab units.
            var fx = u * slabs - sx;
            var fy = v * slabs - sy;
            var edge = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy));
            var joint = TileNoise.Smooth(0.045f, 0.015f, edge);
            var grain = 0.05f * (n.Value(u, v, 64, 64) - 0.5f) + 0.05f * (n.Fractal(u, v, 8, 2) - 0.5f);
            return Grey((tone + grain) * (1f - 0.35f * joint));
        });
    }

    /// <summary>Tufts and blades over patches of lush and dry, with a little hue of its own.</summary>
    private static Look Grass()
    {
        var n = new TileNoise(14);
        return Painted("Grass", 128, 128, new Vector2(3f), (u, v) =>
        {
            var patch = n.Fractal(u, v, 4, 3);
            var tuft = n.Value(u, v, 32, 32);
            var blade = n.Value(u, v, 128, 32) - 0.5f;
            var v0 = 0.78f + 0.2f * (patch - 0.5f) + 0.12f * (tuft - 0.5f) + 0.1f * blade;
            // Drier patches lean yellow, lush ones a touch blue.
            var dry = patch - 0.5f;
            return new Color(v0 * (1f + 0.12f * dry), v0, v0 * (1f - 0.1f * dry));
        });
    }

    /// <summary>Trodden earth with clods and small stones.</summary>
    private static Look Dirt()
    {
        var n = new TileNoise(15);
        return Painted("Dirt", 128, 128, new Vector2(4f), (u, v) =>
        {
            var clods = n.Fractal(u, v, 4, 4) - 0.5f;
            var (d, _, hash) = n.Cells(u, v, 24);
            var stone = hash > 0.6f ? TileNoise.Smooth(0.28f, 0.18f, d) * (hash - 0.6f) * 0.2f : 0f;
            var grain = n.Value(u, v, 64, 64) - 0.5f;
            return Grey(0.84f + 0.22f * clods + 0.06f * grain + stone);
        });
    }

    /// <summary>Packed pebbles of about 12 cm, each its own shade, dark in the gaps between them.</summary>
    private static Look Gravel()
    {
        var n = new TileNoise(16);
        return Painted("Gravel", 128, 128, new Vector2(2f), (u, v) =>
        {
            var (d1, d2, hash) = n.Cells(u, v, 16);
            var tone = 0.72f + 0.26f * hash;
            // Darker towards where two pebbles meet, rounder-looking towards each one's middle.
            var gap = TileNoise.Smooth(0.18f, 0.02f, d2 - d1);
            var dome = 1f - 0.12f * d1;
            return Grey(tone * dome * (1f - 0.4f * gap));
        });
    }

    /// <summary>Slow ripples crossing at angles, with a faint glint on their crests.</summary>
    private static Look Water()
    {
        var n = new TileNoise(17);
        return Painted("Water", 128, 128, new Vector2(4f), (u, v) =>
        {
            // Whole numbers of waves per repeat, so the ripples wrap.
            var ripple = MathF.Sin(MathF.Tau * (2f * u + 3f * v)) + MathF.Sin(MathF.Tau * (5f * u - 2f * v) + 1.3f)
                + 0.6f * MathF.Sin(MathF.Tau * (u * 7f + v * 4f) + 4f * n.Value(u, v, 4, 4));
            var crest = TileNoise.Smooth(1.4f, 2.2f, ripple);
            var v0 = 0.82f + 0.05f * ripple + 0.1f * (n.Fractal(u, v, 4, 2) - 0.5f) + 0.08f * crest;
            return new Color(v0 * 0.97f, v0, v0 * 1.03f);
        });
    }
}
