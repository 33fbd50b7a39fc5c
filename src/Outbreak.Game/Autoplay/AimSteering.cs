using System.Numerics;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Autoplay;

/// <summary>
/// How the bot's hand moves the view: quickly while far off, easing in as the crosshair closes on
/// the target, never faster than a player flicks a mouse, and still once it is on. Angles are
/// the look controller's: yaw in degrees turning right, pitch in degrees with positive looking down.
/// </summary>
public sealed class AimSteering
{
    /// <summary>The fastest turn, in degrees per second; a brisk mouse sweep, not a snap.</summary>
    public float MaxDegreesPerSecond { get; init; } = 300f;

    /// <summary>How quickly the remaining error closes, per second: 1 - e^(-k dt) of it each frame.</summary>
    public float Responsiveness { get; init; } = 12f;

    /// <summary>Within this many degrees on both axes the view is on the target and the hand rests.</summary>
    public float OnTargetDegrees { get; init; } = 0.15f;

    /// <summary>Yaw and pitch that look from <paramref name="eye"/> at <paramref name="point"/>.</summary>
    public static Vector2 AnglesTowards(Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (flat < 1e-5f && MathF.Abs(d.Y) < 1e-5f) return Vector2.Zero;
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var pitch = -MathF.Atan2(d.Y, flat) * Mathf.Rad2Deg;
        return new Vector2(yaw, pitch);
    }

    /// <summary>The signed shortest turn from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta <= -180f) delta += 360f;
        return delta;
    }

    public bool IsOnTarget(Vector2 current, Vector2 desired) =>
        MathF.Abs(DeltaAngle(current.X, desired.X)) <= OnTargetDegrees && MathF.Abs(desired.Y - current.Y) <= OnTargetDegrees;

    /// <summary>
    /// The turn to make this frame (yaw, pitch degrees) from the view's <paramref name="current"/>
    /// angles towards <paramref name="desired"/>; zero once on target. Both axes share one speed
    /// limit along the diagonal, so the crosshair travels straight at the target.
    /// </summary>
    public Vector2 Step(Vector2 current, Vector2 desired, float deltaTime)
    {
        if (deltaTime <= 0f || IsOnTarget(current, desired)) return Vector2.Zero;
        var error = new Vector2(DeltaAngle(current.X, desired.X), desired.Y - current.Y);
        var turn = error * (1f - MathF.Exp(-Responsiveness * deltaTime));
        var limit = MaxDegreesPerSecond * deltaTime;
        var length = turn.Length();
        if (length > limit) turn *= limit / length;
        // The last sliver is closed outright, or the easing would creep for ever just outside the rest zone.
        if (error.Length() <= 2f * OnTargetDegrees) turn = error;
        return turn;
    }
}
