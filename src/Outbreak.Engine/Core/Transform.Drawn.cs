using System.Numerics;

namespace Outbreak.Engine.Core;

/// <summary>
/// Where the renderer draws a transform, which can differ from where the simulation keeps it:
/// a body stepped at 60 Hz is drawn blended between its last two steps, so a faster display
/// shows it gliding instead of standing still for two or three frames and then jumping.
/// </summary>
public sealed partial class Transform
{
    /// <summary>Set on a simulated body's own transform; everything below it is drawn along with it.</summary>
    internal IDrawnPose? DrawnPose { get; set; }

    /// <summary>
    /// The correction from this transform's world matrix to the one it is drawn with, taken from
    /// the nearest blended body at or above it; false (and identity) when it is drawn where it is.
    /// </summary>
    public bool TryGetDrawnOffset(out Matrix4x4 offset)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t.DrawnPose is { } pose) return pose.TryGetOffset(out offset);
        offset = Matrix4x4.Identity;
        return false;
    }

    /// <summary>The world matrix to draw with: <see cref="LocalToWorld"/>, moved with a blended body above it.</summary>
    public Matrix4x4 DrawnLocalToWorld => TryGetDrawnOffset(out var offset) ? LocalToWorld * offset : LocalToWorld;
}

/// <summary>Something that draws a transform away from its simulated place, for the frame being drawn.</summary>
internal interface IDrawnPose
{
    bool TryGetOffset(out Matrix4x4 offset);
}
