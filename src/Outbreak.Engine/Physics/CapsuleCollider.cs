using System.Numerics;
using Jitter2.Collision.Shapes;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Engine.Physics;

/// <summary>
/// A capsule along one of its object's axes (0 = X, 1 = Y, 2 = Z). Zombies lay theirs down when
/// they fall, so the axis and the centre can change at run time and take effect at once.
/// </summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Total length including both caps; never shorter than the two caps together.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            ShapeChanged();
        }
    }

    // Jitter's capsule runs along Y; turn it onto the chosen axis.
    internal override Quaternion ShapeRotation => _direction switch
    {
        0 => Rotation.AngleAxis(90f, Vector3.UnitZ),
        2 => Rotation.AngleAxis(90f, Vector3.UnitX),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale)
    {
        GetScaledSize(absoluteScale, out var radius, out var height);
        return CapsuleShapes.Create(radius, height);
    }

    internal override bool Resize(RigidBodyShape shape, Vector3 absoluteScale)
    {
        GetScaledSize(absoluteScale, out var radius, out var height);
        return CapsuleShapes.TryResize(shape, radius, height);
    }

    internal void GetScaledSize(Vector3 absoluteScale, out float radius, out float height)
    {
        var (axis, across) = _direction switch
        {
            0 => (absoluteScale.X, MathF.Max(absoluteScale.Y, absoluteScale.Z)),
            2 => (absoluteScale.Z, MathF.Max(absoluteScale.X, absoluteScale.Y)),
            _ => (absoluteScale.Y, MathF.Max(absoluteScale.X, absoluteScale.Z)),
        };
        radius = MathF.Max(_radius * across, 1e-3f);
        height = MathF.Max(_height * axis, 2f * radius);
    }
}
