/*
 * Checks how a direction-pad axis becomes hold, press and state flags. Hold follows the axis,
 * press is true only in the frame where a hold begins, and the state flag remembers that hold
 * until the axis is let go or swings to the other side. InputFixture.Axis sets a value and steps
 * one frame, so an assertion straight after it sees the first frame of the new value.
 */
using Outbreak.Engine.Input;

namespace Outbreak.Game.Tests.Kit;

public class DirectionPadTests
{
    [Fact]
    public void A_press_shows_in_the_first_frame_of_a_hold_only()
    {
        var f = new InputFixture(automaticFiring: false);
        f.Axis(ControlNames.XboxDpadX, 1f);
        Assert.True(f.Input.xboxDpadRightHold);
        Assert.True(f.Input.xboxDpadRightPress);

        f.Host.Step();
        Assert.True(f.Input.xboxDpadRightHold);
        Assert.False(f.Input.xboxDpadRightPress);
        Assert.True(f.Input.xbdpRstate);
    }

    [Fact]
    public void Turning_to_the_other_side_presses_it_at_once_and_releases_the_first()
    {
        var f = new InputFixture(automaticFiring: false);
        f.Axis(ControlNames.XboxDpadY, 1f);
        f.Host.Step();
        // The axis jumps from 1 to -1 with no frame at 0 between, so the down side itself has to
        // clear the up flags.
        f.Axis(ControlNames.XboxDpadY, -1f);

        Assert.True(f.Input.xboxDpadDownHold);
        Assert.True(f.Input.xboxDpadDownPress);
        Assert.False(f.Input.xboxDpadUpHold);
        Assert.False(f.Input.xboxDpadUpPress);
        Assert.False(f.Input.xbdpUstate);
    }

    [Fact]
    public void Letting_go_clears_the_axis_so_the_next_hold_presses_again()
    {
        var f = new InputFixture(automaticFiring: false);
        f.Axis(ControlNames.XboxDpadX, -1f);
        f.Host.Step();
        f.Axis(ControlNames.XboxDpadX, 0f);
        Assert.False(f.Input.xboxDpadLeftHold);
        Assert.False(f.Input.xboxDpadLeftPress);
        Assert.False(f.Input.xbdpLstate);

        f.Axis(ControlNames.XboxDpadX, -1f);
        Assert.True(f.Input.xboxDpadLeftPress);
    }

    [Fact]
    public void The_two_axes_latch_independently()
    {
        var f = new InputFixture(automaticFiring: false);
        f.Axis(ControlNames.XboxDpadX, 1f);
        // This call steps a second frame for X, which is now held without a press, while Y is in
        // its first frame.
        f.Axis(ControlNames.XboxDpadY, 1f);
        Assert.True(f.Input.xboxDpadUpPress);
        Assert.False(f.Input.xboxDpadRightPress);
        Assert.True(f.Input.xboxDpadRightHold);
    }
}
