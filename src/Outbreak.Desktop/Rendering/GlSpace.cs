using System.Numerics;
using EngineColor = Outbreak.Engine.Rendering.Color;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// The bridge from the engine's world (+Z forward, drawn left-handed) to OpenGL's right-handed
/// one: mirror through z -> -z. Model matrices are mirrored on both sides (S * M * S), which
/// keeps the winding of the shapes, so back-face culling still culls the backs.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>Mirrored row-vector matrix, still in System.Numerics order (for CPU-side transforms).</summary>
    public static Matrix4x4 MirrorRowMatrix(Matrix4x4 m)
    {
        // S * M * S flips the sign of every element that mixes z with another axis.
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        m.M43 = -m.M43;
        return m;
    }

    /// <summary>An engine model matrix as raylib wants it: mirrored and column-major.</summary>
    public static Matrix4x4 Model(Matrix4x4 engineRowMatrix) => Matrix4x4.Transpose(MirrorRowMatrix(engineRowMatrix));

    public static Vector4 Vec4(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 Vec3(EngineColor c, float scale = 1f) => new(c.R * scale, c.G * scale, c.B * scale);

    public static Raylib_cs.Color Bytes(EngineColor c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }
}
