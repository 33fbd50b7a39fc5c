using System.Numerics;
using Outbreak.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Outbreak.Engine.Physics;

public sealed partial class CharacterController
{
    private const int SlideIterations = 4;
    private const int MaxPieces = 4096;
    private CapsuleShape? _probe;
    private bool _canStep;

    /// <summary>
    /// Moves by <paramref name="motion"/> (already multiplied by the frame time), sliding along
    /// whatever blocks it, and reports where it touched. A long motion is cut into pieces no
    /// longer than the radius, so a huge frame after a stall ends at the wall, not behind it.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (world is null) return CollisionFlags.None;
        if (!FiniteValues.IsFinite(motion)) { FiniteValues.Refuse(Owner, "motion", motion); return CollisionFlags.None; }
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
        _canStep = IsGrounded;
        var length = motion.Length();
        var pieces = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(radius, 0.05f)), 1, MaxPieces);
        var piece = motion / pieces;
        // Across first, then up or down: gravity pressed into a kerb's edge would otherwise push
        // the controller back off it, and standing on a slope would creep down it.
        var across = new Vector3(piece.X, 0f, piece.Z);
        var vertical = new Vector3(0f, piece.Y, 0f);
        for (var i = 0; i < pieces; i++)
        {
            flags |= Slide(world, ref center, across, radius, halfLength, skin);
            flags |= Slide(world, ref center, vertical, radius, halfLength, skin);
        }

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

            if (normal.Y >= groundLimit)
            {
                flags |= CollisionFlags.Below;
                _canStep = true;
                // Landing on walkable ground ends a fall; sliding on would creep down slopes.
                if (direction.Y < -0.7f) break;
            }
            else if (normal.Y < -0.1f) flags |= CollisionFlags.Above;
            else if (_canStep && TryStepUp(world, ref center, ref remaining, radius, halfLength, skin, groundLimit))
            {
                flags |= CollisionFlags.Below;
                continue;
            }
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

    /// <summary>
    /// A kerb or a stair: rise by the step offset, carry on across, and settle back down. Kept only
    /// if the way across is freer than before and the landing is walkable ground.
    /// </summary>
    private bool TryStepUp(PhysicsWorld world, ref Vector3 center, ref Vector3 remaining, float radius, float halfLength, float skin, float groundLimit)
    {
        var across = new Vector3(remaining.X, 0f, remaining.Z);
        var acrossLength = across.Length();
        if (StepOffset <= 0f || acrossLength < 1e-4f) return false;
        var direction = across / acrossLength;

        var rise = StepOffset;
        if (world.SweepCapsule(this, radius, halfLength, center, Vector3.UnitY, rise + skin, out _, out var up))
            rise = MathF.Max(0f, up - skin);
        if (rise < 1e-3f) return false;
        var raised = center + Vector3.UnitY * rise;

        var travel = acrossLength;
        if (world.SweepCapsule(this, radius, halfLength, raised, direction, acrossLength + skin, out _, out var forward))
            travel = MathF.Max(0f, forward - skin);
        if (travel < 1e-3f) return false;
        var over = raised + direction * travel;

        var drop = rise + skin;
        if (!world.SweepCapsule(this, radius, halfLength, over, -Vector3.UnitY, drop + skin, out var ground, out var down)) return false;
        if (ground.LengthSquared() < 1e-12f || MathF.Abs(Vector3.Normalize(ground).Y) < groundLimit) return false;

        center = over - Vector3.UnitY * MathF.Max(0f, down - skin);
        // Any vertical part was spent on the climb; what is left goes on across.
        remaining = direction * (acrossLength - travel);
        return true;
    }
}
