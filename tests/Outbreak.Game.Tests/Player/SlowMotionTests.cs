/*
 * Checks slow motion, in which the clock's time scale glides between 1 and 0.35 and the physics
 * step, the player's speed and the sound pitch change with it. The BulletTime control or the
 * ActivateBulletTime routine switches bulletTimeActive, and the frames that follow move the scale
 * towards its target. FrameLoopFixture gives access to the clock, the player and the movement.
 * Spans are measured with f.Now, which is game time and so advances more slowly per frame as the
 * scale falls.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class SlowMotionTests
{
    /// <summary>
    /// The physics step at a time scale of 1. At 0.35 it becomes 1/60 * 0.35, about 0.0058 s.
    /// </summary>
    private const float NormalStep = 1f / 60f;

    /// <summary>Steps until the time scale reaches <paramref name="target"/> and returns the game time that took.</summary>
    private static float GameTimeUntilScale(FrameLoopFixture f, float target)
    {
        var start = f.Now;
        // The cap turns a glide that never arrives into a failure that reports the scale, instead
        // of an endless loop.
        var frames = f.Game.Host.StepUntil(() => MathF.Abs(f.Clock.TimeScale - target) < 1e-4f, 300);
        Assert.True(frames < 300, $"the time scale stuck at {f.Clock.TimeScale}");
        return f.Now - start;
    }

    [Fact]
    public void The_slow_motion_key_glides_the_clock_down_to_the_slow_speed_and_speeds_the_player_up()
    {
        using var f = new FrameLoopFixture();
        f.Hold(ControlNames.BulletTime, true);
        f.Step();
        f.Hold(ControlNames.BulletTime, false);

        Assert.True(f.Player.bulletTimeActive);
        Assert.Equal(2f, f.Movement.moveSpeedMult);
        Assert.Same(f.Player.enterBulletTimeFx, f.Player.otherfx!.LastStartedClip);
        // 0.65 of time scale at 3 per second of game time.
        Assert.InRange(GameTimeUntilScale(f, 0.35f), 0.2f, 0.24f);

        // The physics step trails the scale by a frame, so one more frame is needed before it
        // matches 0.35.
        f.Step();
        Assert.Equal(0.35f, f.Clock.TimeScale, 4);
        Assert.Equal(NormalStep * 0.35f, f.Clock.FixedDeltaTime, 6);
        Assert.Equal(0.35f, f.Player.hitmarkfx!.Pitch, 4);
    }

    [Fact]
    public void Pressing_again_plays_the_exit_sound_once_restores_the_speed_and_glides_back_to_normal()
    {
        using var f = new FrameLoopFixture();
        f.Game.Press(ControlNames.BulletTime);
        // Outlasts the glide down, so the second press starts from a scale at rest.
        f.StepSeconds(0.4f);
        Assert.Equal(0.35f, f.Clock.TimeScale, 4);

        f.Hold(ControlNames.BulletTime, true);
        // Half a second covers the whole glide back. The sound must come from the switch itself
        // and not from the frames of the glide, hence exactly one start.
        var exitSounds = f.CountStarts(f.Player.otherfx!, 0.5f, () => f.Hold(ControlNames.BulletTime, false));

        Assert.Equal(1, exitSounds);
        Assert.Same(f.Player.exitBulletTimeFx, f.Player.otherfx!.LastStartedClip);
        Assert.False(f.Player.bulletTimeActive);
        Assert.Equal(1f, f.Movement.moveSpeedMult);
        Assert.Equal(1f, f.Clock.TimeScale);
        f.Step();
        Assert.Equal(NormalStep, f.Clock.FixedDeltaTime, 6);
    }

    /// <summary>
    /// The way back climbs from 0.35 to 0.95 in 0.6 / 3 = 0.2 s and then snaps to 1, against 0.65 /
    /// 3 = 0.217 s on the way down. The two are close but not equal, so a range is checked.
    /// </summary>
    [Fact]
    public void The_glide_back_takes_about_as_long_as_the_glide_down()
    {
        using var f = new FrameLoopFixture();
        f.Game.Press(ControlNames.BulletTime);
        f.StepSeconds(0.4f);
        f.Hold(ControlNames.BulletTime, true);
        f.Step();
        f.Hold(ControlNames.BulletTime, false);
        // 0.6 at 3 per second, then the last 0.05 snaps.
        Assert.InRange(GameTimeUntilScale(f, 1f), 0.18f, 0.23f);
    }

    [Fact]
    public void Every_physics_step_follows_the_time_scale_through_the_glide()
    {
        using var f = new FrameLoopFixture();
        f.Game.Press(ControlNames.BulletTime);
        for (var i = 0; i < 20; i++)
        {
            // Read before the step, because a frame sets the physics step from the scale it began
            // with. The scale after the frame has already glided on and would not match.
            var scaleBefore = f.Clock.TimeScale;
            f.Step();
            Assert.Equal(NormalStep * scaleBefore, f.Clock.FixedDeltaTime, 6);
        }
    }

    [Fact]
    public void In_slow_motion_the_player_walks_twice_as_far_per_second_of_game_time()
    {
        using var f = new FrameLoopFixture();
        f.Game.Press(ControlNames.BulletTime);
        f.StepSeconds(0.4f);
        f.Hold(ControlNames.Forward, true);
        // These frames pass with Forward held before the measuring begins, so that setting off is
        // not part of the average.
        f.Step(6);
        var start = f.Player.Transform.Position;
        var gameStart = f.Now;

        f.Game.Host.StepUntil(() => f.Now - gameStart >= 0.5f, 600);

        var metresPerGameSecond = (f.Player.Transform.Position.Z - start.Z) / (f.Now - gameStart);
        // Divided by game time, not by frames: at 0.35 of the clock, a doubled speed is only 0.7
        // of the normal walk as seen on screen. The comparison rounds to whole metres per second.
        Assert.Equal(2f * f.Movement.walkSpeed, metresPerGameSecond, 0);
    }

    [Fact]
    public void Without_bullet_time_the_key_does_nothing_and_the_physics_step_is_never_rescaled()
    {
        using var f = new FrameLoopFixture();
        f.Player.allowBulletTime = false;
        f.Game.Press(ControlNames.BulletTime);
        f.StepSeconds(0.3f);
        Assert.False(f.Player.bulletTimeActive);
        Assert.Equal(1f, f.Clock.TimeScale);
        Assert.Equal(1f, f.Movement.moveSpeedMult);

        // Someone else slowing the clock does not touch the step either.
        f.Clock.TimeScale = 0.5f;
        f.StepSeconds(0.2f);
        Assert.Equal(0.5f, f.Clock.TimeScale);
        // A rescaled step would be 1/120 here. With allowBulletTime off it stays at 1/60 whatever
        // the scale.
        Assert.Equal(NormalStep, f.Clock.FixedDeltaTime, 6);
    }

    [Fact]
    public void A_stopped_clock_freezes_the_glide()
    {
        using var f = new FrameLoopFixture();
        f.Game.Press(ControlNames.BulletTime);
        f.Step(3);
        var scale = f.Clock.TimeScale;
        var step = f.Clock.FixedDeltaTime;
        // Makes sure that the glide is under way and not finished; otherwise the frozen frames
        // below would prove nothing.
        Assert.InRange(scale, 0.36f, 0.99f);

        f.Clock.TimeScale = 0f;
        f.Step(30);
        Assert.Equal(0f, f.Clock.TimeScale);
        // Compared without tolerance: the step must not be touched at all while the clock stands,
        // and above all not scaled to 0.
        Assert.Equal(step, f.Clock.FixedDeltaTime);
        Assert.True(f.Player.bulletTimeActive);
    }

    [Fact]
    public void The_routine_gives_slow_motion_for_its_duration_and_a_second_start_neither_stacks_nor_extends()
    {
        using var f = new FrameLoopFixture();
        var start = f.Now;
        f.Player.StartRoutine("ActivateBulletTime", f.Player.ActivateBulletTime(1f));
        f.StepSeconds(0.5f);
        // Asks for 5 s while the first run of 1 s is still going. The end within 1.15 s shows that
        // this start was ignored; had it replaced or extended the first, slow motion would last
        // beyond 5 s.
        f.Player.StartRoutine("ActivateBulletTime", f.Player.ActivateBulletTime(5f));
        Assert.True(f.Player.bulletTimeActive);

        f.Game.Host.StepUntil(() => !f.Player.bulletTimeActive, 600);
        // Polled every 0.1 s of game time, so it ends within one poll after the duration.
        Assert.InRange(f.Now - start, 1f, 1.15f);
        Assert.InRange(GameTimeUntilScale(f, 1f), 0.15f, 0.23f);
        Assert.Same(f.Player.exitBulletTimeFx, f.Player.otherfx!.LastStartedClip);
    }

    [Fact]
    public void A_restart_in_slow_motion_leaves_the_next_scene_with_the_normal_physics_step()
    {
        using var f = new FrameLoopFixture();
        f.Game.Press(ControlNames.BulletTime);
        f.StepSeconds(0.4f);
        Assert.True(f.Clock.FixedDeltaTime < NormalStep * 0.5f);

        // The scale is normal again before the load, but the physics step is still the shrunken
        // one. If the new scene's player took that as its initialFixedTime, later steps would be
        // scaled from a wrong base.
        f.Clock.TimeScale = 1f;
        f.Runtime.Scenes.LoadNow(BuildIndex.Game);
        f.Step(2);

        Assert.Equal(NormalStep, f.Player.initialFixedTime, 6);
        Assert.Equal(NormalStep, f.Clock.FixedDeltaTime, 6);
    }
}
