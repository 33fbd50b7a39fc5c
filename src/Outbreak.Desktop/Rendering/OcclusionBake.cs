using System.Collections.Concurrent;
using System.Numerics;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// Ambient occlusion for the merged level geometry, worked out once when the batches are built:
/// from each vertex a fixed fan of rays over its side of the surface, tested against the static
/// shapes' bounding boxes within a short reach. Corners, wall feet, kerbs and the ground under a
/// parked car come out darker; the result rides in the vertex colour, so drawing costs nothing more.
/// </summary>
internal sealed class OcclusionBake
{
    /// <summary>How far a surface looks for something to shade it; beyond that the sky is open.</summary>
    public const float Reach = 2.2f;

    /// <summary>Ambient kept in a fully enclosed spot: never black, which would read as a hole.</summary>
    private const float Darkest = 0.3f;

    private const int RayCount = 10;
    private const int MaxFacing = 32;
    private const float GridCell = 4f;
    private const int MaxGridSide = 256;

    /// <summary>A point this far out from a surface that is still inside another shape lies under it (a wall's foot).</summary>
    private const float BuriedDepth = 0.3f;

    private readonly Vector3[] _fan = HemisphereFan(RayCount);
    private readonly Box[] _boxes;
    private readonly List<int>?[] _cells;
    private readonly Vector2 _origin;
    private readonly float _cell;
    private readonly int _width;
    private readonly int _depth;

    public readonly record struct Box(Vector3 Min, Vector3 Max);

