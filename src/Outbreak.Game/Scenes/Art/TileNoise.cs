namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// Noise that wraps around the unit square, so a texture painted from it tiles without a seam.
/// Coordinates are in texture units (0 to 1 across); a period is the number of lattice cells
/// across the square, and every lattice lookup wraps by it.
/// </summary>
internal readonly struct TileNoise
{
    private readonly uint _seed;

    public TileNoise(uint seed) => _seed = seed;

    /// <summary>A value from 0 to 1 fixed for each lattice point (and seed).</summary>
    public float Hash(int x, int y)
    {
        var h = (uint)x * 374761393u + (uint)y * 668265263u + _seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }

    /// <summary>Smoothly interpolated lattice values, <paramref name="cellsX"/> by <paramref name="cellsY"/> cells across the square.</summary>
    public float Value(float u, float v, int cellsX, int cellsY)
    {
        var x = Wrap01(u) * cellsX;
        var y = Wrap01(v) * cellsY;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Fade(x - x0);
        var fy = Fade(y - y0);
        var xa = Mod(x0, cellsX);
        var xb = Mod(x0 + 1, cellsX);
        var ya = Mod(y0, cellsY);
        var yb = Mod(y0 + 1, cellsY);
        var top = Lerp(Hash(xa, ya), Hash(xb, ya), fx);
        var bottom = Lerp(Hash(xa, yb), Hash(xb, yb), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong; 0 to 1.</summary>
    public float Fractal(float u, float v, int cells, int octaves)
    {
        float sum = 0f, weight = 0f, amplitude = 1f;
        for (var i = 0; i < octaves; i++)
        {
            sum += amplitude * Value(u, v, cells << i, cells << i);
            weight += amplitude;
            amplitude *= 0.5f;
        }
        return sum / weight;
    }

    /// <summary>
    /// Cellular noise: one random point per cell of a <paramref name="cells"/> grid. Returns the
    /// distances (in cells) to the nearest and second nearest point, and the nearest cell's hash,
    /// which paints each pebble or stone its own tone.
    /// </summary>
    public (float Nearest, float Second, float CellHash) Cells(float u, float v, int cells)
    {
        var x = Wrap01(u) * cells;
        var y = Wrap01(v) * cells;
        var cx = (int)MathF.Floor(x);
        var cy = (int)MathF.Floor(y);
        float d1 = float.MaxValue, d2 = float.MaxValue, owner = 0f;
        for (var oy = -1; oy <= 1; oy++)
        for (var ox = -1; ox <= 1; ox++)
        {
            var gx = Mod(cx + ox, cells);
            var gy = Mod(cy + oy, cells);
            var px = cx + ox + 0.15f + 0.7f * Hash(gx, gy + 7919);
            var py = cy + oy + 0.15f + 0.7f * Hash(gx + 104729, gy);
            var d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
            if (d < d1)
            {
                d2 = d1;
                d1 = d;
                owner = Hash(gx, gy);
            }
            else if (d < d2)
            {
                d2 = d;
            }
        }
        return (d1, d2, owner);
    }

    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Distance from <paramref name="u"/> to <paramref name="at"/> around the wrap, in texture units.</summary>
    public static float WrappedDistance(float u, float at)
    {
        var d = MathF.Abs(Wrap01(u - at));
        return MathF.Min(d, 1f - d);
    }

    private static float Wrap01(float t) => t - MathF.Floor(t);

    private static int Mod(int a, int n) => ((a % n) + n) % n;

    private static float Fade(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
