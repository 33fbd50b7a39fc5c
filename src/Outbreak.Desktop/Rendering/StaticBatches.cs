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
    private const float CellSize = 128f;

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
        var groups = new Dictionary<(EngineMaterial, int, int, int), Builder>();
        foreach (var renderer in render.Renderers)
        {
            if (!Contains(renderer)) continue;
            var shape = shapes.For(renderer.Mesh, renderer.Size, out var scale);
            var model = GlSpace.MirrorRowMatrix(Matrix4x4.CreateScale(scale) * renderer.Transform.LocalToWorld);
            var centre = model.Translation;
            var layer = renderer.SceneObject.Layer;
            var key = (renderer.Material, layer, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!groups.TryGetValue(key, out var builder)) groups[key] = builder = new Builder(renderer.Material, layer);
            if (!builder.Fits(shape.Data))
            {
                // 16-bit indices: a full batch is closed and the cell goes on in a fresh one.
                _batches.Add(builder.Finish());
                groups[key] = builder = new Builder(renderer.Material, layer);
            }
            builder.Append(shape.Data, model);
            _members.Add((renderer.Transform, renderer.Transform.Version));
        }
        foreach (var builder in groups.Values) _batches.Add(builder.Finish());
    }

    internal sealed record Batch(EngineMaterial Material, int Layer, Mesh Mesh, Vector3 Centre, float Radius, int Vertices);

    private sealed class Builder(EngineMaterial material, int layer)
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<ushort> _indices = new();

        public bool Fits(MeshData shape) => _positions.Count + shape.VertexCount <= MeshData.MaxVertices;

        public void Append(MeshData shape, Matrix4x4 model)
        {
            if (!Matrix4x4.Invert(model, out var inverse)) return;
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var first = _positions.Count;
            foreach (var index in shape.Indices) _indices.Add((ushort)(first + index));
            for (var i = 0; i < shape.VertexCount; i++)
            {
                _positions.Add(Vector3.Transform(shape.Positions[i], model));
                _normals.Add(Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix)));
                _uvs.Add(shape.TexCoords[i]);
            }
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
            var data = new MeshData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
            return new Batch(material, layer, data.Upload(), (min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f, data.VertexCount);
        }
    }
}
