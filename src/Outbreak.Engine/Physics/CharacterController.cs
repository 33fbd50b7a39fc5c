using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Outbreak.Engine.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it slides along walls and floors and never
/// passes through them, however long the motion. It stands in the world as static geometry, so
/// rays hit it and loose props bounce off it, but two controllers only block each other.
/// </summary>
public sealed partial class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Total height including both caps.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>Steepest floor, in degrees, that still counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Kerbs and stairs up to this height are climbed instead of blocking.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept from every surface so that the next sweep never starts inside it.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The speed of the last move, from where it started to where it ended.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool CanJoinRigidbody => false;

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
        radius = MathF.Max(_radius * MathF.Max(absoluteScale.X, absoluteScale.Z), 1e-3f);
        height = MathF.Max(_height * absoluteScale.Y, 2f * radius);
    }
}
