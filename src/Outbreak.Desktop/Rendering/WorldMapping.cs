using System.Numerics;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// Texture coordinates laid by world position: a face takes the two world axes across it (picked
/// by the largest component of its normal) and repeats once per metres-per-repeat along each. The
/// vertex shader does the same sum for dynamic renderers, so keep the two in step.
/// </summary>
internal static class WorldMapping
{
    private const float SmallestRepeat = 1e-3f;

    /// <summary>
    /// Engine-space position and normal to texture coordinates. On walls v runs down the world's
    /// up axis, since a texture's first row is its top; floors and roofs lay x along u and z along v.
    /// </summary>
    public static Vector2 Project(Vector3 position, Vector3 normal, Vector2 metresPerRepeat)
    {
        var a = Vector3.Abs(normal);
        var across = a.Y >= a.X && a.Y >= a.Z ? new Vector2(position.X, position.Z)
            : a.X >= a.Z ? new Vector2(position.Z, -position.Y)
            : new Vector2(position.X, -position.Y);
        return across * RepeatsPerMetre(metresPerRepeat);
    }

    /// <summary>A zero or negative repeat would stretch the texture to nothing; it counts as the smallest one.</summary>
    public static Vector2 RepeatsPerMetre(Vector2 metresPerRepeat) =>
        new(1f / MathF.Max(SmallestRepeat, metresPerRepeat.X), 1f / MathF.Max(SmallestRepeat, metresPerRepeat.Y));
}
