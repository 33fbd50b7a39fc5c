using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// Turns a scene's static colliders into navigation footprints: every solid collider without a
/// rigid body whose height overlaps the band an agent walks in (buildings, cars, crates, walls),
/// but not the ground slab under it nor a sign overhead.
/// </summary>
public static class StaticObstacles
{
    /// <summary>Above the ground by this much a collider is in an agent's way...</summary>
    public const float MinimumClearance = 0.15f;

    /// <summary>...and up to this height.</summary>
    public const float AgentHeight = 1.9f;

    public static List<NavObstacle> Collect(Scene scene, float groundY)
    {
        var obstacles = new List<NavObstacle>();
        foreach (var collider in scene.FindObjectsOfType<Collider>())
        {
            if (!collider.IsActiveAndEnabled || collider.IsTrigger || collider.AttachedRigidbody is not null || collider is CharacterController) continue;
            var t = collider.Transform;
            var scale = t.LossyScale;
            var center = t.TransformPoint(collider.Center);
            switch (collider)
            {
                case BoxCollider box:
                    var half = Vector3.Abs(box.Size * scale) / 2f;
                    if (InWalkingBand(center.Y, VerticalHalfExtent(t.Rotation, half), groundY)) obstacles.Add(NavObstacle.FromBox(center, half, t.Rotation));
                    break;
                case SphereCollider sphere:
                    var radius = sphere.Radius * MaxComponent(scale);
                    if (InWalkingBand(center.Y, radius, groundY)) obstacles.Add(NavObstacle.Circle(center.X, center.Z, radius));
                    break;
                case CapsuleCollider capsule:
                    var r = capsule.Radius * MaxComponent(scale);
                    var axis = capsule.Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
                    var halfLength = MathF.Max(0f, capsule.Height * MaxComponent(scale) / 2f - r);
                    var capsuleHalf = new Vector3(r, r, r) + Vector3.Abs(axis) * halfLength;
                    if (InWalkingBand(center.Y, VerticalHalfExtent(t.Rotation, capsuleHalf), groundY)) obstacles.Add(NavObstacle.FromBox(center, capsuleHalf, t.Rotation));
                    break;
            }
        }
        return obstacles;
    }

    /// <summary>Bakes the grid from the scene's static colliders as they stand now.</summary>
    public static bool BakeFromStaticColliders(this NavigationSystem navigation, NavBakeSettings settings) =>
        navigation.Bake(settings, Collect(navigation.Scene, settings.GroundY));

    private static bool InWalkingBand(float centerY, float halfHeight, float groundY) =>
        centerY + halfHeight > groundY + MinimumClearance && centerY - halfHeight < groundY + AgentHeight;

    private static float VerticalHalfExtent(Quaternion rotation, Vector3 half) =>
        MathF.Abs(Rotation.Rotate(rotation, Vector3.UnitX).Y) * half.X
        + MathF.Abs(Rotation.Rotate(rotation, Vector3.UnitY).Y) * half.Y
        + MathF.Abs(Rotation.Rotate(rotation, Vector3.UnitZ).Y) * half.Z;

    private static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
