using System.Numerics;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// Splits the flat quads of a shape (box faces, the plane) into a grid of cells about a given
/// size in the world, so per-vertex shading baked into a long wall or a whole street has corners
/// to land on. Pairs of triangles that do not make a parallelogram (caps, curved sides), and faces
/// turned to the ground, pass through.
/// </summary>
internal static class QuadGrid
{
    /// <summary>Cells per face at most, so a vast ground stays well inside one batch's 16-bit indices.</summary>
    public const int MaxCellsPerFace = 6400;

    /// <summary>The shape in its own space, split as it would be once <paramref name="model"/> sizes it.</summary>
    public static MeshData Subdivide(MeshData shape, Matrix4x4 model, float cellSize)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        var source = shape.Indices;
        var t = 0;
        for (; t + 5 < source.Length; t += 6)
        {
            if (!TryQuad(shape, source, t, out var a, out var b, out var d))
            {
                CopyTriangle(shape, source, t, positions, normals, uvs, indices);
                CopyTriangle(shape, source, t + 3, positions, normals, uvs, indices);
                continue;
            }
            var p = shape.Positions;
            // An underside (the ground's, a car's floor) is never seen: it stays one quad.
            if (Vector3.TransformNormal(shape.Normals[a], model).Y < -0.9f * Vector3.TransformNormal(shape.Normals[a], model).Length())
            {
                CopyTriangle(shape, source, t, positions, normals, uvs, indices);
                CopyTriangle(shape, source, t + 3, positions, normals, uvs, indices);
                continue;
            }
            var across = Divisions(Vector3.TransformNormal(p[b] - p[a], model).Length(), cellSize);
            var down = Divisions(Vector3.TransformNormal(p[d] - p[a], model).Length(), cellSize);
            if (across * down > MaxCellsPerFace)
            {
                var shrink = MathF.Sqrt((float)MaxCellsPerFace / (across * down));
                across = Math.Max(1, (int)(across * shrink));
                down = Math.Max(1, (int)(down * shrink));
            }
            Grid(shape, a, b, d, across, down, positions, normals, uvs, indices);
        }
        for (; t + 2 < source.Length; t += 3) CopyTriangle(shape, source, t, positions, normals, uvs, indices);
        return new MeshData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    public static int Divisions(float length, float cellSize) =>
        Math.Clamp((int)MathF.Ceiling(length / MathF.Max(cellSize, 1e-3f) - 1e-3f), 1, MaxCellsPerFace);

    /// <summary>
    /// Two triangles that share a diagonal and make a flat parallelogram: one face of a box or the
    /// plane, however the generator ordered its corners. The grid then runs from the corner a of
    /// the first triangle along a-b and a-d, turned so the cells keep the face's winding.
    /// </summary>
    private static bool TryQuad(MeshData shape, ushort[] source, int t, out int a, out int b, out int d)
    {
        a = b = d = -1;
        for (var k = 0; k < 3; k++)
        {
            var corner = source[t + k];
            if (corner != source[t + 3] && corner != source[t + 4] && corner != source[t + 5])
            {
                a = corner;
                b = source[t + (k + 1) % 3];
                d = source[t + (k + 2) % 3];
                break;
            }
        }
        if (a < 0) return false;
        var opposite = -1;
        var shared = 0;
        for (var k = 3; k < 6; k++)
        {
            var corner = source[t + k];
            if (corner == b || corner == d) shared++;
            else opposite = corner;
        }
        if (shared != 2 || opposite < 0) return false;
        var p = shape.Positions;
        var n = shape.Normals;
        return Vector3.DistanceSquared(p[b] + p[d] - p[a], p[opposite]) < 1e-8f
            && Vector3.Dot(n[a], n[b]) > 0.999f && Vector3.Dot(n[a], n[d]) > 0.999f && Vector3.Dot(n[a], n[opposite]) > 0.999f;
    }

    private static void Grid(MeshData shape, int a, int b, int d, int across, int down,
        List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<ushort> indices)
    {
        var p = shape.Positions;
        var uv = shape.TexCoords;
        var first = positions.Count;
        for (var j = 0; j <= down; j++)
        {
            var v = (float)j / down;
            for (var i = 0; i <= across; i++)
            {
                var u = (float)i / across;
                positions.Add(p[a] + (p[b] - p[a]) * u + (p[d] - p[a]) * v);
                normals.Add(shape.Normals[a]);
                uvs.Add(uv[a] + (uv[b] - uv[a]) * u + (uv[d] - uv[a]) * v);
            }
        }
        var row = across + 1;
        for (var j = 0; j < down; j++)
        {
            for (var i = 0; i < across; i++)
            {
                var i00 = first + j * row + i;
                var i10 = i00 + 1;
                var i01 = i00 + row;
                var i11 = i01 + 1;
                indices.Add((ushort)i00);
                indices.Add((ushort)i10);
                indices.Add((ushort)i11);
                indices.Add((ushort)i00);
                indices.Add((ushort)i11);
                indices.Add((ushort)i01);
            }
        }
    }

    private static void CopyTriangle(MeshData shape, ushort[] source, int t,
        List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<ushort> indices)
    {
        for (var k = 0; k < 3; k++)
        {
            var index = source[t + k];
            indices.Add((ushort)positions.Count);
            positions.Add(shape.Positions[index]);
            normals.Add(shape.Normals[index]);
            uvs.Add(shape.TexCoords[index]);
        }
    }
}
