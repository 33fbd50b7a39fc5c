using System.Numerics;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Zombies;

public sealed partial class ZombieCorpse
{
    /// <summary>How far the hips end up from where the zombie stood, at the height of a typical zombie.</summary>
    private const float SlumpMetres = 0.5f;

    /// <summary>Clearance under the lowest part of the body, so nothing pokes through the street.</summary>
    private const float Clearance = 0.01f;

    /// <summary>
    /// Arm spreads (left, right), degrees out from the side: a few ways a body comes to lie. A
    /// switch rather than a table, so the first body to fall (in a fight) makes none.
    /// </summary>
    private static (float Left, float Right) ArmSpread(uint variant) => variant switch
    {
        0 => (85f, 150f),
        1 => (150f, 80f),
        2 => (40f, 95f),
        _ => (110f, 30f),
    };

    private const uint ArmSpreadCount = 4;

    /// <summary>
    /// Works out where each bone comes to rest: which way the body goes down, how far it turns
    /// towards the hit, how the limbs spread, and then how high the hips must lie for the lowest
    /// part of the body to touch the ground and no more.
    /// </summary>
    private void ChooseRestingPose()
    {
        var push = Transform.InverseTransformDirection(HitDirection);
        push.Y = 0f;
        var known = push.LengthSquared() > 1e-6f && float.IsFinite(push.LengthSquared());
        OnItsFace = known && push.Z > 0f;
        // The head lands where the hit sent it; the body's long axis turns that way, within reason.
        var yaw = 0f;
        if (known)
        {
            var head = OnItsFace ? push : -push;
            yaw = Math.Clamp(MathF.Atan2(head.X, head.Z) * 180f / MathF.PI, -MostTurnDegrees, MostTurnDegrees);
        }
        var variant = StableHash(Name);
        var side = (variant & 1) == 0 ? 1f : -1f;
        var spread = ArmSpread((variant >> 1) % ArmSpreadCount);
        var pitch = OnItsFace ? 90f : -90f;
        // Arms and legs lean a few degrees towards the ground, which is the body's front when face down.
        var toGround = OnItsFace ? -6f : 6f;
        var turn = Turn(Vector3.UnitY, yaw);
        var size = BodySize();

        Set(ZombieFigure.Hips, turn * Turn(Vector3.UnitX, pitch) * Turn(Vector3.UnitY, 6f * side),
            Vector3.Transform(new Vector3(0f, 0f, (OnItsFace ? SlumpMetres : -SlumpMetres) * size), turn));
        Set(ZombieFigure.Torso, Turn(Vector3.UnitX, OnItsFace ? 4f : -4f));
        // Face down the head turns onto a cheek; on the back it rolls a little aside, chin up.
        Set(ZombieFigure.Head, OnItsFace ? Turn(Vector3.UnitY, 75f * side) : Turn(Vector3.UnitY, 25f * side) * Turn(Vector3.UnitX, -12f));
        Set(ZombieFigure.ArmLeft, Turn(Vector3.UnitZ, -spread.Left) * Turn(Vector3.UnitX, toGround));
        Set(ZombieFigure.ArmRight, Turn(Vector3.UnitZ, spread.Right) * Turn(Vector3.UnitX, toGround));
        Set(ZombieFigure.ForearmLeft, Turn(Vector3.UnitZ, 30f));
        Set(ZombieFigure.ForearmRight, Turn(Vector3.UnitZ, -25f));
        Set(ZombieFigure.LegLeft, Turn(Vector3.UnitZ, -9f) * Turn(Vector3.UnitX, OnItsFace ? 0f : 3f));
        Set(ZombieFigure.LegRight, Turn(Vector3.UnitZ, 7f) * Turn(Vector3.UnitX, OnItsFace ? 0f : 3f));
        // Knees bent a little lift the toes off the street face down; on the back the legs lie near straight, heels down.
        Set(ZombieFigure.ShinLeft, Turn(Vector3.UnitX, OnItsFace ? 14f : 2f));
        Set(ZombieFigure.ShinRight, Turn(Vector3.UnitX, OnItsFace ? 18f : 4f));
        RestOnTheGround();
    }

    private void Set(string bone, Quaternion rotation, Vector3? position = null)
    {
        var i = ZombieFigure.Bones.IndexOf(bone);
        if (_bones[i] is null) return;
        _toRotation[i] = rotation;
        if (position is { } p) _toPosition[i] = p;
    }

    /// <summary>The figure's height factor, read off its hips' spacing of the legs, 1 for a figure without legs.</summary>
    private float BodySize()
    {
        var leg = _bones[ZombieFigure.Bones.IndexOf(ZombieFigure.LegLeft)];
        return leg is null ? 1f : MathF.Max(MathF.Abs(leg.LocalPosition.X) / 0.11f, 0.1f);
    }

    /// <summary>Tries the resting pose on, finds its lowest point over the zombie's feet and lifts the hips by that much.</summary>
    private void RestOnTheGround()
    {
        var hips = ZombieFigure.Bones.IndexOf(ZombieFigure.Hips);
        if (_bones[hips] is null) return;
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is not { } bone) continue;
            bone.LocalRotation = _toRotation[i];
            bone.LocalPosition = _toPosition[i];
        }
        var lowest = LowestPoint();
        if (lowest < float.MaxValue) _toPosition[hips].Y += Clearance - lowest;
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is not { } bone) continue;
            bone.LocalRotation = _fromRotation[i];
            bone.LocalPosition = _fromPosition[i];
        }
    }

    /// <summary>The lowest corner of any part of the body, in the zombie's own space (its feet stand at 0).</summary>
    private float LowestPoint()
    {
        var lowest = float.MaxValue;
        var toRoot = Transform.WorldToLocal;
        for (var i = 0; i < _parts.Count; i++)
        {
            var shape = _parts[i].ShapeToWorld * toRoot;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                lowest = MathF.Min(lowest, Vector3.Transform(p, shape).Y);
            }
        }
        return lowest;
    }

    /// <summary>A hash of the zombie's name that is the same in every run, so a replay lays each body the same way.</summary>
    private static uint StableHash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text) h = (h ^ c) * 16777619u;
        return h ^ (h >> 15);
    }
}
