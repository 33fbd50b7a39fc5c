/*
 * Checks the crouch and sprint buttons under the options that choose between holding, 0, and
 * toggling, 1. The options are written after the input component has run its first frame, so it
 * has to take up a change during play.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Options;

namespace Outbreak.Game.Tests.Kit;

public sealed class ToggleModeTests
{
    [Theory]
    // mode   held through   after release
    [InlineData(0, true, false)] // hold
    [InlineData(1, true, true)]  // toggle: stays crouched until pressed again
    public void Crouch_holds_or_toggles(int mode, bool whileHeld, bool afterRelease)
    {
        var f = new InputFixture(automaticFiring: false);
        GameOptions.Of(f.Host.Runtime).Set(OptionList.CrouchMode, mode);

        f.Hold(ControlNames.Crouch, true);
        // Hold has already stepped one frame, so the button is now down for a second one. A toggle
        // that flipped in each held frame would be off again here.
        f.Host.Step();
        Assert.Equal(whileHeld, f.Input.crouchHold);
        f.Hold(ControlNames.Crouch, false);
        f.Host.Step();
        Assert.Equal(afterRelease, f.Input.crouchHold);

        // In hold mode the release ends the crouch, while in toggle mode this press does.
        f.Hold(ControlNames.Crouch, true);
        f.Hold(ControlNames.Crouch, false);
        f.Host.Step();
        Assert.False(f.Input.crouchHold); // a second press always ends it
    }

    [Fact]
    public void A_toggled_sprint_ends_when_the_player_stops_moving_forward()
    {
        var f = new InputFixture(automaticFiring: false);
        GameOptions.Of(f.Host.Runtime).Set(OptionList.SprintMode, 1);
        f.Hold(ControlNames.Forward, true);
        // Forward is already held at this point, because a toggled sprint lasts only while the
        // player moves forward.
        f.Hold(ControlNames.Sprint, true);
        f.Hold(ControlNames.Sprint, false);
        f.Host.Step();
        Assert.True(f.Input.sprintHold);

        f.Hold(ControlNames.Forward, false);
        f.Host.Step();
        Assert.False(f.Input.sprintHold);
    }
}
