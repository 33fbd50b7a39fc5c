using Jitter2.Collision.Shapes;

namespace Outbreak.Engine.Physics;

/// <summary>Capsules by total height, as colliders describe them; Jitter's length leaves out the two caps.</summary>
internal static class CapsuleShapes
{
    public static CapsuleShape Create(float radius, float height) => new(radius, Length(radius, height));

    public static bool TryResize(RigidBodyShape shape, float radius, float height)
    {
        if (shape is not CapsuleShape capsule) return false;
        capsule.Radius = radius;
        capsule.Length = Length(radius, height);
        return true;
    }

    private static float Length(float radius, float height) => MathF.Max(0f, height - 2f * radius);
}
