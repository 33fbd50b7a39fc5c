/*
 * Follows a grenade throw from the button, the key or a direct call until the earlier weapon is
 * back in hand, in the game scene on level 1. A test equips one weapon, owns the frag grenade as
 * well, and lets the opening switch settle before it starts the throw. It then steps frames to
 * checkpoints timed from the press, so a change to one step moves the later ones too. Slot 6 of
 * the inventory is the grenade; slots 1 to 4 used here are the shotgun, MP5, AK47 and M4.
 */
using Outbreak.Game.Kit;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Weapons;

public class GrenadeButtonTests
{
    [Fact]
    public void One_press_shows_the_grenades_left_holds_fire_through_the_draw_lets_go_and_returns_to_the_weapon_in_hand()
    {
        using var f = new ArmouryFixture("AK47", owns: new[] { "Frag Grenade" }, touchButtons: true);
        f.SettleSwitch();
        var input = f.Game.Player.GetComponent<InputControl>()!;
        // Set after the switch has settled, so the count starts from a known 3 and the press must
        // show 2.
        f.Inventory.weaponBehaviors[6].ammo = 3;

        f.Game.Click(GameScene.GrenadeButtonName);
        // The counter drops on the click itself, before another frame runs, while the AK47 in slot
        // 3 is still the current weapon.
        Assert.Equal("2", f.Game.TextOf(GameScene.GrenadeCounterName));
        Assert.Equal(3, f.Inventory.CurrentWeaponIndex);

        f.Game.Host.StepSeconds(0.45f);
        Assert.Equal(6, f.Inventory.currentWeapon);
        Assert.True(f.Inventory.weaponOrder[6].ActiveSelf);

        f.Game.Host.StepSeconds(0.3f);   // 0.75 s: after the second hold, before the release
        Assert.True(input.fireHold);

        f.Game.Host.StepSeconds(0.1f);   // 0.85 s: released, which is the throw
        Assert.False(input.fireHold);
        Assert.Equal(6, f.Inventory.currentWeapon);

        f.Game.Host.StepSeconds(0.6f);   // 1.45 s: the way back has begun
        // SettleSwitch gives up after 2 s without failing, so the assertions below are what prove
        // that the switch back ended.
        f.SettleSwitch();
        Assert.Equal(3, f.Inventory.currentWeapon);
        Assert.Equal(3, f.Inventory.WeaponIndex);
        Assert.False(f.Inventory.weaponOrder[6].ActiveSelf);
    }

    [Fact]
    public void With_automatic_firing_the_fire_button_shows_for_the_throw_and_goes_with_it()
    {
        using var f = new ArmouryFixture("AK47", automaticFiring: true, owns: new[] { "Frag Grenade" }, touchButtons: true);
        f.SettleSwitch();
        // Waits well past the opening switch, so the hidden button is the resting state of
        // automatic firing and not a passing one.
        f.Game.Host.StepSeconds(1.5f);
        var fireButton = f.Game.Player.GetComponent<InputControl>()!.FireButton!;
        Assert.False(fireButton.ActiveSelf);

        f.Game.Click(GameScene.GrenadeButtonName);
        f.Game.Host.StepSeconds(0.5f);
        Assert.True(fireButton.ActiveSelf);

        // 1.7 s after the click, later than the 1.45 s at which the first test finds the way back
        // begun.
        f.Game.Host.StepSeconds(1.2f);
        f.SettleSwitch();
        Assert.Equal(3, f.Inventory.currentWeapon);
        Assert.False(fireButton.ActiveSelf);
    }

    [Fact]
    public void With_no_grenade_left_a_press_only_draws_the_weapon_in_hand_again()
    {
        using var f = new ArmouryFixture("Shotgun", owns: new[] { "Frag Grenade" }, touchButtons: true);
        f.SettleSwitch();
        var input = f.Game.Player.GetComponent<InputControl>()!;
        f.Inventory.weaponBehaviors[6].ammo = 0;
        // The text is read rather than assumed, since ammo was written straight to the weapon; the
        // test asks only that the press leaves it unchanged.
        var shown = f.Game.TextOf(GameScene.GrenadeCounterName);

        f.Game.Click(GameScene.GrenadeButtonName);
        // 1.6 s outlasts a full throw, so a throw wrongly begun would have had time to run.
        f.Game.Host.StepSeconds(1.6f);

        Assert.Equal(shown, f.Game.TextOf(GameScene.GrenadeCounterName));
        Assert.False(input.fireHold);
        Assert.Equal(1, f.Inventory.currentWeapon);
        Assert.True(f.Inventory.weaponOrder[1].ActiveSelf);
        Assert.False(f.Inventory.weaponOrder[6].ActiveSelf);
    }

    [Fact]
    public void The_throw_waits_with_the_game_when_it_is_paused()
    {
        using var f = new ArmouryFixture("MP5", owns: new[] { "Frag Grenade" });
        f.SettleSwitch();
        f.Inventory.weaponBehaviors[6].ammo = 2;
        f.Inventory.GrenadeFireDownFunc();
        f.Game.Host.StepSeconds(0.4f);
        // Stops game time 0.4 s into the throw. The 3 s of frames that follow are longer than a
        // whole throw, so one timed by the wall clock would already have gone back to slot 2.
        f.Game.Player.Time.TimeScale = 0f;
        f.Game.Host.StepSeconds(3f);
        Assert.Equal(6, f.Inventory.currentWeapon);

        f.Game.Player.Time.TimeScale = 1f;
        // With the 0.4 s before the pause this makes 1.6 s of game time, enough for the throw to
        // finish.
        f.Game.Host.StepSeconds(1.2f);
        f.SettleSwitch();
        Assert.Equal(2, f.Inventory.currentWeapon);
    }

    [Fact]
    public void The_grenade_key_throws_once_per_press_and_not_over_a_throw_under_way()
    {
        using var f = new ArmouryFixture("M4", owns: new[] { "Frag Grenade" });
        f.SettleSwitch();
        f.Inventory.weaponBehaviors[6].ammo = 3;
        f.Game.Runtime.Input.SetButton(Engine.Input.ControlNames.ThrowGrenade, true);
        // The key stays down for about 18 frames, yet the counter falls only from 3 to 2: holding
        // does not repeat the throw.
        f.Game.Host.StepSeconds(0.3f);
        Assert.Equal("2", f.Game.TextOf(GameScene.GrenadeCounterName));
        Assert.True(f.Inventory.ThrowingGrenade);
        f.Game.Runtime.Input.SetButton(Engine.Input.ControlNames.ThrowGrenade, false);
        f.Game.Host.Step();

        // A second press in the middle of the throw is ignored; the throw itself takes its grenade.
        f.Game.Press(Engine.Input.ControlNames.ThrowGrenade);
        Assert.Equal("2", f.Game.TextOf(GameScene.GrenadeCounterName));

        // About 1.65 s after the first press, counting the three single frames between.
        f.Game.Host.StepSeconds(1.3f);
        f.SettleSwitch();
        Assert.False(f.Inventory.ThrowingGrenade);
        Assert.Equal(4, f.Inventory.currentWeapon);

        f.Game.Press(Engine.Input.ControlNames.ThrowGrenade);
        // From 2 to 1: the press after the throw counts, and the ignored one took nothing.
        Assert.Equal("1", f.Game.TextOf(GameScene.GrenadeCounterName));
    }
}
