using System.Numerics;

namespace Outbreak.Engine.Animation;

/// <summary>An offset from a bone's rest pose: a local position offset and Euler angles in degrees.</summary>
public readonly record struct Pose(Vector3 Position, Vector3 Euler)
{
    public static Pose Rest => default;

    public static Pose At(float x, float y, float z) => new(new Vector3(x, y, z), Vector3.Zero);

    public static Pose Turned(float x, float y, float z) => new(Vector3.Zero, new Vector3(x, y, z));

    public static Pose Lerp(Pose a, Pose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.Euler, b.Euler, t));
}
