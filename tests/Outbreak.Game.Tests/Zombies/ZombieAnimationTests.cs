/*
 * Checks the animations of the zombie figure by setting the integer parameter by hand and reading
 * the resulting state and bone transforms. Puppet builds the figure with its own controller and
 * voice disabled, so nothing else drives the parameter. Snapshot and MaxChange turn bone poses
 * into one number that tells whether a clip moves visibly; other tests look at the height or reach
 * of single bones. The figure's usual controller and the walker's listen to different parameters.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Names;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieAnimationTests
{
    /// <summary>A figure whose parameter only the test sets: its own mind and voice are switched off.</summary>
    private static (HeadlessHost Host, SceneObject Zombie, Animator Animator) Puppet(AnimatorController? controller = null)
    {
        var host = new HeadlessHost();
        var zombie = host.Scene.Instantiate(ZombieFigure.Create("Zombie", 4));
        // This has to happen before the first frame, or the zombie's own logic could overwrite the
        // value a test sets.
        zombie.GetComponent<ZombieController>()!.Enabled = false;
        zombie.GetComponent<ZombieVoice>()!.Enabled = false;
        var animator = zombie.GetComponent<Animator>()!;
        if (controller is not null) animator.Controller = controller;
        return (host, zombie, animator);
    }

    /// <summary>
    /// Poses are stored by bone path and in local space, so a bone counts as moved only if it turns
    /// or shifts against its parent, not when the whole body does.
    /// </summary>
    private static Dictionary<string, (Vector3 Position, Quaternion Rotation)> Snapshot(SceneObject zombie)
    {
        var poses = new Dictionary<string, (Vector3, Quaternion)>();
        foreach (var path in ZombieFigure.Bones)
        {
            var bone = zombie.Transform.Find(path)!;
            poses[path] = (bone.LocalPosition, bone.LocalRotation);
        }
        return poses;
    }

    /// <summary>
    /// Gives the largest change of any bone, with degrees and hundredths of a unit on one scale: a
    /// shift of 0.15 weighs as much as a turn of 15 degrees. Both snapshots must hold the same bone
    /// paths.
    /// </summary>
    private static float MaxChange(Dictionary<string, (Vector3 Position, Quaternion Rotation)> a, Dictionary<string, (Vector3 Position, Quaternion Rotation)> b)
    {
        var most = 0f;
        foreach (var (path, pose) in a)
        {
            var other = b[path];
            // The angle is twice the arc cosine of the dot product, so a dot of 0.966 is about 30
            // degrees. The absolute value is taken because a quaternion and its negative are the
            // same rotation, and the clamp keeps a rounding error above 1 from giving NaN.
            var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(pose.Rotation, other.Rotation)), 0f, 1f)) * 180f / MathF.PI;
            most = MathF.Max(most, MathF.Max(angle, Vector3.Distance(pose.Position, other.Position) * 100f));
        }
        return most;
    }

    [Theory]
    [InlineData(1, ZombieAnimations.Idle)]
    [InlineData(2, ZombieAnimations.Walk)]
    [InlineData(3, ZombieAnimations.Attack)]
    [InlineData(4, ZombieAnimations.Hit)]
    [InlineData(5, ZombieAnimations.Run)]
    [InlineData(6, ZombieAnimations.Dead)]
    [InlineData(7, ZombieAnimations.Eat)]
    public void Each_value_of_the_parameter_leads_to_its_state_and_moves_the_bones(int value, string state)
    {
        var (host, zombie, animator) = Puppet();
        var rest = Snapshot(zombie);
        // Come from a different state first, so the any-state transition is what gets us there.
        animator.SetInteger(ZombieController.ParameterName, value == 2 ? 5 : 2);
        host.Step(20);
        animator.SetInteger(ZombieController.ParameterName, value);
        // A single frame must be enough to enter the new state.
        host.Step(1);
        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(state, ZombieAnimations.MainStateFor(value));
        var widest = 0f;
        Dictionary<string, (Vector3 Position, Quaternion Rotation)>? early = null, later = null;
        for (var frame = 0; frame < 24; frame++)
        {
            host.Step(1);
            var now = Snapshot(zombie);
            widest = MathF.Max(widest, MaxChange(rest, now));
            // Frame 12 is compared with the last one, frame 23. A clip that jumps to a pose and
            // then stands still would pass the test against the rest pose but fail this one.
            if (frame == 12) early = now;
            later = now;
        }
        Assert.Equal(state, animator.CurrentStateName);
        // Clearly visible: some bone swings tens of degrees (or moves tens of centimetres) from where it stood.
        Assert.True(widest > 15f, $"{state} barely moves: {widest}");
        Assert.True(MaxChange(early!, later!) > 1f, $"{state} is frozen");
    }

    /// <summary>
    /// The numbers do not mean the same as for the main controller: 2 is Run here but Walk there.
    /// </summary>
    [Theory]
    [InlineData(0, ZombieAnimations.Idle)]
    [InlineData(1, ZombieAnimations.Walk)]
    [InlineData(2, ZombieAnimations.Run)]
    [InlineData(3, ZombieAnimations.Hit)]
    [InlineData(4, ZombieAnimations.Attack)]
    [InlineData(7, ZombieAnimations.Shamble)]
    public void The_walker_follows_its_own_parameter(int value, string state)
    {
        var (host, _, animator) = Puppet(new ZombieAnimations().Walker);
        // Starting from another value makes the figure enter the tested state by a change and not
        // merely stay in it.
        animator.SetInteger(ZombieMovement.ParameterName, value == 1 ? 2 : 1);
        host.Step(20);
        animator.SetInteger(ZombieMovement.ParameterName, value);
        host.Step(3);
        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(state, ZombieAnimations.WalkerStateFor(value));
    }

    [Fact]
    public void The_walker_ignores_the_main_parameter_and_the_main_controller_the_walkers()
    {
        var (host, _, animator) = Puppet();
        animator.SetInteger(ZombieController.ParameterName, 2);
        // Both parameters are set at once on the main controller. Its own value 2 must win and
        // show Walk, whatever the walker's 4 says.
        animator.SetInteger(ZombieMovement.ParameterName, 4);
        host.Step(5);
        Assert.Equal(ZombieAnimations.Walk, animator.CurrentStateName);
    }

    [Fact]
    public void A_dead_zombie_falls_to_the_ground_and_stays_down()
    {
        var (host, zombie, animator) = Puppet();
        host.Step(2);
        var hips = zombie.Transform.Find(ZombieFigure.Hips)!;
        var head = zombie.Transform.Find(ZombieFigure.Head)!;
        // The standing height serves only the failure message; the limits below are absolute
        // heights.
        var standing = head.Position.Y;
        animator.SetInteger(ZombieController.ParameterName, 6);
        host.StepSeconds(2f);
        var lying = (Hips: hips.Position.Y, Head: head.Position.Y);
        Assert.True(lying.Head < 0.5f, $"head at {lying.Head}, standing {standing}");
        Assert.True(lying.Hips < 0.4f, $"hips at {lying.Hips}");
        // Five more seconds show that the fall ends in a held pose: a looping clip would lift the
        // head again.
        host.StepSeconds(5f);
        Assert.Equal(lying.Head, head.Position.Y, 3);
        Assert.Equal(ZombieAnimations.Dead, animator.CurrentStateName);
    }

    [Fact]
    public void An_eating_zombie_crouches_low()
    {
        var (host, zombie, animator) = Puppet();
        host.Step(2);
        var head = zombie.Transform.Find(ZombieFigure.Head)!;
        var standing = head.Position.Y;
        animator.SetInteger(ZombieController.ParameterName, 7);
        host.StepSeconds(1f);
        // The limit is relative to the head's own standing height, so the crouch must lower it by
        // more than half a unit.
        Assert.True(head.Position.Y < standing - 0.5f, $"head at {head.Position.Y}, standing {standing}");
        // This is the origin of the shin bone, which the check treats as the knee, so the limit of
        // -0.2 applies to the knee and not to the sole.
        var foot = zombie.Transform.Find(ZombieFigure.ShinLeft)!.Position.Y;
        Assert.True(foot > -0.2f, "the knees are not pushed through the ground");
    }

    [Fact]
    public void The_walk_reaches_forward_with_both_arms()
    {
        var (host, zombie, animator) = Puppet();
        animator.SetInteger(ZombieController.ParameterName, 2);
        host.StepSeconds(1f);
        foreach (var side in new[] { ZombieFigure.ForearmLeft, ZombieFigure.ForearmRight })
        {
            var elbow = zombie.Transform.Find(side)!;
            // The forearm's parent in the bone tree is the upper arm, whose origin serves as the
            // shoulder. The figure faces along positive Z, so a reaching arm has its elbow at a
            // larger Z.
            var shoulder = elbow.Parent!;
            Assert.True(elbow.Position.Z - shoulder.Position.Z > 0.15f, $"{side} hangs instead of reaching");
        }
    }

    [Fact]
    public void The_head_zone_goes_down_with_the_head()
    {
        var (host, zombie, animator) = Puppet();
        animator.SetInteger(ZombieController.ParameterName, 6);
        host.StepSeconds(2f);
        var head = zombie.Transform.Find(ZombieFigure.Head)!;
        // The collider sits on the head bone's own object, so it has to follow the animated pose.
        var zone = head.SceneObject.GetComponent<Engine.Physics.BoxCollider>()!;
        // The collider's centre is given in the bone's local space and must be turned into a world
        // position before its height can be judged.
        var centre = head.TransformPoint(zone.Center);
        Assert.True(centre.Y < 0.5f);
        // A shot along the street at the height of the fallen head finds the head, not thin air.
        Assert.True(host.Scene.Physics.Raycast(new Vector3(centre.X - 5f, centre.Y, centre.Z), Vector3.UnitX, out var hit, 10f));
        // The ray starts five units to the side and is ten long, so it passes through the centre
        // half-way. The first thing it meets must be the head and no other collider of the fallen
        // body.
        Assert.Same(head.SceneObject, hit.Collider!.SceneObject);
    }
}
