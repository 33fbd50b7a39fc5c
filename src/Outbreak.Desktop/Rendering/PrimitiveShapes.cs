using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the primitive shapes, each fitted to the unit box, made once per window.
/// Capsules come in a few height-to-width ratios, made the first time a ratio is asked for.
/// </summary>
internal sealed class PrimitiveShapes : IDisposable
{
    private const float CapsuleRatioStep = 0.25f;
    private const float MaxCapsuleRatio = 8f;

    private readonly Shape[] _shapes = new Shape[6];
    private readonly Dictionary<int, Shape> _capsules = new();

    public PrimitiveShapes()
    {
        _shapes[(int)PrimitiveMesh.Box] = Shape.From(MeshData.TakeFrom(Raylib.GenMeshCube(1f, 1f, 1f)).FitToUnitBox());
        _shapes[(int)PrimitiveMesh.Cylinder] = Shape.From(MeshData.TakeFrom(Raylib.GenMeshCylinder(0.5f, 1f, 20)).FitToUnitBox());
        _shapes[(int)PrimitiveMesh.Sphere] = Shape.From(MeshData.TakeFrom(Raylib.GenMeshSphere(0.5f, 14, 20)).FitToUnitBox());
        _shapes[(int)PrimitiveMesh.Plane] = Shape.From(MeshData.TakeFrom(Raylib.GenMeshPlane(1f, 1f, 1, 1)).FitToUnitBox());
        _shapes[(int)PrimitiveMesh.Cone] = Shape.From(MeshData.TakeFrom(Raylib.GenMeshCone(0.5f, 1f, 20)).FitToUnitBox());
        _shapes[(int)PrimitiveMesh.Capsule] = CapsuleOfRatio(1f);
    }

    /// <summary>A unit-sphere-ish shape to draw the sky on.</summary>
    public Shape Sphere => _shapes[(int)PrimitiveMesh.Sphere];

    /// <summary>The shape to draw for a renderer, and the scale that takes it to the renderer's Size.</summary>
    public Shape For(PrimitiveMesh kind, Vector3 size, out Vector3 scale)
    {
        if ((uint)kind >= (uint)_shapes.Length) kind = PrimitiveMesh.Box;
        if (kind != PrimitiveMesh.Capsule)
        {
            scale = size;
            return _shapes[(int)kind];
        }
        var width = MathF.Max(1e-4f, (size.X + size.Z) * 0.5f);
        var steps = (int)MathF.Round(Math.Clamp(size.Y / width, 1f, MaxCapsuleRatio) / CapsuleRatioStep);
        var ratio = steps * CapsuleRatioStep;
        scale = new Vector3(size.X, size.Y / ratio, size.Z);
        return _capsules.TryGetValue(steps, out var shape) ? shape : CapsuleOfRatio(ratio);
    }

    public void Dispose()
    {
        foreach (var shape in _shapes) shape?.Dispose();
        foreach (var shape in _capsules.Values)
            if (!ReferenceEquals(shape, _shapes[(int)PrimitiveMesh.Capsule])) shape.Dispose();
        _capsules.Clear();
    }

    private Shape CapsuleOfRatio(float ratio)
    {
        var steps = (int)MathF.Round(ratio / CapsuleRatioStep);
        if (_capsules.TryGetValue(steps, out var existing)) return existing;
        var shape = Shape.From(CapsuleBuilder.Build(ratio));
        _capsules[steps] = shape;
        return shape;
    }

    internal sealed class Shape : IDisposable
    {
        private Shape(MeshData data, Mesh mesh)
        {
            Data = data;
            Mesh = mesh;
        }

        public MeshData Data { get; }
        public Mesh Mesh { get; }

        public static Shape From(MeshData data) => new(data, data.Upload());

        public void Dispose() => Raylib.UnloadMesh(Mesh);
    }
}
