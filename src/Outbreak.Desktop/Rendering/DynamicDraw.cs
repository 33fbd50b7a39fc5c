using System.Numerics;
using Outbreak.Engine.Rendering;
using EngineMaterial = Outbreak.Engine.Rendering.Material;
using Shape = Outbreak.Desktop.Rendering.PrimitiveShapes.Shape;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// What the scene renderer worked out for one dynamic renderer: its shape, matrices, bounding
/// sphere and instance group. Most renderers of a level (crates, lamps, pick-ups) stand still, so
/// the matrix work is redone only when the transform's version, the shape or its size changed.
/// </summary>
internal sealed class DynamicDraw
{
    private int _transformVersion;
    private PrimitiveMesh _mesh;
    private Vector3 _size;
    private bool _valid;
    private bool _wasBlended;

    public DynamicDraw(object owner) => Owner = owner;

    /// <summary>The scene renderer that made this; another one (a second window's) starts afresh.</summary>
    public object Owner { get; }

    public Shape Shape { get; private set; } = null!;

    /// <summary>Shape-to-world, engine row order.</summary>
    public Matrix4x4 Model { get; private set; }

    /// <summary>The same matrix mirrored and column-major, as raylib takes it.</summary>
    public Matrix4x4 GlModel { get; private set; }

    public Vector3 Centre { get; private set; }
    public float Radius { get; private set; }

    /// <summary>Held while its shape and material stay the renderer's and the group stays listed.</summary>
    public InstanceGroups.Group? Group { get; set; }

    /// <summary>Brings the matrices up to date; true when they had to be worked out again.</summary>
    public bool Refresh(MeshRenderer renderer, PrimitiveShapes shapes)
    {
        var transform = renderer.Transform;
        var mesh = renderer.Mesh;
        var size = renderer.Size;
        // A body between two physics steps is drawn where it is blended to, which moves every frame.
        var blended = transform.TryGetDrawnOffset(out var offset);
        if (_valid && !blended && !_wasBlended && transform.Version == _transformVersion && mesh == _mesh && size == _size) return false;
        _wasBlended = blended;
        Shape = shapes.For(mesh, size, out var scale);
        var world = blended ? transform.LocalToWorld * offset : transform.LocalToWorld;
        var model = Matrix4x4.CreateScale(scale) * world;
        Model = model;
        GlModel = GlSpace.Model(model);
        Centre = model.Translation;
        Radius = BoundingRadius(model);
        _transformVersion = transform.Version;
        _mesh = mesh;
        _size = size;
        _valid = true;
        return true;
    }

    public bool GroupFits(Shape shape, EngineMaterial material) =>
        Group is { Dropped: false } group && ReferenceEquals(group.Shape, shape) && ReferenceEquals(group.Material, material);

    /// <summary>Radius of a sphere that holds the unit box after the model matrix.</summary>
    private static float BoundingRadius(Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).Length();
        var y = new Vector3(m.M21, m.M22, m.M23).Length();
        var z = new Vector3(m.M31, m.M32, m.M33).Length();
        return 0.5f * (x + y + z);
    }
}
