/*
 * Checks how PlayerWeapons turns the name stored under StoredKeys.CurrentWeapon into the weapon in
 * hand, first when the level starts and later when WeaponSelectionFunc is called. The later tests
 * change the setting or the inventory first, call that method, and then let the switch settle
 * before they read currentWeapon. The button tint alone is read without settling.
 */
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Tests.Weapons;

public class WeaponSelectionTests
{
    [Theory]
    [InlineData("M1911", 0)]
    [InlineData("Shotgun", 1)]
    [InlineData("AK47", 3)]
    [InlineData("Sniper", 5)]
    [InlineData("Frag Grenade", 6)]
    public void The_stored_weapon_is_in_hand_when_the_level_starts(string stored, int index)
    {
        using var f = new ArmouryFixture(stored);
        f.SettleSwitch();

        Assert.Equal(index, f.Inventory.currentWeapon);
        Assert.Equal(index, f.Inventory.WeaponIndex);
        // The inventory and the player each hold a reference to the current behaviour, and both
        // must point at the same object as the array entry.
        Assert.Same(f.Inventory.weaponBehaviors[index], f.Inventory.CurrentWeaponBehaviorComponent);
        Assert.Same(f.Inventory.weaponBehaviors[index], f.Game.Player.WeaponBehaviorComponent);
        Assert.True(f.Inventory.weaponOrder[index].ActiveInHierarchy);
    }

    /// <summary>
    /// With no earlier choice to keep, a name that cannot be used ends at index 0. Once a weapon
    /// has been chosen, the same kind of name leaves that choice alone, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Bazooka")]
    [InlineData("m1911")]
    public void A_name_that_is_no_weapon_draws_the_first_weapon_at_start(string? stored)
    {
        using var f = new ArmouryFixture(stored);
        f.SettleSwitch();
        Assert.Equal(0, f.Inventory.currentWeapon);
    }

    [Fact]
    public void An_unknown_name_later_keeps_the_weapon_chosen_before()
    {
        using var f = new ArmouryFixture("MP5");
        f.SettleSwitch();
        f.Game.Runtime.Settings.SetString(StoredKeys.CurrentWeapon, "Bazooka");

        f.Inventory.WeaponSelectionFunc();
        f.SettleSwitch();

        Assert.Equal(2, f.Inventory.WeaponIndex);
        Assert.Equal(2, f.Inventory.currentWeapon);
    }

    [Fact]
    public void Selection_tops_up_and_carries_only_the_owned_weapons_and_ends_aiming()
    {
        using var f = new ArmouryFixture("AK47", owns: new[] { "M4" });
        f.SettleSwitch();
        // Every weapon is emptied and taken away first, so whatever is carried or loaded
        // afterwards was put there by the selection and not left over from the start.
        foreach (var weapon in f.Inventory.weaponBehaviors)
        {
            weapon.ammo = 0;
            weapon.haveWeapon = false;
        }
        f.Game.Player.zoomed = true;
        f.Game.Runtime.Settings.SetString(StoredKeys.CurrentWeapon, "M4");

        f.Inventory.WeaponSelectionFunc();
        f.SettleSwitch();

        // The free pistol, the two bought rifles and the bare hands; nothing the store still sells.
        var carried = new[] { 0, 3, 4, 7 };
        for (var i = 0; i < f.Inventory.weaponBehaviors.Length; i++)
        {
            var weapon = f.Inventory.weaponBehaviors[i];
            Assert.Equal(carried.Contains(i), weapon.haveWeapon);
            // Weapons that are not owned must keep the 0 set above, which shows that they are
            // neither granted nor refilled.
            Assert.Equal(carried.Contains(i) ? weapon.maxAmmo : 0, weapon.ammo);
        }
        Assert.False(f.Game.Player.zoomed);
        Assert.Equal(4, f.Inventory.currentWeapon);
    }

    [Fact]
    public void The_equip_button_of_the_selected_weapon_is_tinted_and_the_others_are_not()
    {
        using var f = new ArmouryFixture("AK47");
        // One white button is made per weapon name, so button i stands for weapon i and any tint
        // found later comes from the selection.
        var buttons = new Engine.Core.SceneObject[StoredKeys.WeaponNames.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i] = f.Game.Scene.CreateObject("Equip " + i);
            buttons[i].AddComponent(new Image { Color = Color.White });
        }
        f.Game.Player.EquipeButtons = buttons;

        // There is no settling here: the tint must be in place when the call returns, before the
        // switch has run.
        f.Inventory.WeaponSelectionFunc();

        for (var i = 0; i < buttons.Length; i++)
            Assert.Equal(i == 3 ? PlayerWeapons.EquippedButtonColor : Color.White, buttons[i].GetComponent<Image>()!.Color);
    }
}
