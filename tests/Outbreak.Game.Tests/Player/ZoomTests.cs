/*
 * Drives whole frames through FrameLoopFixture to pin when the player aims and when the crosshair
 * returns. The tests set the zoom mode on Aim, hold or release controls, step frames, and read the
 * result from Player, Movement or Crosshair. Modes 0, 1 and 2 behave as hold, toggle and both. A
 * changed mode or control takes effect only when frames are stepped, so the assertions come after
 * a step.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class ZoomTests
{
    /// <summary>
    /// The delay is the longest press that still counts as a tap. Zero leaves no taps, 999 s makes
    /// practically any press one, and 0.4 s separates taps from holds.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 999f)]
    [InlineData(2, 0.4f)]
    public void The_zoom_mode_sets_how_long_a_tap_may_last(int mode, float delay)
    {
        using var f = new FrameLoopFixture();
        f.Aim.zoomMode = mode;
        f.Step();
        Assert.Equal(delay, f.Player.zoomDelay);
    }

    [Fact]
    public void An_unknown_zoom_mode_keeps_the_last_delay()
    {
        using var f = new FrameLoopFixture();
        // Mode 1 runs first so that 999 is in place; if the unknown mode 7 wrote a delay of its
        // own, the final check would see it.
        f.Aim.zoomMode = 1;
        f.Step();
        f.Aim.zoomMode = 7;
        f.Step();
        Assert.Equal(999f, f.Player.zoomDelay);
    }

    [Theory]
    [InlineData(0, 0.2f, true, false)] // hold: aim while held
    [InlineData(0, 1.0f, true, false)]
    [InlineData(1, 0.1f, true, true)]  // toggle: the press aims, the release does nothing
    [InlineData(1, 1.0f, true, true)]
    [InlineData(2, 0.1f, true, true)]  // both: a tap aims and stays aimed
    [InlineData(2, 0.6f, true, false)] // both: a hold past 0.4 s stops aiming on release
    public void A_press_from_the_hip_aims_as_the_zoom_mode_says(int mode, float holdSeconds, bool whileHeld, bool afterRelease)
    {
        using var f = new FrameLoopFixture();
        f.Aim.zoomMode = mode;
        // This step turns the mode into its zoomDelay before the press begins.
        f.Step();

        f.Hold(ControlNames.Zoom, true);
        f.StepSeconds(holdSeconds);
        Assert.Equal(whileHeld, f.Player.zoomed);
        f.Hold(ControlNames.Zoom, false);
        f.Step(2);

        Assert.Equal(afterRelease, f.Player.zoomed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_second_tap_puts_the_sights_down(int mode)
    {
        using var f = new FrameLoopFixture();
        f.Aim.zoomMode = mode;
        f.HoldFor(ControlNames.Zoom, 0.1f);
        Assert.True(f.Player.zoomed);

        // The press itself has to lower the sights. The release is checked separately, because it
        // must not raise them again.
        f.Hold(ControlNames.Zoom, true);
        f.Step(2);
        Assert.False(f.Player.zoomed);
        f.Hold(ControlNames.Zoom, false);
        f.Step(2);
        Assert.False(f.Player.zoomed);
    }

    [Fact]
    public void Crawling_cancels_aiming_at_once()
    {
        using var f = new FrameLoopFixture();
        f.Aim.zoomMode = 1;
        f.HoldFor(ControlNames.Zoom, 0.1f);
        Assert.True(f.Player.zoomed);

        f.Hold(ControlNames.Prone, true);
        f.Hold(ControlNames.Forward, true);
        f.Step(2); // the stance changes on the first frame, the crawl shows on the next
        Assert.True(f.Movement.proneMove);
        Assert.False(f.Player.zoomed);
        // The stop time must lie one frame length behind the clock, to three decimals, so a cancel
        // stamped a frame later would fail.
        Assert.Equal(f.Now - f.Game.Host.FrameTime, f.Player.zoomStopTime, 3);
    }

    [Fact]
    public void A_weapon_that_cannot_zoom_never_aims()
    {
        using var f = new FrameLoopFixture();
        f.Aim.zoomMode = 0;
        // In mode 0 a held control normally aims, so canZoom is the only thing here that can keep
        // the sights down.
        f.Weapon.canZoom = false;
        f.Hold(ControlNames.Zoom, true);
        f.StepSeconds(0.3f);
        Assert.False(f.Player.zoomed);
    }

    [Fact]
    public void The_crosshair_comes_back_two_tenths_of_a_second_after_the_sights_come_down()
    {
        using var f = new FrameLoopFixture();
        f.Aim.zoomMode = 0;
        f.Hold(ControlNames.Zoom, true);
        f.StepSeconds(0.5f);
        Assert.True(f.Player.zoomed);
        Assert.False(f.Crosshair.Enabled);

        f.Hold(ControlNames.Zoom, false);
        // The release may take a few frames to act, so the exact stop time is read from the player
        // once the sights are down.
        f.Game.Host.StepUntil(() => !f.Player.zoomed, 10);
        var stopped = f.Player.zoomStopTime;
        var frames = 0;
        // The crosshair must stay hidden on each frame up to 0.2 s after the stop. The frame cap
        // makes a stalled clock fail instead of looping for ever.
        while (f.Now <= stopped + 0.2f)
        {
            Assert.False(f.Crosshair.Enabled);
            f.Step();
            Assert.True(++frames < 30, "the clock stopped moving");
        }
        Assert.True(f.Crosshair.Enabled);
        // The first frame past 0.2 s can be up to one frame late; the extra half frame leaves room
        // for rounding.
        Assert.InRange(f.Now - stopped, 0.2f, 0.2f + 1.5f * f.Game.Host.FrameTime);
    }
}
