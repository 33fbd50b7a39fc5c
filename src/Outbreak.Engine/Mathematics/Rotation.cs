using System.Numerics;

namespace Outbreak.Engine.Mathematics;

/// <summary>
/// Quaternion helpers. Euler angles are degrees applied Z first, then X, then Y (roll, pitch,
/// yaw), so that a positive X angle pitches the forward axis down and a positive Y angle turns
/// it right. <c>Then(a, b)</c> is "rotate by a, then by b", which keeps call sites readable
/// where System.Numerics' own operand order is easy to misread.
/// </summary>
public static class Rotation
{
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return Then(Then(qz, qx), qy);
    }

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>Euler angles in [0, 360) that <see cref="Euler(float,float,float)"/> turns back into the rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        var r12 = 2f * (y * z - w * x);
        float ex, ey, ez;
        if (MathF.Abs(r12) > 0.99999f)
        {
            ex = MathF.CopySign(90f, -r12);
            var r20 = 2f * (x * z - w * y);
            var r00 = 1f - 2f * (y * y + z * z);
            ey = MathF.Atan2(-r20, r00) * Mathf.Rad2Deg;
            ez = 0f;
        }
        else
        {
            ex = MathF.Asin(-r12) * Mathf.Rad2Deg;
            var r02 = 2f * (x * z + w * y);
            var r22 = 1f - 2f * (x * x + y * y);
            var r10 = 2f * (x * y + w * z);
            var r11 = 1f - 2f * (x * x + z * z);
            ey = MathF.Atan2(r02, r22) * Mathf.Rad2Deg;
            ez = MathF.Atan2(r10, r11) * Mathf.Rad2Deg;
        }
        return new Vector3(Wrap360(ex), Wrap360(ey), Wrap360(ez));
    }

    /// <summary>Rotation by <paramref name="first"/> followed by <paramref name="second"/>.</summary>
    public static Quaternion Then(Quaternion first, Quaternion second) => Quaternion.Concatenate(first, second);

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Rotation whose forward (+Z) axis points along <paramref name="forward"/> with its up axis near <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Mathf.Normalized(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along the up axis: any perpendicular right axis will do.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows of a row-vector matrix are the images of the basis axes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    private static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
