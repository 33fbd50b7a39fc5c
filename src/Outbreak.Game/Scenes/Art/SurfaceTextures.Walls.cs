using System.Numerics;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Art;

public sealed partial class SurfaceTextures
{
    /// <summary>Window glass by day is painted at this level; the frames, at full white, come out lighter than the glass.</summary>
    private const float Glass = 0.5f;

    /// <summary>Cast panels of 2 m with faint seams and tie holes, over cloudy curing stains.</summary>
    private static Look Concrete()
    {
        var n = new TileNoise(21);
        return Painted("Concrete", 128, 128, new Vector2(4f), (u, v) =>
        {
            var stains = n.Fractal(u, v, 4, 4) - 0.5f;
            var grain = n.Value(u, v, 64, 64) - 0.5f;
            var seam = MathF.Max(Line(TileNoise.WrappedDistance(u, 0f), 0.004f, 0.006f), Line(TileNoise.WrappedDistance(u, 0.5f), 0.004f, 0.006f));
            seam = MathF.Max(seam, Line(TileNoise.WrappedDistance(v, 0f), 0.004f, 0.006f));
            // Tie holes of the formwork, four across each panel, two down.
            var hx = TileNoise.WrappedDistance(u * 4f, 0.5f) / 4f;
            var hy = TileNoise.WrappedDistance(v * 2f, 0.5f) / 2f;
            var hole = TileNoise.Smooth(0.014f, 0.006f, MathF.Sqrt(hx * hx + hy * hy));
            return Grey((0.88f + 0.14f * stains + 0.05f * grain) * (1f - 0.12f * seam - 0.25f * hole));
        });
    }

    /// <summary>
    /// Stretcher bond: bricks of 25 by 7.5 cm with their mortar, each course shifted half a brick,
    /// every brick a shade of its own. Mortar is lighter than brick, as on most walls.
    /// </summary>
    private static Look Brick()
    {
        const int size = 256, across = 8, courses = 16;
        var n = new TileNoise(22);
        return Painted("Brick", size, size, new Vector2(2f, 1.2f), (u, v) =>
        {
            var course = (int)(v * courses);
            var shifted = u * across + (course % 2 == 0 ? 0f : 0.5f);
            var brick = (int)MathF.Floor(shifted) % across;
            var fx = shifted - MathF.Floor(shifted);
            var fy = v * courses - course;
            // Mortar joints about 1 cm wide, in brick units (a brick is 25 by 7.5 cm).
            var jointX = MathF.Min(fx, 1f - fx) * 25f;
            var jointY = MathF.Min(fy, 1f - fy) * 7.5f;
            var mortar = TileNoise.Smooth(0.75f, 0.35f, MathF.Min(jointX, jointY));
            var tone = 0.74f + 0.16f * (n.Hash(brick, course) - 0.5f);
            var face = tone + 0.06f * (n.Value(u, v, 32, 64) - 0.5f) + 0.04f * (n.Value(u, v, 128, 128) - 0.5f);
            var joint = 0.96f + 0.05f * (n.Value(u, v, 64, 64) - 0.5f);
            return Grey(face + (joint - face) * mortar);
        });
    }

    /// <summary>Rendered wall: a gentle trowel cloud, and streaks where rain ran down it.</summary>
    private static Look Plaster()
    {
        var n = new TileNoise(23);
        return Painted("Plaster", 128, 128, new Vector2(3f), (u, v) =>
        {
            var cloud = n.Fractal(u, v, 4, 3) - 0.5f;
            var streaks = n.Value(u, v, 24, 2) - 0.5f;
            var grain = n.Value(u, v, 64, 64) - 0.5f;
            return Grey(0.9f + 0.08f * cloud + 0.06f * streaks + 0.04f * grain);
        });
    }

    /// <summary>Boards of 15 cm running along the first axis, grained, each butted once somewhere along its length.</summary>
    private static Look Wood()
    {
        const int boards = 8;
        var n = new TileNoise(24);
        return Painted("Wood", 128, 128, new Vector2(2f, 1.2f), (u, v) =>
        {
            var board = (int)(v * boards);
            var fy = v * boards - board;
            var gap = TileNoise.Smooth(0.07f, 0.02f, MathF.Min(fy, 1f - fy));
            var butt = Line(TileNoise.WrappedDistance(u, n.Hash(board, 3)), 0.003f, 0.005f);
            var tone = 0.8f + 0.14f * (n.Hash(board, 1) - 0.5f);
            // Grain: long streaks along the board, stretched noise, with a slow wave through them.
            var grain = n.Value(u + 0.03f * MathF.Sin(MathF.Tau * (v * 3f + n.Hash(board, 2))), v, 4, 96) - 0.5f;
            var knots = n.Value(u, v, 16, 8) - 0.5f;
            var wood = tone + 0.1f * grain + 0.05f * knots;
            return new Color(wood * 1.02f, wood, wood * 0.96f) * (1f - 0.45f * MathF.Max(gap, butt));
        });
    }

