using System.Numerics;
using Raylib_cs;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// An indexed triangle mesh kept on the CPU, so primitives can be merged into static batches and
/// handed to raylib as plain arrays. Indices are 16-bit, as raylib uploads them.
/// </summary>
internal sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] TexCoords { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length;

    /// <summary>Baked ambient light per vertex (255 open, 0 buried), sent as the vertex colour; null for none.</summary>
    public byte[]? Occlusion { get; init; }

    /// <summary>Builds an indexed mesh from a plain triangle list, sharing identical corners.</summary>
    public static MeshData Weld(Vector3[] positions, Vector3[] normals, Vector2[] texCoords)
    {
        var lookup = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var indices = new ushort[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var key = (positions[i], normals[i], texCoords[i]);
            if (!lookup.TryGetValue(key, out var index))
            {
                index = (ushort)p.Count;
                lookup[key] = index;
                p.Add(positions[i]);
                n.Add(normals[i]);
                uv.Add(texCoords[i]);
            }
            indices[i] = index;
        }
        return new MeshData(p.ToArray(), n.ToArray(), uv.ToArray(), indices);
    }

    /// <summary>Reads a generated raylib mesh into an indexed mesh, then frees it.</summary>
    public static unsafe MeshData TakeFrom(Mesh mesh)
    {
        var count = mesh.VertexCount;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        for (var v = 0; v < count; v++)
        {
            positions[v] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
            normals[v] = mesh.Normals != null ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]) : Vector3.UnitY;
            uvs[v] = mesh.TexCoords != null ? new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]) : Vector2.Zero;
        }
        MeshData data;
        if (mesh.Indices != null)
        {
            var indices = new ushort[mesh.TriangleCount * 3];
            for (var i = 0; i < indices.Length; i++) indices[i] = mesh.Indices[i];
            data = new MeshData(positions, normals, uvs, indices);
        }
        else
        {
            data = Weld(positions, normals, uvs);
        }
        Raylib.UnloadMesh(mesh);
        return data;
    }

    /// <summary>Moves every vertex so the shape's bounding box becomes the unit box around the origin.</summary>
    public MeshData FitToUnitBox()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        var scale = new Vector3(size.X > 1e-6f ? 1f / size.X : 1f, size.Y > 1e-6f ? 1f / size.Y : 1f, size.Z > 1e-6f ? 1f / size.Z : 1f);
        var centre = (min + max) * 0.5f;
        for (var i = 0; i < Positions.Length; i++)
        {
            Positions[i] = (Positions[i] - centre) * scale;
            // Normals follow the inverse scale; on a flattened box face nothing changes.
            Normals[i] = Vector3.Normalize(Normals[i] / scale);
        }
        return this;
    }

    /// <summary>Copies the arrays into a new raylib mesh and uploads it to the GPU.</summary>
    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(VertexCount, Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (Occlusion is not null) mesh.AllocColors();
        for (var i = 0; i < VertexCount; i++)
        {
            mesh.Vertices[i * 3] = Positions[i].X;
            mesh.Vertices[i * 3 + 1] = Positions[i].Y;
            mesh.Vertices[i * 3 + 2] = Positions[i].Z;
            mesh.Normals[i * 3] = Normals[i].X;
            mesh.Normals[i * 3 + 1] = Normals[i].Y;
            mesh.Normals[i * 3 + 2] = Normals[i].Z;
            mesh.TexCoords[i * 2] = TexCoords[i].X;
            mesh.TexCoords[i * 2 + 1] = TexCoords[i].Y;
            if (Occlusion is null) continue;
            var open = Occlusion[i];
            mesh.Colors[i * 4] = open;
            mesh.Colors[i * 4 + 1] = open;
            mesh.Colors[i * 4 + 2] = open;
            mesh.Colors[i * 4 + 3] = 255;
        }
        for (var i = 0; i < Indices.Length; i++) mesh.Indices[i] = Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
