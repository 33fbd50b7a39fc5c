/*
 * Walks a player from the menu into the level by clicking buttons by name, then reads the outcome
 * from the settings store and the runtime's report. Menu and level run in the same runtime, so
 * what the store and vault panels write is what the level starts with.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.WeaponData;
using Outbreak.Game.Tests.Menu;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Tests.Scenarios;

/// <summary>
/// A new player's way through the store: the first coins buy a weapon, the vault equips it, the
/// level is played with it, and the next visit to the menu hands back the pistol.
/// </summary>
public class BuyEquipAndPlayScenarioTests
{
    [Fact]
    public void A_weapon_bought_for_every_coin_and_equipped_is_the_one_drawn_in_the_level()
    {
        // The purse is filled with exactly the price, so a correct purchase leaves 0 coins. Entry
        // 3 of the table must be the AK47, as the names below expect.
        var price = WeaponTable.All[3].Price;
        var menu = new MenuFixture(s => s.SetInt(StoredKeys.PlayerCoins, price));

        menu.Click("MainPanelStore");
        StoreTests.ShowWeapon(menu, 3);
        menu.Click("StorePanelBuy");
        Assert.Equal(0, menu.Store.GetInt(StoredKeys.PlayerCoins));
        Assert.Equal(1, menu.Store.GetInt("AK47"));

        menu.Click("StorePanelVault", "VaultEquip AK47", "VaultPanelPlay", "LevelManagerPanelPlay");
        menu.Host.StepUntil(() => menu.Scene.BuildIndex == BuildIndex.Game, 600);
        menu.Host.StepSeconds(1.5f);
        Assert.Equal("AK47", Report.Of(menu.Runtime).GetProperty("weapon").GetString());

        // Loading the menu again puts the M1911 back as the stored current weapon, which is why
        // this is checked after a step in the menu.
        menu.Runtime.Scenes.LoadNow(BuildIndex.Menu);
        menu.Host.Step();
        Assert.Equal("M1911", menu.Store.GetString(StoredKeys.CurrentWeapon));
    }

    [Fact]
    public void Without_the_grenade_bought_the_grenade_control_throws_nothing()
    {
        var menu = new MenuFixture();
        menu.Click("MainPanelPlay", "LevelManagerPanelPlay");
        menu.Host.StepUntil(() => menu.Scene.BuildIndex == BuildIndex.Game, 600);
        menu.Host.StepSeconds(1.5f);
        var inventory = menu.Scene.FindObjectOfType<PlayerWeapons>()!;
        // Read before the key is pressed, since an unchanged count is the proof that nothing was
        // thrown.
        var grenades = inventory.weaponBehaviors[WeaponIndex.Grenade].ammo;

        menu.Press(ControlNames.ThrowGrenade);
        menu.Host.StepSeconds(2f);

        Assert.Equal("M1911", Report.Of(menu.Runtime).GetProperty("weapon").GetString());
        Assert.Equal(grenades, inventory.weaponBehaviors[WeaponIndex.Grenade].ammo);
    }
}
