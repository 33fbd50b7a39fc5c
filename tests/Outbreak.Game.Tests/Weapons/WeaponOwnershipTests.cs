/*
 * Plays a level through the test fixtures and checks which entries of the inventory's
 * weaponBehaviors are marked haveWeapon, and what that lets the player draw or throw. A weapon is
 * known by its index there: 0 is the M1911, 6 the frag grenade, 7 the bare hands. The tests let
 * the opening draw finish, act through a key, a vault call or a pickup, and settle again before
 * reading the inventory, since a switch is spread over several frames.
 */
using Outbreak.Engine.Input;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Kit;
using Outbreak.Game.Level;
using Outbreak.Game.Pickups;
using Outbreak.Game.Projectiles;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Weapons;

/// <summary>
/// A level used to hand out every weapon with full ammunition, bought or not. Now it carries the
/// free pistol, the bare hands, what was bought and what was picked up, and nothing else.
/// </summary>
public class WeaponOwnershipTests
{
    /// <summary>
    /// Each row pairs the names bought with the indices expected in hand. Buying only the Shotgun
    /// gives 0, 1 and 7: the free pistol, the purchase and the hands. The last row also buys the
    /// M1911, which adds nothing because index 0 is carried anyway.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { 0, 7 })]
    [InlineData(new[] { "Shotgun" }, new[] { 0, 1, 7 })]
    [InlineData(new[] { "MP5", "Sniper", "Frag Grenade" }, new[] { 0, 2, 5, 6, 7 })]
    [InlineData(new[] { "M1911", "Shotgun", "MP5", "AK47", "M4", "Sniper", "Frag Grenade" }, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    public void A_level_carries_the_pistol_the_hands_and_the_bought_weapons_only(string[] bought, int[] carried)
    {
        using var f = new ArmouryFixture(owns: bought);
        f.SettleSwitch();

        var behaviours = f.Inventory.weaponBehaviors;
        // The whole ordered list of indices is compared, so an extra weapon fails the test just as
        // a missing one does.
        Assert.Equal(carried, Enumerable.Range(0, behaviours.Length).Where(i => behaviours[i].haveWeapon));
        foreach (var i in carried) Assert.Equal(behaviours[i].maxAmmo, behaviours[i].ammo);
    }

    [Fact]
    public void A_stale_equipped_weapon_gives_way_to_the_pistol_at_the_start()
    {
        var buttons = new List<Image>();
        // The callback stores the AK47 as the equipped weapon without recording a purchase, so the
        // setting names a weapon the level must not hand out.
        var game = new GameFixture(store => store.SetString(StoredKeys.CurrentWeapon, "AK47"), level: 1, levelAlone: true);
        var inventory = game.Scene.FindObjectOfType<Outbreak.Game.Weapons.PlayerWeapons>()!;
        game.Host.StepUntil(() => !inventory.switching, 120);
        buttons.AddRange(game.Player.EquipeButtons.Select(b => b.GetComponent<Image>()!));

        Assert.Equal(0, inventory.currentWeapon);
        Assert.Equal(0, inventory.WeaponIndex);
        Assert.False(inventory.weaponBehaviors[3].haveWeapon);
        // The setting itself is rewritten, so the refused AK47 no longer stands there as the
        // player's choice.
        Assert.Equal("M1911", game.Runtime.Settings.GetString(StoredKeys.CurrentWeapon));
        Assert.Equal(Outbreak.Game.Weapons.PlayerWeapons.EquippedButtonColor, buttons[0].Color);
        Assert.Equal(Color.White, buttons[3].Color);
        Assert.Equal("M1911", Report.Of(game.Runtime).GetProperty("weapon").GetString());
    }

    [Fact]
    public void Equipping_a_weapon_not_owned_in_the_vault_plays_on_with_the_pistol()
    {
        // The name given first is both equipped and owned, so this player starts with the Shotgun
        // in hand and owns no MP5.
        using var f = new ArmouryFixture("Shotgun");
        f.SettleSwitch();
        var player = f.Game.Player;
        player.VaultFunc();
        // The cover keeps a player's click off this button; a stray call must not arm them either.
        player.EquipedWeaponsFunc(2);
        player.VaultPlayFunc("");
        f.SettleSwitch();

        // The refused choice ends at the pistol and not at the Shotgun held before the vault was
        // opened, although the Shotgun is owned.
        Assert.Equal(0, f.Inventory.currentWeapon);
        Assert.False(f.Inventory.weaponBehaviors[2].haveWeapon);
        Assert.Equal("M1911", f.Game.Runtime.Settings.GetString(StoredKeys.CurrentWeapon));
    }

    [Fact]
    public void A_weapon_picked_up_stays_carried_for_the_attempt_through_the_vault()
    {
        using var f = new ArmouryFixture();
        f.SettleSwitch();
        var crate = f.Game.Scene.CreateObject("MP5 Crate").AddComponent(new WeaponPickupItem { weaponNumber = 2 });
        // The pickup is called directly, so the test does not depend on the player walking to the
        // crate or pressing a key.
        crate.PickUpItem(f.Game.Player.SceneObject);
        f.SettleSwitch();
        Assert.Equal(2, f.Inventory.currentWeapon);

        f.Game.Player.VaultFunc();
        f.Game.Player.VaultPlayFunc("");
        f.SettleSwitch();

        // Leaving the vault draws the equipped weapon again, so the MP5 leaves the hand while its
        // haveWeapon mark must survive.
        Assert.Equal(0, f.Inventory.currentWeapon);   // the equipped pistol
        Assert.True(f.Inventory.weaponBehaviors[2].haveWeapon);
        // The key names count from one and the inventory from zero, so SelectWeapon3 asks for
        // index 2.
        f.Game.Press(ControlNames.SelectWeapon3);
        f.SettleSwitch();
        Assert.Equal(2, f.Inventory.currentWeapon);
    }

    /// <summary>
    /// The three ways to ask for a grenade: the handler of the screen button, the throw key, and
    /// the number key for index 6.
    /// </summary>
    public enum Control { Button, Key, SelectKey }

    [Theory]
    [InlineData(Control.Button)]
    [InlineData(Control.Key)]
    [InlineData(Control.SelectKey)]
    public void Without_grenades_bought_the_button_is_hidden_and_no_control_throws(Control control)
    {
        using var f = new ArmouryFixture("M4");
        f.SettleSwitch();
        var grenade = f.Inventory.weaponBehaviors[6];
        var before = grenade.ammo;
        // The search has to include inactive objects, because a hidden button is exactly what is
        // expected here.
        var button = f.Game.Scene.FindIncludingInactive(GameScene.GrenadeButtonName)!;
        Assert.False(button.ActiveSelf);

        switch (control)
        {
            case Control.Button: f.Inventory.GrenadeFireDownFunc(); break;
            case Control.Key: f.Game.Press(ControlNames.ThrowGrenade); break;
            case Control.SelectKey: f.Game.Press(ControlNames.SelectWeapon7); break;
        }
        var drewGrenade = false;
        // The weapon in hand is sampled on each of 120 frames. A grenade drawn briefly and put
        // away again would pass the final check for the M4 at index 4, but not this one.
        for (var frame = 0; frame < 120; frame++)
        {
            f.Game.Host.Step();
            drewGrenade |= f.Inventory.currentWeapon == 6;
        }

        Assert.False(drewGrenade);
        Assert.False(f.Inventory.ThrowingGrenade);
        Assert.False(f.Game.Player.GetComponent<InputControl>()!.fireHold);
        Assert.Equal(before, grenade.ammo);
        Assert.Null(f.Game.Scene.FindObjectOfType<GrenadeProjectile>());
        Assert.Equal(4, f.Inventory.currentWeapon);
    }

    [Fact]
    public void Bought_grenades_show_the_button_and_the_key_throws_one()
    {
        using var f = new ArmouryFixture("M4", owns: new[] { "Frag Grenade" });
        f.SettleSwitch();
        var grenade = f.Inventory.weaponBehaviors[6];
        var before = grenade.ammo;
        Assert.True(f.Game.Scene.FindIncludingInactive(GameScene.GrenadeButtonName)!.ActiveSelf);

        f.Game.Press(ControlNames.ThrowGrenade);
        // The throw plays out over time, so the ammunition is read only after 1.6 seconds have
        // been stepped.
        f.Game.Host.StepSeconds(1.6f);

        Assert.Equal(before - 1, grenade.ammo);
    }

    [Fact]
    public void Grenades_picked_up_in_the_level_bring_their_button()
    {
        using var f = new ArmouryFixture();
        f.SettleSwitch();
        var button = f.Game.Scene.FindIncludingInactive(GameScene.GrenadeButtonName)!;
        Assert.False(button.ActiveSelf);

        var crate = f.Game.Scene.CreateObject("Grenade Crate").AddComponent(new WeaponPickupItem { weaponNumber = 6 });
        crate.PickUpItem(f.Game.Player.SceneObject);
        // One frame is enough for the button to appear; the test does not wait for a weapon switch
        // to finish.
        f.Game.Host.Step();

        Assert.True(button.ActiveSelf);
    }
}
