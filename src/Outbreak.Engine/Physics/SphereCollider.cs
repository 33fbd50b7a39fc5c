/*
 * Supplies the physics shape for a ball; creating a shape and resizing one in place both go
 * through ScaledRadius, so they agree for the same scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Outbreak.Engine.Physics;

/// <summary>A sphere; a non-uniform scale takes its largest axis so the ball never shrinks.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 absoluteScale) => new SphereShape(ScaledRadius(absoluteScale));

    internal override bool Resize(RigidBodyShape shape, Vector3 absoluteScale)
    {
        if (shape is not SphereShape sphere) return false;
        sphere.Radius = ScaledRadius(absoluteScale);
        return true;
    }

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5; the 0.001 floor keeps a zero scale or negative
    /// radius from yielding a sphere without size.
    /// </summary>
    private float ScaledRadius(Vector3 absoluteScale) =>
        MathF.Max(_radius * MathF.Max(absoluteScale.X, MathF.Max(absoluteScale.Y, absoluteScale.Z)), 1e-3f);
}
