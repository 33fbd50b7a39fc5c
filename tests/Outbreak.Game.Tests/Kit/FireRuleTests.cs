/*
 * Checks what may change fireHold in each firing mode and with each weapon in hand. With automatic
 * firing an ordinary gun leaves the flag alone, the bow follows the button in both modes, and the
 * grenade never takes the fire button. The tests set controls through InputFixture, step frames
 * and read the flags back, sometimes writing fireHold first to see whether the mapping overrides
 * it.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Kit;
using Outbreak.Game.Names;

namespace Outbreak.Game.Tests.Kit;

public class FireRuleTests
{
    private const string Rifle = "Pickup_AK47";

    [Fact]
    public void With_automatic_firing_an_ordinary_gun_ignores_the_fire_button()
    {
        var f = new InputFixture(automaticFiring: true, Rifle);
        f.Hold(ControlNames.Fire, true);
        f.Host.Step(5);
        Assert.False(f.Input.fireHold);

        // Whatever the aiming ray set is left alone when the button comes up.
        f.Input.fireHold = true;
        f.Hold(ControlNames.Fire, false);
        Assert.True(f.Input.fireHold);
    }

    [Fact]
    public void Without_automatic_firing_an_ordinary_gun_follows_the_button_and_the_trigger()
    {
        var f = new InputFixture(automaticFiring: false, Rifle);
        f.Hold(ControlNames.Fire, true);
        Assert.True(f.Input.fireHold);
        f.Hold(ControlNames.Fire, false);
        Assert.False(f.Input.fireHold);
        // The trigger is an axis, so it needs a threshold: 0.5 counts as pulled and 0.05 as
        // released.
        f.Axis(ControlNames.XboxRTrigger, 0.5f);
        Assert.True(f.Input.fireHold);
        f.Axis(ControlNames.XboxRTrigger, 0.05f);
        Assert.False(f.Input.fireHold);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bow_follows_the_fire_button_in_both_modes(bool automaticFiring)
    {
        var f = new InputFixture(automaticFiring, ObjectNames.PickupBow);
        f.Hold(ControlNames.Fire, true);
        Assert.True(f.Input.fireHold);
        f.Hold(ControlNames.Fire, false);
        Assert.False(f.Input.fireHold);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_fire_button_never_touches_fire_while_the_grenade_is_drawn(bool automaticFiring, bool heldByGrenadeButton)
    {
        var f = new InputFixture(automaticFiring, ObjectNames.PickupGrenade);
        // The flag is preset to each value in turn, because a check against false alone could not
        // tell an untouched flag from a cleared one.
        f.Input.fireHold = heldByGrenadeButton;
        f.Hold(ControlNames.Fire, true);
        Assert.Equal(heldByGrenadeButton, f.Input.fireHold);
        f.Hold(ControlNames.Fire, false);
        Assert.Equal(heldByGrenadeButton, f.Input.fireHold);
    }

    /// <summary>
    /// The flag starts out true in each row, so false means that restarting cleared it. The grenade
    /// is cleared in both modes, although the fire button never touches it in normal play.
    /// </summary>
    [Theory]
    [InlineData(false, Rifle, false)]
    [InlineData(false, ObjectNames.PickupGrenade, false)]
    [InlineData(true, ObjectNames.PickupBow, false)]
    [InlineData(true, ObjectNames.PickupGrenade, false)]
    [InlineData(true, Rifle, true)]   // the aiming ray owns fire then, so it is kept
    public void While_restarting_only_fire_may_change_and_nothing_else_is_read(bool automaticFiring, string weapon, bool fireKept)
    {
        var f = new InputFixture(automaticFiring, weapon);
        f.Player.restarting = true;
        f.Input.fireHold = true;
        // These controls are held during the restart so that they would show up in the flags if
        // they were read.
        f.Controls.SetButton(ControlNames.Jump, true);
        f.Controls.SetButton(ControlNames.Right, true);
        f.Controls.SetAxis(ControlNames.JoystickMoveY, 1f);
        f.Host.Step(3);

        Assert.Equal(fireKept, f.Input.fireHold);
        Assert.False(f.Input.jumpHold);
        Assert.False(f.Input.rightHold);
        Assert.Equal(0f, f.Input.moveX);
        Assert.Equal(0f, f.Input.moveY);

        // Nothing was released in the meantime, so one frame is enough to pick the controls up
        // again. moveX is 1 from the right button alone, as only the Y axis of the stick is
        // deflected.
        f.Player.restarting = false;
        f.Host.Step();
        Assert.True(f.Input.jumpHold);
        Assert.Equal(1f, f.Input.moveX);
    }
}
