using System.Numerics;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Engine.Navigation;

/// <summary>
/// The footprint of something agents must walk around: an oriented box (a building, a car) or a
/// circle (a lamp post, a barrel). Yaw follows the engine's convention: positive turns +Z towards +X.
/// </summary>
public readonly struct NavObstacle
{
    private NavObstacle(NavObstacleShape shape, float centerX, float centerZ, float halfX, float halfZ, float yawDegrees)
    {
        Shape = shape;
        CenterX = centerX;
        CenterZ = centerZ;
        HalfExtentX = halfX;
        HalfExtentZ = halfZ;
        YawDegrees = yawDegrees;
    }

    public NavObstacleShape Shape { get; }
    public float CenterX { get; }
    public float CenterZ { get; }
    public float HalfExtentX { get; }
    public float HalfExtentZ { get; }
    public float YawDegrees { get; }

    /// <summary>For a circle, the radius (stored in both half extents).</summary>
    public float Radius => HalfExtentX;

    public static NavObstacle Box(float centerX, float centerZ, float halfExtentX, float halfExtentZ, float yawDegrees = 0f) =>
        new(NavObstacleShape.Box, centerX, centerZ, MathF.Abs(halfExtentX), MathF.Abs(halfExtentZ), yawDegrees);

    /// <summary>
    /// The ground footprint of a box placed in the world (a collider's centre, half size and
    /// rotation). The footprint keeps the box's heading; a tilted box (a car on its side) gets the
    /// rectangle that covers its shadow along that heading.
    /// </summary>
    public static NavObstacle FromBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var forward = Rotation.Rotate(rotation, Vector3.UnitZ);
        var right = Rotation.Rotate(rotation, Vector3.UnitX);
        var flatForward = new Vector2(forward.X, forward.Z);
        // Pointing straight up or down, the forward axis has no heading; the right axis still does.
        var yaw = flatForward.LengthSquared() > 1e-6f
            ? MathF.Atan2(forward.X, forward.Z)
            : MathF.Atan2(-right.Z, right.X);
        var alongX = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var alongZ = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var ex = right * MathF.Abs(halfExtents.X);
        var ey = Rotation.Rotate(rotation, Vector3.UnitY) * MathF.Abs(halfExtents.Y);
        var ez = forward * MathF.Abs(halfExtents.Z);
        var halfX = MathF.Abs(Vector3.Dot(ex, alongX)) + MathF.Abs(Vector3.Dot(ey, alongX)) + MathF.Abs(Vector3.Dot(ez, alongX));
        var halfZ = MathF.Abs(Vector3.Dot(ex, alongZ)) + MathF.Abs(Vector3.Dot(ey, alongZ)) + MathF.Abs(Vector3.Dot(ez, alongZ));
        return Box(center.X, center.Z, halfX, halfZ, yaw * Mathf.Rad2Deg);
    }

    public static NavObstacle Circle(float centerX, float centerZ, float radius) =>
        new(NavObstacleShape.Circle, centerX, centerZ, MathF.Abs(radius), MathF.Abs(radius), 0f);

    /// <summary>Distance on the ground plane from a point to the footprint; 0 inside it.</summary>
    public float DistanceTo(float x, float z)
    {
        var dx = x - CenterX;
        var dz = z - CenterZ;
        if (Shape == NavObstacleShape.Circle) return MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - Radius);
        var yaw = YawDegrees * (MathF.PI / 180f);
        var cos = MathF.Cos(yaw);
        var sin = MathF.Sin(yaw);
        // Into the box's own axes: its +X is (cos, -sin) and its +Z is (sin, cos) on the ground plane.
        var localX = dx * cos - dz * sin;
        var localZ = dx * sin + dz * cos;
        var outX = MathF.Max(0f, MathF.Abs(localX) - HalfExtentX);
        var outZ = MathF.Max(0f, MathF.Abs(localZ) - HalfExtentZ);
        return MathF.Sqrt(outX * outX + outZ * outZ);
    }

    /// <summary>Radius of a circle around the centre that holds the whole footprint.</summary>
    public float BoundingRadius => Shape == NavObstacleShape.Circle
        ? Radius
        : MathF.Sqrt(HalfExtentX * HalfExtentX + HalfExtentZ * HalfExtentZ);
}
