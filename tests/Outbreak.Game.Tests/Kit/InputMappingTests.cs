/*
 * Checks how stick and buttons combine into movement: the stick passes a dead zone of 0.25, is
 * multiplied by 1.1 and is then added to the button value, which is 0 when opposite buttons
 * cancel.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Kit;

namespace Outbreak.Game.Tests.Kit;

public class InputMappingTests
{
    [Theory]
    [InlineData(0.2f, false, 0f)]    // inside the dead zone
    [InlineData(0.25f, false, 0f)]   // the edge of the zone reads nothing yet
    [InlineData(1f, false, 1.1f)]    // full deflection, times the stick factor
    [InlineData(1f, true, 2.1f)]     // stick plus the direction button
    [InlineData(-1f, false, -1.1f)]
    public void The_movement_stick_passes_the_dead_zone_and_adds_to_the_buttons(float stick, bool rightButton, float expectedMoveX)
    {
        var f = new InputFixture(automaticFiring: false);
        f.Controls.SetButton(ControlNames.Right, rightButton);
        f.Axis(ControlNames.JoystickMoveX, stick);

        Assert.Equal(expectedMoveX, f.Input.moveX, 4);
        // moveInput holds the stick alone and before the factor, so taking the button's 1 from
        // moveX leaves moveInput.X times 1.1, as in 2.1 - 1 = 1.1.
        Assert.Equal(expectedMoveX - (rightButton ? 1f : 0f), f.Input.moveInput.X * 1.1f, 4);
    }

    [Fact]
    public void The_dead_zone_rescales_so_the_zone_edge_is_zero_and_a_diagonal_keeps_its_direction()
    {
        // (0.625 - 0.25) / (1 - 0.25) = 0.5.
        var half = InputControl.ApplyDeadzone(new System.Numerics.Vector2(0.625f, 0f), 0.25f);
        Assert.Equal(0.5f, half.X, 4);
        // This vector has length 1 and must come through unchanged. A dead zone applied to each
        // axis by itself would give about (0.47, 0.73) and bend the direction.
        var diagonal = InputControl.ApplyDeadzone(new System.Numerics.Vector2(0.6f, 0.8f), 0.25f);
        Assert.Equal(1f, diagonal.Length(), 4);
        Assert.Equal(0.6f, diagonal.X, 4);
        Assert.Equal(0.8f, diagonal.Y, 4);
    }

    [Fact]
    public void Left_and_right_together_cancel()
    {
        var f = new InputFixture(automaticFiring: false);
        f.Controls.SetButton(ControlNames.Left, true);
        f.Hold(ControlNames.Right, true);
        Assert.Equal(0f, f.Input.moveXButton);
        f.Hold(ControlNames.Right, false);
        Assert.Equal(-1f, f.Input.moveXButton);
    }
}
