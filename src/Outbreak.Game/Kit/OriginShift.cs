using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Game.Kit;

/// <summary>
/// Keeps floating-point precision near the player in large worlds: once the player strays past
/// <see cref="threshold"/> from the origin, every top-level object is moved back by the player's
/// offset. The levels of this game are small, so in practice it never fires; it is here because
/// the player object carries it and other components look it up.
/// </summary>
public sealed class OriginShift : Behaviour
{
    public float threshold = 5000f;

    /// <summary>The total offset applied so far; add it to a shifted position to get the original.</summary>
    public Vector3 accumulatedShift;

    protected override void LateUpdate()
    {
        var offset = Transform.Position;
        offset.Y = 0f;
        if (offset.Length() < threshold) return;
        foreach (var obj in Scene.AllObjects)
            if (!obj.IsDestroyed && obj.Transform.Parent is null) obj.Transform.Position -= offset;
        accumulatedShift += offset;
    }
}
