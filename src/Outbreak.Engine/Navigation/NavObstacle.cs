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
