using System.Numerics;
using Raylib_cs;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// A triangle list kept on the CPU (no index buffer), so primitives can be merged into static
/// batches of any size and handed to raylib as plain arrays.
/// </summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] TexCoords { get; }
    public int VertexCount => Positions.Length;

    /// <summary>Reads a generated raylib mesh, expanding its indices, then frees it.</summary>
    public static unsafe MeshData TakeFrom(Mesh mesh)
    {
        var count = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var v = mesh.Indices != null ? mesh.Indices[i] : i;
            positions[i] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
            normals[i] = mesh.Normals != null ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]) : Vector3.UnitY;
            uvs[i] = mesh.TexCoords != null ? new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]) : Vector2.Zero;
        }
        Raylib.UnloadMesh(mesh);
        return new MeshData(positions, normals, uvs);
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
        var mesh = new Mesh(VertexCount, VertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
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
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
