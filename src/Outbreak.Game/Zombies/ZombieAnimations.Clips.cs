/*
 * Builds the zombie's clips from formulas: each method pairs body parts with functions that turn a
 * time in seconds into a pose offset. The repeating motions are driven by a phase or by a swing
 * curve that begins and ends at the same value, so they loop without a jump. The flinch returns to
 * rest and plays once, while the death holds its last pose. Smooth eases the one-way movements. A
 * clip's length also sets the timing of its curves, so changing it stretches the whole motion.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using B = Outbreak.Game.Zombies.ZombieFigure;

namespace Outbreak.Game.Zombies;

public sealed partial class ZombieAnimations
{
    // Angles are offsets over the rest pose, in degrees: a negative X swings a hanging limb
    // forward, a positive X bends a knee back or leans the body forward.

    private const float Tau = MathF.PI * 2f;

    private static AnimationClip IdleClip()
    {
        const float length = 3.2f;
        // Maps one clip length to a full turn, 0 to 2π. Formulas may multiply the phase by whole
        // numbers or add a constant and still meet at the loop's end; a factor of 1.5 would make
        // the pose jump there.
        float P(float t) => Tau * t / length;
        // Torso and hips roll opposite ways, so the body sways without tipping over: at 0.8
        // seconds the hips are at 2 degrees and the torso at -6. The head's added phase makes it
        // trail out of step with the chest.
        return new AnimationClip(Idle, length, WrapMode.Loop)
            .AddFunction(B.Hips, t => new Pose(new Vector3(0f, -0.02f, 0f), new Vector3(0f, 0f, 2f * MathF.Sin(P(t)))))
            .AddFunction(B.Torso, t => Pose.Turned(10f + 3f * MathF.Sin(2f * P(t)), 4f * MathF.Sin(P(t)), -6f * MathF.Sin(P(t))))
            .AddFunction(B.Head, t => Pose.Turned(12f + 5f * MathF.Sin(2f * P(t) + 1f), 10f * MathF.Sin(P(t) + 0.5f), 14f))
            .AddFunction(B.ArmLeft, t => Pose.Turned(-12f + 6f * MathF.Sin(P(t)), 0f, -6f))
            .AddFunction(B.ArmRight, t => Pose.Turned(-8f - 6f * MathF.Sin(P(t)), 0f, 8f))
            .AddFunction(B.ForearmLeft, _ => Pose.Turned(-15f, 0f, 0f))
            .AddFunction(B.ForearmRight, _ => Pose.Turned(-20f, 0f, 0f))
            .AddFunction(B.LegLeft, _ => Pose.Turned(-6f, 0f, -3f))
            .AddFunction(B.ShinLeft, _ => Pose.Turned(10f, 0f, 0f))
            .AddFunction(B.LegRight, _ => Pose.Turned(4f, 0f, 4f))
            .AddFunction(B.ShinRight, _ => Pose.Turned(6f, 0f, 0f));
    }

    /// <summary>The shamble: the left leg steps, the right one drags behind, arms reach ahead.</summary>
    private static AnimationClip WalkClip()
    {
        const float length = 1.7f;
        float P(float t) => Tau * t / length;
        // The limp comes from unequal legs: the left thigh swings between -30 and 30 degrees, the
        // right only between -4 and 20, so it hardly passes in front. The left knee's phase is 1.2
        // ahead of its thigh, so it bends most at about 0.1 seconds and is straightening when the
        // thigh is furthest forward at 0.425. Max with 0 keeps the knee from bending the wrong
        // way.
        return new AnimationClip(Walk, length, WrapMode.Loop)
            .AddFunction(B.Hips, t => new Pose(new Vector3(0f, -0.05f * MathF.Abs(MathF.Sin(P(t))), 0f), new Vector3(0f, 10f * MathF.Sin(P(t)), 7f * MathF.Sin(P(t)))))
            .AddFunction(B.Torso, t => Pose.Turned(16f + 4f * MathF.Sin(2f * P(t)), -8f * MathF.Sin(P(t)), -9f * MathF.Sin(P(t))))
            .AddFunction(B.Head, t => Pose.Turned(8f + 6f * MathF.Sin(2f * P(t)), 0f, 18f + 6f * MathF.Sin(P(t))))
            .AddFunction(B.ArmLeft, t => Pose.Turned(-80f + 8f * MathF.Sin(P(t)), 6f, -4f))
            .AddFunction(B.ArmRight, t => Pose.Turned(-70f - 8f * MathF.Sin(P(t)), -6f, 6f))
            .AddFunction(B.ForearmLeft, t => Pose.Turned(-12f + 6f * MathF.Sin(P(t) + 1f), 0f, 0f))
            .AddFunction(B.ForearmRight, t => Pose.Turned(-22f + 6f * MathF.Sin(P(t)), 0f, 0f))
            .AddFunction(B.LegLeft, t => Pose.Turned(-30f * MathF.Sin(P(t)), 0f, 0f))
            .AddFunction(B.ShinLeft, t => Pose.Turned(35f * MathF.Max(0f, MathF.Sin(P(t) + 1.2f)), 0f, 0f))
            .AddFunction(B.LegRight, t => Pose.Turned(12f * MathF.Sin(P(t)) + 8f, 0f, 6f))
            .AddFunction(B.ShinRight, t => Pose.Turned(8f + 6f * MathF.Max(0f, -MathF.Sin(P(t))), 0f, 0f));
    }

    /// <summary>A lunging run: bent low, long strides, arms clawing ahead.</summary>
    private static AnimationClip RunClip()
    {
        const float length = 0.72f;
        float P(float t) => Tau * t / length;
        // Left and right use the same sine with opposite signs, which puts them half a cycle
        // apart, and each arm opposes the leg on its side. At 0.18 seconds the left thigh is at
        // -65 degrees and the right at 25, while the left arm is at -55 and the right at -115. The
        // head's -18 offsets much of the torso's lean of 28, so the face stays up.
        return new AnimationClip(Run, length, WrapMode.Loop)
            .AddFunction(B.Hips, t => new Pose(new Vector3(0f, -0.1f + 0.07f * MathF.Abs(MathF.Sin(P(t))), 0f), new Vector3(0f, 12f * MathF.Sin(P(t)), 0f)))
            .AddFunction(B.Torso, t => Pose.Turned(28f + 5f * MathF.Sin(2f * P(t)), -12f * MathF.Sin(P(t)), 0f))
            .AddFunction(B.Head, t => Pose.Turned(-18f + 5f * MathF.Sin(2f * P(t)), 0f, 0f))
            .AddFunction(B.ArmLeft, t => Pose.Turned(-85f + 30f * MathF.Sin(P(t)), 0f, -8f))
            .AddFunction(B.ArmRight, t => Pose.Turned(-85f - 30f * MathF.Sin(P(t)), 0f, 8f))
            .AddFunction(B.ForearmLeft, t => Pose.Turned(-25f - 15f * MathF.Sin(P(t)), 0f, 0f))
            .AddFunction(B.ForearmRight, t => Pose.Turned(-25f + 15f * MathF.Sin(P(t)), 0f, 0f))
            .AddFunction(B.LegLeft, t => Pose.Turned(-20f - 45f * MathF.Sin(P(t)), 0f, 0f))
            .AddFunction(B.ShinLeft, t => Pose.Turned(20f + 60f * MathF.Max(0f, MathF.Sin(P(t) + 1.3f)), 0f, 0f))
            .AddFunction(B.LegRight, t => Pose.Turned(-20f + 45f * MathF.Sin(P(t)), 0f, 0f))
            .AddFunction(B.ShinRight, t => Pose.Turned(20f + 60f * MathF.Max(0f, -MathF.Sin(P(t) + 1.3f)), 0f, 0f));
    }

    /// <summary>The right arm rises overhead and clubs down while the body lunges and twists into it.</summary>
    private static AnimationClip AttackClip()
    {
        const float length = 1.1f;
        // 0 at rest, up to 1 at the top of the wind-up, then a fast fall through the strike.
        static float Swing(float t)
        {
            // The wind-up takes the first 45% (0.495 seconds) and the strike the next 20%, ending
            // at 0.715; the rest of the clip stays at 0. Both branches give 1 where they meet, so
            // the arm does not jump.
            var u = t / length;
            return u < 0.45f ? Smooth(u / 0.45f) : 1f - Smooth(MathF.Min(1f, (u - 0.45f) / 0.2f));
        }
        // One Swing value drives arm, torso and head, which keeps them together: from 0 to 1 the
        // right arm goes from -40 to -160 degrees while the torso straightens from 30 to 12, then
        // the fall reverses both.
        return new AnimationClip(Attack, length, WrapMode.Loop)
            .AddFunction(B.Torso, t => Pose.Turned(12f + 18f * (1f - Swing(t)), 25f * Swing(t) - 15f, 0f))
            .AddFunction(B.Head, t => Pose.Turned(-10f * Swing(t), 0f, 0f))
            .AddFunction(B.ArmRight, t => Pose.Turned(-40f - 120f * Swing(t), 0f, 10f))
            .AddFunction(B.ForearmRight, t => Pose.Turned(-50f * Swing(t) - 10f, 0f, 0f))
            .AddFunction(B.ArmLeft, t => Pose.Turned(-75f + 20f * Swing(t), 0f, -10f))
            .AddFunction(B.ForearmLeft, _ => Pose.Turned(-30f, 0f, 0f))
            .AddFunction(B.LegLeft, _ => Pose.Turned(-25f, 0f, 0f))
            .AddFunction(B.ShinLeft, _ => Pose.Turned(25f, 0f, 0f))
            .AddFunction(B.LegRight, _ => Pose.Turned(15f, 0f, 0f))
            .AddFunction(B.ShinRight, _ => Pose.Turned(10f, 0f, 0f));
    }

    /// <summary>Knocked back by a shot: head and chest snap back, arms fly out, then it gathers itself.</summary>
    private static AnimationClip HitClip()
    {
        const float length = 0.55f;
        static float Jolt(float t)
        {
            // Peaks at 20% of the clip, 0.11 seconds, and takes the other 0.44 to fade. It is 0 at
            // both ends, so the flinch starts and finishes with no offset.
            var u = t / length;
            return u < 0.2f ? Smooth(u / 0.2f) : 1f - Smooth((u - 0.2f) / 0.8f);
        }
        return new AnimationClip(Hit, length, WrapMode.Once)
            .AddFunction(B.Hips, t => Pose.At(0f, 0f, -0.12f * Jolt(t)))
            .AddFunction(B.Torso, t => Pose.Turned(-28f * Jolt(t), 0f, 10f * Jolt(t)))
            .AddFunction(B.Head, t => Pose.Turned(-30f * Jolt(t), 0f, -12f * Jolt(t)))
            .AddFunction(B.ArmLeft, t => Pose.Turned(-30f * Jolt(t), 0f, -45f * Jolt(t)))
            .AddFunction(B.ArmRight, t => Pose.Turned(-30f * Jolt(t), 0f, 45f * Jolt(t)))
            .AddFunction(B.LegLeft, t => Pose.Turned(-15f * Jolt(t), 0f, 0f))
            .AddFunction(B.ShinRight, t => Pose.Turned(20f * Jolt(t), 0f, 0f));
    }

    /// <summary>Knees give, then the body topples forward onto its face and stays there.</summary>
    private static AnimationClip DeadClip()
    {
        const float length = 1.3f;
        // Fall goes from 0 to 1 and stays there; Buckle rises to 1 at 0.65 seconds and returns to
        // 0, for bends that must not remain in the lying body.
        static float Fall(float t) => Smooth(MathF.Min(1f, t / length));
        static float Buckle(float t) => MathF.Sin(MathF.PI * MathF.Min(1f, t / length));
        // Squaring Fall for the hips' pitch makes the body sink before it topples: halfway
        // through, the hips are down 0.4 of their 0.8, but pitched 21.5 of 86 degrees.
        return new AnimationClip(Dead, length, WrapMode.ClampForever)
            .AddFunction(B.Hips, t => new Pose(new Vector3(0f, -0.8f * Fall(t), 0.3f * Fall(t)), new Vector3(86f * Fall(t) * Fall(t), 0f, 6f * Fall(t))))
            .AddFunction(B.Torso, t => Pose.Turned(15f * Buckle(t), 0f, 0f))
            .AddFunction(B.Head, t => Pose.Turned(-20f * Fall(t), 35f * Fall(t), 0f))
            .AddFunction(B.ArmLeft, t => Pose.Turned(-160f * Fall(t), 0f, -20f * Fall(t)))
            .AddFunction(B.ArmRight, t => Pose.Turned(-40f * Fall(t), 0f, 70f * Fall(t)))
            .AddFunction(B.ForearmRight, t => Pose.Turned(-30f * Fall(t), 0f, 0f))
            .AddFunction(B.LegLeft, t => Pose.Turned(-40f * Buckle(t), 0f, -6f * Fall(t)))
            .AddFunction(B.ShinLeft, t => Pose.Turned(70f * Buckle(t) + 15f * Fall(t), 0f, 0f))
            .AddFunction(B.LegRight, t => Pose.Turned(-30f * Buckle(t), 0f, 8f * Fall(t)))
            .AddFunction(B.ShinRight, t => Pose.Turned(60f * Buckle(t), 0f, 0f));
    }

    /// <summary>Kneeling over the meal, tearing at it: the head dips and jerks up, the hands pull.</summary>
    private static AnimationClip EatClip()
    {
        const float length = 1.6f;
        float P(float t) => Tau * t / length;
        // The arms take the same doubled phase with opposite signs, so the hands pull in turn, and
        // the head dips twice per loop, between 5 and 45 degrees. Hips and legs are constant to
        // hold the kneel.
        return new AnimationClip(Eat, length, WrapMode.Loop)
            .AddFunction(B.Hips, _ => new Pose(new Vector3(0f, -0.5f, -0.1f), Vector3.Zero))
            .AddFunction(B.Torso, t => Pose.Turned(50f + 8f * MathF.Sin(P(t)), 0f, 0f))
            .AddFunction(B.Head, t => Pose.Turned(25f + 20f * MathF.Sin(2f * P(t)), 12f * MathF.Sin(P(t)), 0f))
            .AddFunction(B.ArmLeft, t => Pose.Turned(-55f + 20f * MathF.Sin(2f * P(t)), 0f, -10f))
            .AddFunction(B.ArmRight, t => Pose.Turned(-55f - 20f * MathF.Sin(2f * P(t)), 0f, 10f))
            .AddFunction(B.ForearmLeft, t => Pose.Turned(-40f + 15f * MathF.Sin(2f * P(t)), 0f, 0f))
            .AddFunction(B.ForearmRight, t => Pose.Turned(-40f - 15f * MathF.Sin(2f * P(t)), 0f, 0f))
            .AddFunction(B.LegLeft, _ => Pose.Turned(-85f, 0f, -8f))
            .AddFunction(B.ShinLeft, _ => Pose.Turned(105f, 0f, 0f))
            .AddFunction(B.LegRight, _ => Pose.Turned(-70f, 0f, 8f))
            .AddFunction(B.ShinRight, _ => Pose.Turned(110f, 0f, 0f));
    }

    private static float Smooth(float u)
    {
        // Without the clamp an input of 2 would give -4 and throw a limb far off. Inside the range
        // the curve is flat at both ends, so movements start and stop gently: 0.25 gives about
        // 0.16, and 0.5 gives 0.5.
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }
}
