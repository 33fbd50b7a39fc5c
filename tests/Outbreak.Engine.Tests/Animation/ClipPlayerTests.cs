/*
 * Checks the clip player, which is driven by clip name and writes its result to the bones when the
 * host steps. Each test adds clips to a player on the rig's gun, starts them with a play or
 * cross-fade, steps the host and reads the slide bone. Ramp clips have an offset equal to their
 * clip time, so the bone reads as a clock; hold clips have a fixed offset, so it reads as a
 * weighted mix. Offsets are measured from the rest pose. Layers, weights and speeds are set on the
 * per-clip state that the player's indexer returns.
 */
using System.Numerics;
using Outbreak.Engine.Animation;

namespace Outbreak.Engine.Tests.Animation;

public class ClipPlayerTests
{
    [Fact]
    public void A_clip_moves_its_bone_on_top_of_the_rest_pose_and_a_once_clip_ends_back_at_rest()
    {
        var rig = new AnimRig();
        var player = rig.Gun.AddComponent<ClipPlayer>();
        // The middle key at 0.25 s is the peak of the movement, and the outer keys are the rest
        // pose. No wrap mode is given, so the test also relies on the default being one that ends.
        player.AddClip(new AnimationClip("Fire", 0.5f)
            .AddKeys("Slide", new PoseKey(0f, Pose.Rest), new PoseKey(0.25f, new Pose(new Vector3(0f, 0f, -0.1f), new Vector3(-8f, 0f, 0f))), new PoseKey(0.5f, Pose.Rest)));
        Assert.True(player.Play("Fire"));
        rig.Host.StepSeconds(0.25f);
        Assert.Equal(AnimRig.SlideRest.Z - 0.1f, rig.Slide.LocalPosition.Z, 3);
        // The signed difference from zero makes the check independent of whether the angle reads
        // back as -8 or 352.
        Assert.Equal(-8f, Outbreak.Engine.Mathematics.Mathf.DeltaAngle(0f, rig.Slide.LocalEulerAngles.X), 2);
        // The object itself is not animated by this clip and keeps its placement.
        Assert.Equal(new Vector3(0.3f, -0.2f, 0.5f), rig.Gun.Transform.LocalPosition);
        // This brings the total to 0.55 s, just past the 0.5 s clip, so the player must have
        // stopped it and put the bone back exactly.
        rig.Host.StepSeconds(0.3f);
        Assert.False(player.IsPlaying("Fire"));
        Assert.False(player.IsPlayingAny);
        Assert.Equal(AnimRig.SlideRest, rig.Slide.LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Slide.LocalRotation);
    }

    [Fact]
    public void The_rest_pose_is_the_one_the_bones_had_when_the_player_started()
    {
        var rig = new AnimRig();
        var player = rig.Gun.AddComponent<ClipPlayer>();
        player.AddClip(AnimRig.Hold("Ready", 1f));
        rig.Host.Step();
        // The bone is moved only after the first step, when its rest pose has been taken. The 9s
        // must therefore vanish from the result, which is the old rest position plus the clip's 1.
        rig.Slide.LocalPosition = new Vector3(9f, 9f, 9f);
        player.Play("Ready");
        rig.Host.Step();
        Assert.Equal(AnimRig.SlideRest + new Vector3(1f, 0f, 0f), rig.Slide.LocalPosition);
        // A clip added after start-up binds at once, so it shares the same rest pose.
        player.AddClip(AnimRig.Hold("Fire", 2f));
        player.Play("Fire");
        rig.Host.Step();
        Assert.Equal(AnimRig.SlideRest + new Vector3(2f, 0f, 0f), rig.Slide.LocalPosition);
    }

    [Fact]
    public void A_looping_clip_wraps_its_pose_but_keeps_counting_time()
    {
        var rig = new AnimRig();
        var player = rig.Gun.AddComponent<ClipPlayer>();
        player.AddClip(AnimRig.Ramp("Idle", 1f, WrapMode.Loop));
        player.Play("Idle");
        rig.Host.Step(75); // 1.25 s
        // The pose uses the wrapped time, 1.25 - 1 = 0.25, while the state reports the unwrapped
        // 1.25. Callers can tell from it how many loops have passed.
        Assert.Equal(0.25f, rig.SlideOffsetX, 3);
        Assert.Equal(1.25f, player["Idle"].NormalizedTime, 3);
        Assert.True(player.IsPlaying("Idle"));
    }

