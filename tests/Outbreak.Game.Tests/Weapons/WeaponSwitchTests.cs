/*
 * Checks the change from one weapon to another, asked for by number key, wheel or a direct
 * SelectWeapon call. While switching is true the old weapon's object is lowered, then it is
 * deactivated and the new one is activated low and raised to its resting place. The change needs
 * frames and running game time, so the tests either settle it or stop part-way to look at it.
 * Weapons without haveWeapon cannot be reached.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Pickups;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Weapons;

public class WeaponSwitchTests
{
    /// <summary>
    /// The key names count from one and the indices from zero, so SelectWeapon6 draws index 5.
    /// </summary>
    [Theory]
    [InlineData(ControlNames.SelectWeapon1, 0)]
    [InlineData(ControlNames.SelectWeapon3, 2)]
    [InlineData(ControlNames.SelectWeapon6, 5)]
    [InlineData(ControlNames.SelectWeapon7, 6)]
    [InlineData(ControlNames.SelectWeapon8, 7)]
    public void A_number_key_draws_that_weapon_within_the_switch_time(string key, int index)
    {
        using var f = new ArmouryFixture("AK47", ownsAll: true);
        f.SettleSwitch();
        f.Game.Press(key);
        Assert.True(f.Inventory.switching);

        // SettleSwitch returns the seconds the switch took. The lower bound rules out an instant
        // swap, the upper one a sluggish draw.
        var seconds = f.SettleSwitch();

        Assert.InRange(seconds, 0.1f, 0.6f);
        Assert.Equal(index, f.Inventory.currentWeapon);
        Assert.False(f.Inventory.weaponOrder[3].ActiveSelf);
        Assert.True(f.Inventory.weaponOrder[index].ActiveSelf);
        // A local position of zero is the resting place, so the raising has run to its end.
        Assert.Equal(System.Numerics.Vector3.Zero, f.Inventory.weaponOrder[index].Transform.LocalPosition);
        Assert.Same(f.Inventory.weaponBehaviors[index], f.Game.Player.WeaponBehaviorComponent);
    }

    [Fact]
    public void The_switch_lowers_the_old_weapon_out_of_view_before_raising_the_new_one()
    {
        using var f = new ArmouryFixture("AK47", ownsAll: true);
        f.SettleSwitch();
        var rifle = f.Inventory.weaponOrder[3];
        var pistol = f.Inventory.weaponOrder[0];
        f.Game.Runtime.Input.SetButton(ControlNames.SelectWeapon1, true);
        f.Game.Host.Step(8);

        // After eight frames the rifle is still the visible one but already on its way down, and
        // the pistol has not appeared.
        Assert.True(rifle.ActiveSelf);
        Assert.False(pistol.ActiveSelf);
        Assert.True(rifle.Transform.LocalPosition.Y < -0.05f);

        f.Game.Host.StepUntil(() => pistol.ActiveSelf, 60);
        Assert.False(rifle.ActiveSelf);
        // The pistol is looked at on the frame it becomes active, when it must still be low, so
        // that it rises into view and does not pop up in place.
        Assert.True(pistol.Transform.LocalPosition.Y < -0.15f);
    }

    [Fact]
    public void Choosing_again_during_a_switch_ends_with_only_the_last_choice_out()
    {
        using var f = new ArmouryFixture("M1911", ownsAll: true);
        f.SettleSwitch();
        f.Game.Press(ControlNames.SelectWeapon3);
        // Four frames leave the first switch unfinished, so the second choice has to take over
        // from it.
        f.Game.Host.Step(4);
        f.Game.Press(ControlNames.SelectWeapon5);
        f.SettleSwitch();

        Assert.Equal(4, f.Inventory.currentWeapon);
        // All weapons are checked, including the one whose switch was cut short: none but index 4
        // may stay active, and none may be left at a lowered position.
        for (var i = 0; i < f.Inventory.weaponOrder.Length; i++)
        {
            Assert.Equal(i == 4, f.Inventory.weaponOrder[i].ActiveSelf);
            Assert.Equal(System.Numerics.Vector3.Zero, f.Inventory.weaponOrder[i].Transform.LocalPosition);
        }
    }

    /// <summary>
    /// From the AK47 at index 3, a positive wheel value goes up to 4 and a negative one down to 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(-1f, 2)]
    public void The_wheel_steps_to_the_next_or_previous_carried_weapon(float wheel, int expected)
    {
        using var f = new ArmouryFixture("AK47", ownsAll: true);
        f.SettleSwitch();
        f.Game.Runtime.Input.SetAxis(ControlNames.MouseScrollWheel, wheel);
        f.Game.Host.Step();
        // The axis is set back to zero after one frame, so that the turn counts as a single step.
        f.Game.Runtime.Input.SetAxis(ControlNames.MouseScrollWheel, 0f);
        f.SettleSwitch();
        Assert.Equal(expected, f.Inventory.currentWeapon);
    }

    [Fact]
    public void The_wheel_passes_over_weapons_that_are_not_carried_and_wraps_round()
    {
        using var f = new ArmouryFixture("Frag Grenade", ownsAll: true);
        f.SettleSwitch();
        f.Inventory.weaponBehaviors[0].haveWeapon = false;
        f.Game.Press(ControlNames.SelectNextWeapon);
        f.SettleSwitch();
        // From the grenade at 6 the step passes the hands at 7, wraps round, passes the pistol
        // just taken away at 0 and stops at 1.
        Assert.Equal(1, f.Inventory.currentWeapon);
    }

    [Fact]
    public void The_switch_waits_while_the_game_is_paused()
    {
        using var f = new ArmouryFixture("AK47", ownsAll: true);
        f.SettleSwitch();
        f.Game.Press(ControlNames.SelectWeapon2);
        // The key is pressed before time stops, so the pause catches a switch already under way.
        f.Game.Player.Time.TimeScale = 0f;
        f.Game.Host.Step(120);
        Assert.True(f.Inventory.switching);
        // currentWeapon still names the old weapon at this point; it changes during the switch and
        // not when the key is pressed.
        Assert.Equal(3, f.Inventory.currentWeapon);

        f.Game.Player.Time.TimeScale = 1f;
        f.SettleSwitch();
        Assert.Equal(1, f.Inventory.currentWeapon);
    }

    [Fact]
    public void Ending_an_off_hand_throw_skips_the_lowering()
    {
        using var f = new ArmouryFixture("MP5", ownsAll: true);
        f.SettleSwitch();
        // The switch is started under the SwitchRoutine name with endOffhandThrow set. One frame
        // later the pistol is current and the MP5 is gone, whereas an ordinary switch is still
        // lowering the old weapon after eight frames.
        f.Inventory.StartRoutine(Outbreak.Game.Weapons.PlayerWeapons.SwitchRoutine, f.Inventory.SelectWeapon(0, false, endOffhandThrow: true));
        f.Game.Host.Step();

        Assert.Equal(0, f.Inventory.currentWeapon);
        Assert.False(f.Inventory.weaponOrder[2].ActiveSelf);
    }

    [Fact]
    public void Keys_and_the_wheel_reach_only_bought_weapons_the_pistol_and_pick_ups()
    {
        using var f = new ArmouryFixture("AK47", owns: new[] { "Sniper" });
        f.SettleSwitch();

        f.Game.Press(ControlNames.SelectWeapon3);   // the MP5, not bought
        f.SettleSwitch();
        // The key for a weapon that is not carried is ignored, and the AK47 stays in hand.
        Assert.Equal(3, f.Inventory.currentWeapon);

        f.Game.Press(ControlNames.SelectWeapon6);   // the sniper, bought
        f.SettleSwitch();
        Assert.Equal(5, f.Inventory.currentWeapon);

        f.Game.Press(ControlNames.SelectWeapon1);
        f.SettleSwitch();
        Assert.Equal(0, f.Inventory.currentWeapon);

        f.Game.Runtime.Input.SetAxis(ControlNames.MouseScrollWheel, 1f);
        f.Game.Host.Step();
        f.Game.Runtime.Input.SetAxis(ControlNames.MouseScrollWheel, 0f);
        f.SettleSwitch();
        Assert.Equal(3, f.Inventory.currentWeapon);   // past the shotgun and the MP5 to the AK47

        var crate = f.Game.Scene.CreateObject("MP5 Crate").AddComponent(new WeaponPickupItem { weaponNumber = 2 });
        crate.PickUpItem(f.Game.Player.SceneObject);
        f.SettleSwitch();
        // The pickup may leave the MP5 in hand, so the pistol is drawn first; only then does the
        // next key prove that the MP5 can be selected.
        f.Game.Press(ControlNames.SelectWeapon1);
        f.SettleSwitch();
        f.Game.Press(ControlNames.SelectWeapon3);
        f.SettleSwitch();
        Assert.Equal(2, f.Inventory.currentWeapon);
    }
}
