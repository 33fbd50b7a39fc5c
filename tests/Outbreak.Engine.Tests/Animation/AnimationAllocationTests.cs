/*
 * Guards the rule that a running animation frame creates no garbage. One clip player and one
 * animator run in the same scene, and a local frame function keeps forcing cross-fades and state
 * changes on them. It calls the animation system's update directly, so the rest of a host step
 * stays out of the measurement.
 */
using System.Numerics;
using Outbreak.Engine.Animation;

namespace Outbreak.Engine.Tests.Animation;

[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class AnimationAllocationTests
{
    [Fact]
    public void Sampling_players_and_animators_allocates_nothing_per_frame()
    {
        var rig = new AnimRig();
        var player = rig.Gun.AddComponent<ClipPlayer>();
        player.AddClip(AnimRig.Ramp("Fire", 0.2f, WrapMode.Once));
        player.AddClip(AnimRig.Hold("Neutral", 1f));
        var zombie = rig.Host.Scene.CreateObject("Zombie");
        zombie.CreateChild("Hips");
        var controller = new AnimatorController("Zombie");
        var walk = controller.AddState("Walk", new AnimationClip("Walk", 1f, WrapMode.Loop)
            .AddFunction("Hips", t => new Pose(new Vector3(0f, MathF.Sin(t * MathF.Tau) * 0.05f, 0f), Vector3.Zero)));
        var run = controller.AddState("Run", AnimRig.Hold("Run", 1f));
        controller.AddAnyStateTransition(walk, 0.2f, AnimatorCondition.Is("ZombieParameter", 2));
        controller.AddAnyStateTransition(run, 0.2f, AnimatorCondition.Is("ZombieParameter", 5));
        var animator = zombie.AddComponent(new Animator { Controller = controller });
        rig.Host.Step();
        var animation = rig.Host.Scene.Animation;
        void Frame(int i)
        {
            if (i % 20 == 0) player.CrossFade("Fire", 0.05f);
            if (i % 20 == 10) player.CrossFade("Neutral", 0.1f);
            animator.SetInteger("ZombieParameter", i % 60 < 30 ? 2 : 5);
            animation.Update(1f / 60f);
        }
        // Two full 60-frame cycles run both fades and both zombie states first, so one-time
        // allocations fall before the byte count is taken.
        for (var i = 0; i < 120; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two registered entries, the player and the animator, show that the zero was not measured
        // on an empty system.
        Assert.Equal(2, animation.Count);
    }
}