    [Fact]
    public void A_clamped_clip_played_backwards_passes_below_zero_and_holds_its_first_pose()
    {
        // How the sprint pose is lowered: negative speed from the end of a clamped clip.
        var rig = new AnimRig();
        var player = rig.Gun.AddComponent<ClipPlayer>();
        player.AddClip(AnimRig.Ramp("RifleSprinting", 0.5f, WrapMode.ClampForever));
        var sprint = player["RifleSprinting"];
        // Normalized 1 is 0.5 s into this clip. The cross-fade must keep that time and not rewind
        // it, or the backward play would start at the first pose.
        sprint.NormalizedTime = 1f;
        sprint.Speed = -2f;
        // The fade is shorter than one step, so the clip has its full weight by the first read and
        // the offset equals its time: 0.5 - 0.2 = 0.3.
        player.CrossFade("RifleSprinting", 0.001f);
        rig.Host.Step(6); // 0.1 s at speed -2: 0.2 s back
        Assert.Equal(0.3f, rig.SlideOffsetX, 3);
        // Half a second more at speed -2 takes the time from 0.3 s to -0.7 s. The pose stays
        // clamped at the first key, and the clip still counts as playing.
        rig.Host.Step(30);
        Assert.True(sprint.NormalizedTime < 0f);
        Assert.Equal(0f, rig.SlideOffsetX, 4);
        Assert.True(player.IsPlaying("RifleSprinting"));
    }

    [Fact]
    public void Cross_fade_moves_the_weights_linearly_and_the_faded_clip_stops()
    {
        var rig = new AnimRig();
        var player = rig.Gun.AddComponent<ClipPlayer>();
        player.AddClip(AnimRig.Hold("Neutral", 1f));
        player.AddClip(AnimRig.Hold("Ready", 3f));
        player.Play("Neutral");
        rig.Host.Step();
        Assert.True(player.CrossFade("Ready", 0.5f));
        rig.Host.Step(15); // a quarter second: half-way
        Assert.Equal(0.5f, player["Ready"].Weight, 3);
        Assert.Equal(0.5f, player["Neutral"].Weight, 3);
        // Equal weights on offsets 1 and 3 give 0.5 * 1 + 0.5 * 3 = 2.
        Assert.Equal(2f, rig.SlideOffsetX, 3);
        // These 15 steps complete the 0.5 s fade. The outgoing clip reaches weight zero and must
        // be stopped, not merely silent.
        rig.Host.Step(15);
        Assert.False(player.IsPlaying("Neutral"));
        Assert.Equal(1f, player["Ready"].Weight, 4);
        Assert.Equal(3f, rig.SlideOffsetX, 3);
    }

