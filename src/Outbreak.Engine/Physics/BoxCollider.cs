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

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale)
    {
        // Jitter refuses a flat box; a millimetre keeps thin planes and decals valid.
        var size = Vector3.Max(_size * absoluteScale, new Vector3(1e-3f));
        return new BoxShape(size.ToJ());
    }
}
