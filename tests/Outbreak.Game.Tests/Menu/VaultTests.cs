/*
 * Checks equipping in the vault and the routes between the vault and the store. OpenVault builds
 * on StoreTests.OpenStore, because the vault is reached by a button of the store panel. Ownership
 * is seeded or bought as an integer under the weapon's name, while the equipped weapon is one
 * string under CurrentWeapon. Equipping therefore changes only that string and the look of the
 * buttons, and the tests check that the two stay in step.
 */
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Menu;

/// <summary>The menu's vault: equipping what is owned, and the way from a weapon not owned to the store.</summary>
public class VaultTests
{
    private static readonly string[] Names = StoredKeys.WeaponNames.ToArray();

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(0)]
    public void Equipping_in_the_vault_stores_the_weapon_and_marks_it_green(int weapon)
    {
        // Ownership is seeded first, because the equip button of a weapon not owned lies under its
        // cover.
        var menu = OpenVault(s => s.SetInt(Names[weapon], 1));

        menu.Click("VaultEquip " + Names[weapon]);

        Assert.Equal(Names[weapon], menu.Store.GetString(StoredKeys.CurrentWeapon));
        var faces = menu.Menu.EquipeButtons.Select(b => b.GetComponent<Image>()!.Color).ToArray();
        // All the buttons are checked, so the pistol's, green since the start, must have gone back
        // to white when another weapon is chosen.
        for (var i = 0; i < faces.Length; i++)
            Assert.Equal(i == weapon ? Color.FromBytes(0, 255, 0) : Color.FromBytes(255, 255, 255), faces[i]);
        Assert.Equal(MainMenue.EquippedLabel, menu.TextOf("VaultEquip " + Names[weapon] + " Label"));
        // The label follows the same rule as the colour: one button says equipped and the others
        // offer to equip.
        Assert.All(Names.Where((_, i) => i != weapon), name => Assert.Equal(MainMenue.EquipLabel, menu.TextOf("VaultEquip " + name + " Label")));
    }

    [Fact]
    public void The_store_says_equipped_for_the_weapon_chosen_in_the_vault()
    {
        var menu = OpenVault(s => s.SetInt("AK47", 1));
        menu.Click("VaultEquip AK47", "VaultPanelBack");
        StoreTests.ShowWeapon(menu, 3);
        Assert.Equal(MainMenue.EquippedState, menu.TextOf(MenuScene.ShownWeaponStateName));
        // From index 3 the shelf goes to 4 and then back through 3, 2 and 1 to 0, the pistol.
        menu.Click("StorePanelNext", "StorePanelPrevious", "StorePanelPrevious", "StorePanelPrevious", "StorePanelPrevious");
        Assert.Equal(0, menu.Menu.WeaponIndex);
        // The pistol gave up its equipped state to the AK47 but is still owned.
        Assert.Equal(MainMenue.OwnedState, menu.TextOf(MenuScene.ShownWeaponStateName));
    }

    [Fact]
    public void Every_menu_start_equips_the_pistol_again()
    {
        var menu = OpenVault(s => s.SetInt("AK47", 1));
        menu.Click("VaultEquip AK47");
        Assert.Equal("AK47", menu.Store.GetString(StoredKeys.CurrentWeapon));

        // Back from a level: the menu scene is built again on the same store.
        menu.Runtime.Scenes.LoadNow(BuildIndex.Menu);
        // A step runs the rebuilt scene, so that its controller has started before the store and
        // the buttons are read.
        menu.Host.Step();

        Assert.Equal("M1911", menu.Store.GetString(StoredKeys.CurrentWeapon));
        Assert.Equal(Color.FromBytes(0, 255, 0), menu.Menu.EquipeButtons[0].GetComponent<Image>()!.Color);
        Assert.Equal(Color.FromBytes(255, 255, 255), menu.Menu.EquipeButtons[3].GetComponent<Image>()!.Color);
        Assert.Equal(MainMenue.EquippedLabel, menu.TextOf("VaultEquip M1911 Label"));
        // The start takes back the choice of weapon but not the ownership, so the AK47 could be
        // equipped again without buying it.
        Assert.False(menu.Menu.UnEquipeButtons[3].ActiveSelf, "the AK47 is still owned");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_weapon_not_owned_leads_to_the_store_opened_on_it(int weapon)
    {
        // Without a seed only the pistol is owned, so each index tested here starts covered.
        var menu = OpenVault();
        Assert.True(menu.Menu.UnEquipeButtons[weapon].ActiveSelf);

        menu.Click("VaultLocked " + Names[weapon]);
        Assert.Equal(new[] { "VaultPanel", "UnEquipedPanel" }, menu.OpenPanels());
        menu.Click("UnEquipedPanelStore");

        Assert.Equal(new[] { "StorePanel" }, menu.OpenPanels());
        // The store must open on the weapon that was asked for, not at the start of the shelf,
        // with its lock and buy button already set.
        Assert.Equal(weapon, menu.Menu.WeaponIndex);
        Assert.Equal(new[] { Names[weapon] }, menu.Menu.WeaponsArray.Where(d => d.ActiveSelf).Select(d => d.Name));
        Assert.True(menu.Menu.Lock[weapon].ActiveSelf);
        Assert.True(menu.Menu.BuyButton!.ActiveSelf);
        // Asking about a weapon that is not owned must leave the equipped one alone.
        Assert.Equal("M1911", menu.Store.GetString(StoredKeys.CurrentWeapon));
    }

    [Fact]
    public void A_weapon_bought_in_the_store_can_be_equipped_at_once()
    {
        // The sum has to cover the Shotgun's price; one step along the shelf from the pistol
        // brings it up.
        var menu = StoreTests.OpenStore(s => s.SetInt(StoredKeys.PlayerCoins, 5000));
        menu.Click("StorePanelNext", "StorePanelBuy", "StorePanelVault");

        // The purchase has already taken the cover off by the time the vault opens, with no new
        // menu start in between.
        Assert.False(menu.Menu.UnEquipeButtons[1].ActiveSelf);
        menu.Click("VaultEquip Shotgun");
        Assert.Equal("Shotgun", menu.Store.GetString(StoredKeys.CurrentWeapon));
        menu.Click("VaultPanelPlay");
        Assert.Equal(new[] { "LevelManagerPanel" }, menu.OpenPanels());
    }

    private static MenuFixture OpenVault(Action<Engine.Settings.SettingsStore>? seed = null)
    {
        var menu = StoreTests.OpenStore(seed);
        menu.Click("StorePanelVault");
        return menu;
    }
}
