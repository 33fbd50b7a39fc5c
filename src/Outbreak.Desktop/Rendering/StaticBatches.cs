using System.Numerics;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using Transform = Outbreak.Engine.Core.Transform;
using EngineMaterial = Outbreak.Engine.Rendering.Material;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// A scene's static renderers merged into one mesh per material, layer and map cell, in GL space, so a
/// whole street costs a few draw calls and off-screen blocks can still be skipped. Rebuilt when
/// the scene's static set changes, or when a "static" object is moved after all.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>
    /// Side of a map cell. Big faces are cut along the cells too, so each batch is small enough
    /// that only the lamps near it light its pixels, and off-screen blocks can be skipped; the price
    /// is a few more draw calls per material.
    /// </summary>
    private const float CellSize = 32f;

    private readonly Log _log;
    private readonly List<Batch> _batches = new();
    private readonly List<(Transform Transform, int Version)> _members = new();
    private RenderSettings? _builtFor;
    private int _builtVersion;
    private bool _movedWarningGiven;

    public StaticBatches(Log log) => _log = log;

    public IReadOnlyList<Batch> Batches => _batches;

    public bool Contains(MeshRenderer renderer) => Contains(renderer, renderer.Material);

    /// <summary>The same test with the renderer's material already in hand.</summary>
    public static bool Contains(MeshRenderer renderer, EngineMaterial material) => renderer.IsStatic && !material.IsBlended;

    public void Refresh(RenderSettings render, PrimitiveShapes shapes)
    {
        if (ReferenceEquals(render, _builtFor) && render.StaticVersion == _builtVersion && !AnyMemberMoved()) return;
        Build(render, shapes);
    }

    public void Dispose()
    {
        foreach (var batch in _batches) Raylib.UnloadMesh(batch.Mesh);
        _batches.Clear();
        _members.Clear();
        _builtFor = null;
    }

    private bool AnyMemberMoved()
    {
        for (var i = 0; i < _members.Count; i++)
        {
            if (_members[i].Transform.Version == _members[i].Version) continue;
            if (!_movedWarningGiven)
            {
                _log.Warning($"Static object '{_members[i].Transform.SceneObject.Name}' moved; its batch is rebuilt. Clear IsStatic on things that move.");
                _movedWarningGiven = true;
            }
            return true;
        }
        return false;
    }

    private void Build(RenderSettings render, PrimitiveShapes shapes)
    {
        Dispose();
        _builtFor = render;
        _builtVersion = render.StaticVersion;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var groups = new Dictionary<(EngineMaterial, int, int, int), Builder>();
        var builders = new List<Builder>();
        var occluders = new List<OcclusionBake.Box>();
        foreach (var renderer in render.Renderers)
        {
            if (!Contains(renderer)) continue;
            var shape = shapes.For(renderer.Mesh, renderer.Size, out var scale);
            var model = GlSpace.MirrorRowMatrix(Matrix4x4.CreateScale(scale) * renderer.Transform.LocalToWorld);
            var piece = renderer.Mesh is PrimitiveMesh.Box or PrimitiveMesh.Plane ? QuadGrid.Subdivide(shape.Data, model, OcclusionCell) : shape.Data;
            var layer = renderer.SceneObject.Layer;
            var material = renderer.Material;
            var placed = new Placed(piece, model, material);
            placed.SortIntoCells(CellSize);
            foreach (var (cellX, cellZ) in placed.Cells)
            {
                var key = (material, layer, cellX, cellZ);
                if (!groups.TryGetValue(key, out var builder) || !builder.Fits(piece))
                {
                    // 16-bit indices: a full batch is closed and the cell goes on in a fresh one.
                    groups[key] = builder = new Builder(material, layer);
                    builders.Add(builder);
                }
                builder.Append(placed, cellX, cellZ, occluders.Count);
            }
            occluders.Add(BoundsOf(model));
            _members.Add((renderer.Transform, renderer.Transform.Version));
        }
        var merged = clock.Elapsed.TotalMilliseconds;
        var cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var bake = new OcclusionBake(occluders);
        var vertices = 0;
        foreach (var builder in builders)
        {
            builder.BakeOcclusion(bake);
            vertices += builder.VertexCount;
        }
        var baked = clock.Elapsed.TotalMilliseconds;
        var bakeCpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
        foreach (var builder in builders) _batches.Add(builder.Finish());
        _log.Info($"Static geometry: {_batches.Count} batches, {vertices} vertices; merged in {merged:0} ms, shaded in {baked - merged:0} ms ({bakeCpu:0} ms of processor time on all cores), uploaded in {clock.Elapsed.TotalMilliseconds - baked:0} ms.");
    }

    /// <summary>Spacing of the vertices that carry the baked shading on big faces, in metres.</summary>
    private const float OcclusionCell = 2f;

    /// <summary>The world box (GL space) of a shape's unit box after its model matrix.</summary>
    private static OcclusionBake.Box BoundsOf(Matrix4x4 model)
    {
        var centre = model.Translation;
        var half = 0.5f * (Vector3.Abs(new Vector3(model.M11, model.M12, model.M13))
            + Vector3.Abs(new Vector3(model.M21, model.M22, model.M23))
            + Vector3.Abs(new Vector3(model.M31, model.M32, model.M33)));
        return new OcclusionBake.Box(centre - half, centre + half);
    }

    internal sealed record Batch(EngineMaterial Material, int Layer, Mesh Mesh, Vector3 Centre, float Radius, int Vertices);

    private sealed class Builder(EngineMaterial material, int layer)
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<ushort> _indices = new();
        private readonly List<int> _owners = new();
        private byte[]? _open;

        public int VertexCount => _positions.Count;

        public bool Fits(MeshData shape) => _positions.Count + shape.VertexCount <= MeshData.MaxVertices;

        /// <summary>Adds the triangles of a placed shape that fall in one cell; <paramref name="owner"/> is its box among the occluders.</summary>
        public void Append(Placed placed, int cellX, int cellZ, int owner)
        {
            var remap = placed.Remap;
            Array.Fill(remap, -1);
            var indices = placed.Shape.Indices;
            for (var t = 0; t < placed.TriangleCells.Length; t++)
            {
                if (placed.TriangleCells[t] != (cellX, cellZ)) continue;
                for (var k = 0; k < 3; k++)
                {
                    var source = indices[t * 3 + k];
                    if (remap[source] < 0)
                    {
                        remap[source] = _positions.Count;
                        _positions.Add(placed.Positions[source]);
                        _normals.Add(placed.Normals[source]);
                        _uvs.Add(placed.TexCoords[source]);
                        _owners.Add(owner);
                    }
                    _indices.Add((ushort)remap[source]);
                }
            }
        }

        public void BakeOcclusion(OcclusionBake bake)
        {
            _open = new byte[_positions.Count];
            bake.Bake(_positions, _normals, _owners, _open);
        }

        public Batch Finish()
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in _positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var data = new MeshData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray()) { Occlusion = _open };
            return new Batch(material, layer, data.Upload(), (min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f, data.VertexCount);
        }
    }

    /// <summary>One shape in the world (GL space), with the map cell of each of its triangles.</summary>
    private sealed class Placed
    {
        public Placed(MeshData shape, Matrix4x4 model, EngineMaterial material)
        {
            Shape = shape;
            var count = shape.VertexCount;
            Positions = new Vector3[count];
            Normals = new Vector3[count];
            TexCoords = new Vector2[count];
            Remap = new int[count];
            TriangleCells = new (int, int)[shape.Indices.Length / 3];
            if (!Matrix4x4.Invert(model, out var inverse)) return;
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < count; i++)
            {
                var position = Vector3.Transform(shape.Positions[i], model);
                var normal = Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix));
                Positions[i] = position;
                Normals[i] = normal;
                // World-mapped textures are laid here once, so the batch draws them at no cost.
                TexCoords[i] = material.WorldMapped
                    ? WorldMapping.Project(GlSpace.Point(position), GlSpace.Direction(normal), material.TextureScale)
                    : shape.TexCoords[i];
            }
            Valid = true;
        }

        public MeshData Shape { get; }
        public bool Valid { get; }
        public Vector3[] Positions { get; }
        public Vector3[] Normals { get; }
        public Vector2[] TexCoords { get; }
        public (int X, int Z)[] TriangleCells { get; }
        public List<(int X, int Z)> Cells { get; } = new();

        /// <summary>Scratch for the builders: where each vertex went in the batch being filled.</summary>
        public int[] Remap { get; }

        public void SortIntoCells(float cellSize)
        {
            if (!Valid) return;
            var indices = Shape.Indices;
            for (var t = 0; t < TriangleCells.Length; t++)
            {
                var centroid = (Positions[indices[t * 3]] + Positions[indices[t * 3 + 1]] + Positions[indices[t * 3 + 2]]) / 3f;
                var cell = ((int)MathF.Floor(centroid.X / cellSize), (int)MathF.Floor(centroid.Z / cellSize));
                TriangleCells[t] = cell;
                if (!Cells.Contains(cell)) Cells.Add(cell);
            }
        }
    }
}