    [Fact]
    public void A_higher_layer_overrides_the_bones_it_animates_and_leaves_the_others_to_the_lower_layer()
    {
        var rig = new AnimRig();
        var barrel = rig.Gun.CreateChild("Barrel").Transform;
        var player = rig.Gun.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Neutral", 1f, WrapMode.Loop)
            .AddKeys("Slide", new PoseKey(0f, Pose.At(1f, 0f, 0f)))
            .AddKeys("Barrel", new PoseKey(0f, Pose.At(0f, 1f, 0f))));
        player.AddClip(AnimRig.Hold("Pull", 5f));
        // The layer has to be set before the clip is played, because a plain play stops the other
        // clips on its own layer and would end "Neutral".
        player["Pull"].Layer = 1;
        player.Play("Neutral");
        player.Play("Pull");
        rig.Host.Step();
        Assert.True(player.IsPlaying("Neutral"));
        Assert.Equal(5f, rig.SlideOffsetX, 4);
        Assert.Equal(1f, barrel.LocalPosition.Y, 4);
        // A partly faded upper layer only takes its share of the bone.
        player["Pull"].Weight = 0.25f;
        rig.Host.Step();
        // The upper layer takes 0.25 of the bone and the lower one keeps the remaining 0.75, so
        // the offset is 1.25 + 0.75 = 2.
        Assert.Equal(0.25f * 5f + 0.75f * 1f, rig.SlideOffsetX, 4);
    }

    [Theory]
    [InlineData(PlayMode.StopSameLayer, true)]
    [InlineData(PlayMode.StopAll, false)]
    public void Play_stops_the_same_layer_or_everything(PlayMode mode, bool lowerLayerStillPlays)
    {
        var rig = new AnimRig();
        var player = rig.Gun.AddComponent<ClipPlayer>();
        player.AddClip(AnimRig.Hold("Neutral", 1f));
        player.AddClip(AnimRig.Hold("Reload", 2f));
        player.AddClip(AnimRig.Hold("Fire", 3f));
        // "Fire" and "Reload" share layer 1 while "Neutral" stays on the lower one. "Reload" must
        // therefore stop in both modes, and only "Neutral" tells the modes apart.
        player["Fire"].Layer = 1;
        player["Reload"].Layer = 1;
        player.Play("Neutral");
        player.Play("Reload");
        player.Play("Fire", mode);
        rig.Host.Step();
        Assert.False(player.IsPlaying("Reload"));
        Assert.True(player.IsPlaying("Fire"));
        Assert.Equal(lowerLayerStillPlays, player.IsPlaying("Neutral"));
    }

    [Fact]
    public void Rewind_and_stop_reset_the_time_and_stop_returns_the_bone_to_rest()
    {
        var rig = new AnimRig();
        var player = rig.Gun.AddComponent<ClipPlayer>();
        player.AddClip(AnimRig.Ramp("Reload", 2f, WrapMode.Once));
        player.Play("Reload");
        rig.Host.Step(30);
        // Rewinding takes effect at once, without a step, and leaves the clip playing. The next 30
        // steps therefore end at 0.5 s and not at 1 s.
        player.Rewind("Reload");
        Assert.Equal(0f, player["Reload"].Time);
        rig.Host.Step(30);
        Assert.Equal(0.5f, rig.SlideOffsetX, 3);
        player.Stop();
        rig.Host.Step();
        Assert.False(player.IsPlayingAny);
        Assert.Equal(AnimRig.SlideRest, rig.Slide.LocalPosition);
    }

    [Fact]
    public void A_missing_clip_name_is_logged_once_and_never_throws()
    {
        var rig = new AnimRig();
        var player = rig.Gun.AddComponent<ClipPlayer>();
        var log = rig.Host.Runtime.Log;
        // The count is taken first so that warnings logged earlier do not matter. The seven uses
        // of the missing name below may add only one.
        var warnings = log.WarningCount;
        Assert.False(player.Play("Melee"));
        Assert.False(player.CrossFade("Melee", 0.1f));
        // The indexer must return a usable state even for an unknown name, so that game code can
        // set speeds and times without a null check.
        player["Melee"].Speed = 2f;
        player["Melee"].NormalizedTime = 1f;
        player.Rewind("Melee");
        player.Stop("Melee");
        rig.Host.Step();
        Assert.False(player.IsPlaying("Melee"));
        Assert.Equal(warnings + 1, log.WarningCount);
        Assert.True(log.Contains("no animation clip named 'Melee'"));
    }

    [Fact]
    public void Clips_hold_still_at_time_scale_zero()
    {
        var rig = new AnimRig();
        var player = rig.Gun.AddComponent<ClipPlayer>();
        player.AddClip(AnimRig.Ramp("Fire", 1f, WrapMode.Once));
        player.AddClip(AnimRig.Hold("Ready", 1f));
        player.Play("Fire");
        rig.Host.Step(12);
        // The fade is requested but no step follows before time is frozen, so "Ready" must stay at
        // weight 0 and "Fire" at its 0.2 s.
        player.CrossFade("Ready", 0.3f, PlayMode.StopAll);
        var offset = rig.SlideOffsetX;
        var time = player["Fire"].Time;
        rig.Host.Runtime.Time.TimeScale = 0f;
        rig.Host.Step(60);
        Assert.Equal(offset, rig.SlideOffsetX, 5);
        Assert.Equal(time, player["Fire"].Time);
        Assert.Equal(0f, player["Ready"].Weight);
        rig.Host.Runtime.Time.TimeScale = 1f;
        // Half a second outlasts the 0.3 s fade. "Fire" would only be at 0.7 s of its 1 s, so it
        // is the fade that stops it and not its own end.
        rig.Host.Step(30);
        Assert.False(player.IsPlaying("Fire"));
    }
}