    /// <summary>Brushed steel panels of a metre, riveted along their seams.</summary>
    private static Look Metal()
    {
        const int panels = 2;
        var n = new TileNoise(25);
        return Painted("Metal", 128, 128, new Vector2(2f), (u, v) =>
        {
            var px = (int)(u * panels);
            var py = (int)(v * panels);
            var fx = u * panels - px;
            var fy = v * panels - py;
            var edge = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy));
            var seam = TileNoise.Smooth(0.03f, 0.01f, edge);
            // Rivets 6 cm in from the seam, every 12.5 cm along it.
            var along = MathF.Min(fx, 1f - fx) < MathF.Min(fy, 1f - fy) ? fy : fx;
            var rx = TileNoise.WrappedDistance(along * 8f, 0.5f) / 8f;
            var ry = MathF.Abs(edge - 0.06f);
            var rivet = TileNoise.Smooth(0.02f, 0.01f, MathF.Sqrt(rx * rx + ry * ry));
            var tone = 0.86f + 0.06f * (n.Hash(px, py) - 0.5f);
            var brushed = n.Value(u, v, 2, 96) - 0.5f;
            var rust = n.Fractal(u, v, 4, 3) - 0.5f;
            return Grey((tone + 0.06f * brushed + 0.06f * rust + 0.1f * rivet) * (1f - 0.4f * seam));
        });
    }

    /// <summary>Panes of 1.5 m square in light frames, dark glass with a faint sky sheen, a few with blinds down.</summary>
    private static Look DayWindows() => Windows("Windows", (n, col, row, fx, fy, u, v) =>
    {
        var glass = Glass + 0.08f * (n.Hash(col, row) - 0.5f);
        var sheen = 0.07f * TileNoise.Smooth(0.3f, 1f, MathF.Sin(MathF.Tau * (2f * u + v)));
        var blinds = n.Hash(col, row + 31) > 0.8f && fy < 0.55f ? 0.12f + 0.03f * MathF.Sin(fy * 40f) : 0f;
        return Grey(glass + sheen + blinds);
    }, Glass);

    /// <summary>
    /// The same panes at night, lit from inside: most glow warm, each its own lamp, some behind a
    /// drawn curtain, the rest dark. Shown unlit, so these are the colours seen.
    /// </summary>
    private static Look LitWindows() => Windows("Windows Lit", (n, col, row, fx, fy, u, v) =>
    {
        if (n.Hash(col, row) > 0.62f) return new Color(0.05f, 0.06f, 0.08f) * (1f + 0.3f * TileNoise.Smooth(0.3f, 1f, MathF.Sin(MathF.Tau * (2f * u + v))));
        var lamp = (int)(n.Hash(col, row + 17) * 4f) switch
        {
            0 => new Color(1f, 0.78f, 0.45f),
            1 => new Color(1f, 0.86f, 0.6f),
            2 => new Color(0.95f, 0.68f, 0.38f),
            _ => new Color(0.8f, 0.85f, 0.95f),
        };
        var brightness = 0.65f + 0.35f * n.Hash(col, row + 23);
        // Brighter under the ceiling lamp, dimmer towards the sill.
        var fall = 0.8f + 0.2f * (1f - fy);
        var curtained = n.Hash(col, row + 29) > 0.6f && fx < 0.35f ? 0.45f : 1f;
        return lamp * (brightness * fall * curtained);
    }, 1f);

    private delegate Color PaneShade(TileNoise n, int column, int row, float fx, float fy, float u, float v);

    /// <summary>Eight panes across and two down per repeat (12 by 3 m), so the pattern of lit panes repeats rarely.</summary>
    private static Look Windows(string name, PaneShade pane, float baseLevel)
    {
        const int columns = 8, rows = 2;
        var n = new TileNoise(26);
        var night = baseLevel >= 1f;
        var frameColor = night ? new Color(0.07f, 0.07f, 0.08f) : Grey(1f);
        return Painted(name, 256, 128, new Vector2(12f, 3f), (u, v) =>
        {
            var col = (int)(u * columns);
            var row = (int)(v * rows);
            var fx = u * columns - col;
            var fy = v * rows - row;
            // Frame of about 12 cm round each pane, and a transom a third of the way down.
            var frameX = MathF.Min(fx, 1f - fx) * 1.5f;
            var frameY = MathF.Min(fy, 1f - fy) * 1.5f;
            var frame = TileNoise.Smooth(0.075f, 0.055f, MathF.Min(frameX, frameY));
            frame = MathF.Max(frame, TileNoise.Smooth(0.03f, 0.015f, MathF.Abs(fy - 0.33f) * 1.5f));
            return Color.Lerp(pane(n, col, row, fx, fy, u, v), frameColor, frame);
        }, baseLevel);
    }
}
