/*
 * Checks what the player's frame finishes within a single step, and what it still does while
 * TimeScale is 0. Each test drives its own FrameLoopFixture through held controls or direct calls,
 * then reads the player and overlay state.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class FrameLoopTests
{
    [Fact]
    public void The_crosshair_goes_in_the_same_frame_the_sights_come_up()
    {
        using var f = new FrameLoopFixture();
        f.Aim.zoomMode = 0;
        f.Hold(ControlNames.Zoom, true);
        // Stops on the first frame that reports the zoom, and nothing steps before the assertions.
        f.Game.Host.StepUntil(() => f.Player.zoomed, 10);
        Assert.False(f.Crosshair.Enabled);
        Assert.False(f.Player.crosshairVisibleState);
    }

    [Fact]
    public void The_frame_keeps_running_while_the_clock_is_stopped()
    {
        using var f = new FrameLoopFixture();
        // In this mode the zoom outlasts the release, so the later press must end it.
        f.Aim.zoomMode = 1;
        f.HoldFor(ControlNames.Zoom, 0.1f);
        Assert.True(f.Player.zoomed);

        f.Clock.TimeScale = 0f;
        f.Runtime.Screen.Width = 1080;
        f.Player.crosshairSize = 0.05f;
        f.Hold(ControlNames.Zoom, true);
        f.Step(2);

        Assert.Equal(54f, f.Player.crossRect.Width);
        Assert.False(f.Player.zoomed);
        Assert.Equal(0f, f.Clock.TimeScale);
    }

    [Fact]
    public void A_hit_reported_while_the_clock_is_stopped_shows_until_the_clock_has_run_on()
    {
        using var f = new FrameLoopFixture();
        f.Clock.TimeScale = 0f;
        f.Player.UpdateHitTime();
        f.Step(60);
        Assert.True(f.Marker.Enabled);

        f.Clock.TimeScale = 1f;
        f.StepSeconds(0.35f);
        Assert.False(f.Marker.Enabled);
    }
}
