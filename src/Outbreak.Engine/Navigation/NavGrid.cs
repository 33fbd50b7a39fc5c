using System.Numerics;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// The baked walkability grid: which cells an agent's centre may occupy, and which open cells
/// reach each other (regions), so a goal can be moved to a cell the walker can actually get to.
/// </summary>
internal sealed class NavGrid
{
    private readonly bool[] _blocked;
    private readonly int[] _region;

    private NavGrid(NavBakeSettings settings, int width, int depth)
    {
        Settings = settings;
        Width = width;
        Depth = depth;
        CellSize = settings.CellSize;
        OriginX = settings.MinX;
        OriginZ = settings.MinZ;
        _blocked = new bool[width * depth];
        _region = new int[width * depth];
    }

    public NavBakeSettings Settings { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => _blocked.Length;
    public float CellSize { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public float GroundY => Settings.GroundY;

    public static NavGrid Bake(NavBakeSettings settings, IReadOnlyList<NavObstacle> obstacles, int width, int depth)
    {
        var grid = new NavGrid(settings, width, depth);
        for (var i = 0; i < obstacles.Count; i++) grid.Rasterise(obstacles[i], settings.AgentRadius);
        grid.LabelRegions();
        return grid;
    }

    public bool IsBlocked(int cell) => _blocked[cell];
    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !_blocked[z * Width + x];
    public int RegionOf(int cell) => _region[cell];

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    /// <summary>The cell under a point, or -1 off the grid.</summary>
    public int CellAt(Vector3 point)
    {
        var x = CellX(point.X);
        var z = CellZ(point.Z);
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }

    public bool IsWalkable(Vector3 point)
    {
        var cell = CellAt(point);
        return cell >= 0 && !_blocked[cell];
    }

    public Vector3 CellCentre(int cell) =>
        new(OriginX + (cell % Width + 0.5f) * CellSize, GroundY, OriginZ + (cell / Width + 0.5f) * CellSize);

    /// <summary>
    /// The open cell nearest to a point, optionally only within one region; -1 if there is none.
    /// Rings grow outward until no farther ring can hold a nearer cell.
    /// </summary>
    public int NearestWalkable(Vector3 point, int region)
    {
        var cx = Math.Clamp(CellX(point.X), 0, Width - 1);
        var cz = Math.Clamp(CellZ(point.Z), 0, Depth - 1);
        var best = -1;
        var bestDistance = float.MaxValue;
        var maxRing = Math.Max(Width, Depth);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            if (best >= 0 && (ring - 1) * CellSize > bestDistance) break;
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= Depth) continue;
                var edge = z == cz - ring || z == cz + ring;
                var step = edge ? 1 : 2 * ring;
                for (var x = cx - ring; x <= cx + ring; x += Math.Max(1, step))
                {
                    if (x < 0 || x >= Width) continue;
                    var cell = z * Width + x;
                    if (_blocked[cell] || region >= 0 && _region[cell] != region) continue;
                    var d = Vector2.Distance(new Vector2(point.X, point.Z), Flat(CellCentre(cell)));
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = cell;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Cells stepped through by every line of sight so far. Long sight lines are most of the path
    /// work that is not the search itself (string pulling, straight routes, shared routes), so the
    /// path budget is charged by this count rather than by the number of checks.
    /// </summary>
    public long CellsWalked { get; private set; }

    /// <summary>
    /// True when a straight walk from a to b stays in open cells. Every cell the segment touches is
    /// checked, and both side cells where it passes exactly through a corner, so a line of sight
    /// never squeezes diagonally between two blocked cells.
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var x = CellX(a.X);
        var z = CellZ(a.Z);
        var endX = CellX(b.X);
        var endZ = CellZ(b.Z);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ)) return false;
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX == 0 ? float.MaxValue : CellSize / MathF.Abs(dx);
        var tDeltaZ = stepZ == 0 ? float.MaxValue : CellSize / MathF.Abs(dz);
        var tMaxX = stepX == 0 ? float.MaxValue : BoundaryT(a.X, OriginX, x, stepX, dx);
        var tMaxZ = stepZ == 0 ? float.MaxValue : BoundaryT(a.Z, OriginZ, z, stepZ, dz);
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        var walked = 0;
        var clear = true;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            walked++;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    clear = false;
                    break;
                }
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z))
            {
                clear = false;
                break;
            }
        }
        CellsWalked += walked;
        return clear;
    }

    private float BoundaryT(float start, float origin, int cell, int step, float delta)
    {
        var boundary = origin + (cell + (step > 0 ? 1 : 0)) * CellSize;
        return (boundary - start) / delta;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void Rasterise(NavObstacle obstacle, float agentRadius)
    {
        var reach = obstacle.BoundingRadius + agentRadius;
        var x0 = Math.Max(0, CellX(obstacle.CenterX - reach));
        var x1 = Math.Min(Width - 1, CellX(obstacle.CenterX + reach));
        var z0 = Math.Max(0, CellZ(obstacle.CenterZ - reach));
        var z1 = Math.Min(Depth - 1, CellZ(obstacle.CenterZ + reach));
        for (var z = z0; z <= z1; z++)
        {
            var centreZ = OriginZ + (z + 0.5f) * CellSize;
            for (var x = x0; x <= x1; x++)
            {
                var centreX = OriginX + (x + 0.5f) * CellSize;
                if (obstacle.DistanceTo(centreX, centreZ) <= agentRadius) _blocked[z * Width + x] = true;
            }
        }
    }

    /// <summary>Flood fill with the same moves the path search allows (no diagonal past a blocked corner).</summary>
    private void LabelRegions()
    {
        Array.Fill(_region, -1);
        var stack = new int[_blocked.Length];
        var next = 0;
        for (var seed = 0; seed < _blocked.Length; seed++)
        {
            if (_blocked[seed] || _region[seed] >= 0) continue;
            var top = 0;
            stack[top++] = seed;
            _region[seed] = next;
            while (top > 0)
            {
                var cell = stack[--top];
                var cx = cell % Width;
                var cz = cell / Width;
                for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    var nx = cx + dx;
                    var nz = cz + dz;
                    if (!IsWalkable(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!IsWalkable(cx + dx, cz) || !IsWalkable(cx, cz + dz))) continue;
                    var n = nz * Width + nx;
                    if (_region[n] >= 0) continue;
                    _region[n] = next;
                    stack[top++] = n;
                }
            }
            next++;
        }
        RegionCount = next;
    }

    public int RegionCount { get; private set; }
}