    public OcclusionBake(IReadOnlyList<Box> boxes)
    {
        _boxes = boxes.ToArray();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var box in _boxes)
        {
            min = Vector2.Min(min, new Vector2(box.Min.X, box.Min.Z) - new Vector2(Reach));
            max = Vector2.Max(max, new Vector2(box.Max.X, box.Max.Z) + new Vector2(Reach));
        }
        if (_boxes.Length == 0) min = max = Vector2.Zero;
        _origin = min;
        var extent = max - min;
        _cell = MathF.Max(GridCell, MathF.Max(extent.X, extent.Y) / MaxGridSide);
        _width = Math.Max(1, (int)MathF.Ceiling(extent.X / _cell));
        _depth = Math.Max(1, (int)MathF.Ceiling(extent.Y / _cell));
        _cells = new List<int>?[_width * _depth];
        for (var i = 0; i < _boxes.Length; i++) Insert(i);
    }

    /// <summary>Fills <paramref name="open"/> (0 shut, 255 open) for every vertex, on all cores; <paramref name="owners"/> are each vertex's own box, which never shades it.</summary>
    public void Bake(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<int> owners, byte[] open)
    {
        Parallel.ForEach(Partitioner.Create(0, positions.Count, 1024), range =>
        {
            for (var i = range.Item1; i < range.Item2; i++) open[i] = ToByte(Openness(positions[i], normals[i], owners[i]));
        });
    }

    /// <summary>The share of ambient light reaching a point on a surface, from <see cref="Darkest"/> to 1.</summary>
    public float Openness(Vector3 point, Vector3 normal, int self)
    {
        // Undersides face the ground and are never seen; they keep their light and cost no rays.
        if (normal.Y < -0.9f) return 1f;
        var cell = CellOf(point);
        if (cell < 0) return 1f;
        var near = _cells[cell];
        if (near is null) return 1f;
        if (IsBuried(point + normal * BuriedDepth, near, self)) return Darkest;

        Span<int> facing = stackalloc int[MaxFacing];
        var count = GatherFacing(point, normal, near, self, facing);
        if (count == 0) return 1f;

        var origin = point + normal * 0.01f;
        TangentFrame(normal, out var tangent, out var bitangent);
        var shade = 0f;
        for (var r = 0; r < _fan.Length; r++)
        {
            var f = _fan[r];
            var direction = tangent * f.X + normal * f.Y + bitangent * f.Z;
            var hit = NearestHit(origin, direction, facing[..count]);
            if (hit < Reach) shade += 1f - hit / Reach;
        }
        return 1f - (1f - Darkest) * shade / _fan.Length;
    }

    /// <summary>
    /// The boxes within reach that stand at least partly on the open side of the surface; the rest
    /// can shade nothing here. Most vertices of a roof or a wide street have none and cost no rays.
    /// </summary>
    private int GatherFacing(Vector3 point, Vector3 normal, List<int> near, int self, Span<int> facing)
    {
        var count = 0;
        for (var k = 0; k < near.Count && count < facing.Length; k++)
        {
            var index = near[k];
            if (index == self) continue;
            var box = _boxes[index];
            var closest = Vector3.Clamp(point, box.Min, box.Max);
            if (Vector3.DistanceSquared(point, closest) >= Reach * Reach) continue;
            var centre = (box.Min + box.Max) * 0.5f;
            var half = (box.Max - box.Min) * 0.5f;
            if (Vector3.Dot(centre - point, normal) + Vector3.Dot(half, Vector3.Abs(normal)) <= 0.01f) continue;
            facing[count++] = index;
        }
        return count;
    }

    private float NearestHit(Vector3 origin, Vector3 direction, ReadOnlySpan<int> facing)
    {
        var best = Reach;
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        for (var k = 0; k < facing.Length; k++)
        {
            var box = _boxes[facing[k]];
            var t0 = (box.Min - origin) * inverse;
            var t1 = (box.Max - origin) * inverse;
            var low = Vector3.Min(t0, t1);
            var high = Vector3.Max(t0, t1);
            var enter = MathF.Max(low.X, MathF.Max(low.Y, low.Z));
            var leave = MathF.Min(high.X, MathF.Min(high.Y, high.Z));
            // A ray that starts inside a shape (a road slab over the ground) sees out of it; only shapes in front count.
            if (enter >= 0f && enter <= leave && enter < best) best = enter;
        }
        return best;
    }

    private bool IsBuried(Vector3 point, List<int> near, int self)
    {
        for (var k = 0; k < near.Count; k++)
        {
            var index = near[k];
            if (index == self) continue;
            var box = _boxes[index];
            if (point.X > box.Min.X && point.Y > box.Min.Y && point.Z > box.Min.Z
                && point.X < box.Max.X && point.Y < box.Max.Y && point.Z < box.Max.Z) return true;
        }
        return false;
    }

    private void Insert(int index)
    {
        var box = _boxes[index];
        var (x0, z0) = GridCoordinates(new Vector3(box.Min.X - Reach, 0f, box.Min.Z - Reach));
        var (x1, z1) = GridCoordinates(new Vector3(box.Max.X + Reach, 0f, box.Max.Z + Reach));
        for (var z = Math.Max(0, z0); z <= Math.Min(_depth - 1, z1); z++)
            for (var x = Math.Max(0, x0); x <= Math.Min(_width - 1, x1); x++)
                (_cells[z * _width + x] ??= new List<int>()).Add(index);
    }

    private int CellOf(Vector3 point)
    {
        var (x, z) = GridCoordinates(point);
        return x < 0 || z < 0 || x >= _width || z >= _depth ? -1 : z * _width + x;
    }

    private (int X, int Z) GridCoordinates(Vector3 point) =>
        ((int)MathF.Floor((point.X - _origin.X) / _cell), (int)MathF.Floor((point.Z - _origin.Y) / _cell));

    private static byte ToByte(float open) => (byte)Math.Clamp((int)MathF.Round(open * 255f), 0, 255);

    private static void TangentFrame(Vector3 normal, out Vector3 tangent, out Vector3 bitangent)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        tangent = Vector3.Normalize(Vector3.Cross(helper, normal));
        bitangent = Vector3.Cross(normal, tangent);
    }

    /// <summary>Directions over the upper half (y up), spread evenly by the cosine of their height, as diffuse light arrives.</summary>
    private static Vector3[] HemisphereFan(int count)
    {
        var fan = new Vector3[count];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var radius = MathF.Sqrt((i + 0.5f) / count);
            var angle = i * golden;
            fan[i] = new Vector3(radius * MathF.Cos(angle), MathF.Sqrt(1f - radius * radius), radius * MathF.Sin(angle));
        }
        return fan;
    }
}
