using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Outbreak.Engine.Physics;

/// <summary>An axis-aligned box in its object's space: walls, cars, crates, the ground.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale) => new BoxShape(ScaledSize(absoluteScale).ToJ());

    internal override bool Resize(RigidBodyShape shape, Vector3 absoluteScale)
    {
        if (shape is not BoxShape box) return false;
        box.Size = ScaledSize(absoluteScale).ToJ();
        return true;
    }

    // Jitter refuses a flat box; a millimetre keeps thin planes and decals valid.
    private Vector3 ScaledSize(Vector3 absoluteScale) => Vector3.Max(_size * absoluteScale, new Vector3(1e-3f));
}
