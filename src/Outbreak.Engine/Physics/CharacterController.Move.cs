using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Outbreak.Engine.Physics;

public sealed partial class CharacterController
{
    private const int SlideIterations = 4;
    private const int MaxPieces = 4096;
    private CapsuleShape? _probe;

    /// <summary>
    /// Moves by <paramref name="motion"/> (already multiplied by the frame time), sliding along
    /// whatever blocks it, and reports where it touched. A long motion is cut into pieces no
    /// longer than the radius, so a huge frame after a stall ends at the wall, not behind it.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (world is null || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        GetScaledSize(Vector3.Abs(Transform.LossyScale), out var radius, out var height);
        var halfLength = MathF.Max(0f, height * 0.5f - radius);
        var start = Transform.Position;
        var offset = Transform.TransformPoint(Center) - start;
        var center = start + offset;
        _probe ??= new CapsuleShape(radius, 2f * halfLength);
        _probe.Radius = radius;
        _probe.Length = 2f * halfLength;
        var skin = MathF.Max(SkinWidth, 1e-3f);

        world.Depenetrate(this, _probe, ref center, skin);
        var flags = CollisionFlags.None;
        var length = motion.Length();
        var pieces = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(radius, 0.05f)), 1, MaxPieces);
        var piece = motion / pieces;
        for (var i = 0; i < pieces; i++) flags |= Slide(world, ref center, piece, radius, halfLength, skin);

        Transform.Position = center - offset;
        world.SyncStatic(this);
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>Moves one piece: sweep, stop a skin short of the hit, then slide the rest along it.</summary>
    private CollisionFlags Slide(PhysicsWorld world, ref Vector3 center, Vector3 motion, float radius, float halfLength, float skin)
    {
        var flags = CollisionFlags.None;
        var remaining = motion;
        var groundLimit = MathF.Cos(SlopeLimit * (MathF.PI / 180f)) - 1e-4f;
        for (var iteration = 0; iteration < SlideIterations; iteration++)
        {
            var distance = remaining.Length();
            if (distance < 1e-6f) break;
            var direction = remaining / distance;
            if (!world.SweepCapsule(this, radius, halfLength, center, direction, distance + skin, out var normal, out var travelled))
            {
                center += remaining;
                break;
            }
            if (normal.LengthSquared() < 1e-12f)
            {
                // Started inside something: push out and give up the rest of this piece.
                world.Depenetrate(this, _probe!, ref center, skin);
                break;
            }
            normal = Vector3.Normalize(normal);
            if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
            var advance = MathF.Max(0f, travelled - skin);
            center += direction * advance;
            remaining -= direction * advance;

            if (normal.Y >= groundLimit) flags |= CollisionFlags.Below;
            else if (normal.Y < -0.1f) flags |= CollisionFlags.Above;
            else
            {
                flags |= CollisionFlags.Sides;
                // Too steep to walk: treat it as a wall so the slide cannot climb it.
                if (normal.Y > 0f && new Vector2(normal.X, normal.Z).LengthSquared() > 1e-8f)
                    normal = Vector3.Normalize(new Vector3(normal.X, 0f, normal.Z));
            }
            remaining -= normal * Vector3.Dot(remaining, normal);
        }
        return flags;
    }
}
