/*
 * Plays the menu's store through its buttons and checks the shelf position, purchases, weapon
 * figures, turntable and keyboard focus. Most tests begin with OpenStore, which seeds the settings
 * store before the menu starts and then clicks through to the store panel. ShowWeapon steps along
 * the shelf to a given index. That one index picks the same weapon in Names, WeaponTable.All and
 * the controller's arrays of displays, locks and vault covers, so their orders must agree.
 * OpenStore and ShowWeapon also serve the vault tests.
 */
using Outbreak.Engine.Core;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.WeaponData;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Menu;

/// <summary>The store worked as a player works it: by its buttons, through the real menu scene.</summary>
public class StoreTests
{
    /// <summary>
    /// The position in this array is the weapon's index throughout these tests: 0 is the pistol, 1
    /// the Shotgun, 2 the MP5 and 5 the Sniper.
    /// </summary>
    private static readonly string[] Names = StoredKeys.WeaponNames.ToArray();

    /// <summary>
    /// The shelf holds seven weapons and opens at 0, so the expected index is nexts minus
    /// previouses, wrapped into 0 to 6: 9 - 2 = 7 gives 0, and 0 - 1 = -1 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(6, 0, 6)]
    [InlineData(7, 0, 0)]
    [InlineData(0, 1, 6)]
    [InlineData(0, 7, 0)]
    [InlineData(6, 1, 5)]
    [InlineData(9, 2, 0)]
    public void Next_and_previous_walk_the_shelf_and_wrap_round_at_both_ends(int nexts, int previouses, int expected)
    {
        var menu = OpenStore();
        for (var i = 0; i < nexts; i++) menu.Click("StorePanelNext");
        for (var i = 0; i < previouses; i++) menu.Click("StorePanelPrevious");

        Assert.Equal(expected, menu.Menu.WeaponIndex);
        // The comparison is with a one-element array, so a display left on from an earlier step
        // fails the test as well.
        Assert.Equal(new[] { Names[expected] }, ShownDisplays(menu));
        Assert.Equal(new[] { Names[expected] + " Card" }, menu.Menu.StoreCards.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Equal(Names[expected].ToUpperInvariant(), menu.TextOf(Names[expected] + " Card Name"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_weapon_that_costs_exactly_the_coins_held_is_bought_and_leaves_nothing(int weapon)
    {
        // The price comes from the table, so the case stays exactly on the boundary when a price
        // is changed.
        var price = WeaponTable.All[weapon].Price;
        var menu = OpenStore(s => s.SetInt(StoredKeys.PlayerCoins, price));
        ShowWeapon(menu, weapon);
        Assert.True(menu.Menu.Lock[weapon].ActiveSelf);

        menu.Click("StorePanelBuy");

        // The -1 fallback makes sure that a 0 was really stored.
        Assert.Equal(0, menu.Store.GetInt(StoredKeys.PlayerCoins, -1));
        Assert.Equal(1, menu.Store.GetInt(Names[weapon]));
        Assert.Equal(0, menu.Menu.Coins);
        Assert.All(menu.Menu.CoinsText, text => Assert.Equal("0", text.Value));
        Assert.False(menu.Menu.Lock[weapon].ActiveSelf, "the lock goes on the refresh");
        Assert.False(menu.Menu.BuyButton!.ActiveSelf, "and so does the buy button");
        Assert.False(menu.Menu.UnEquipeButtons[weapon].ActiveSelf, "the vault uncovers its equip button");
        Assert.True(menu.Menu.WeaponsArray[weapon].GetComponent<WeaponsRotation>()!.Buy);
        Assert.Equal(MainMenue.OwnedState, menu.TextOf(MenuScene.ShownWeaponStateName));
        Assert.Equal(new[] { "StorePanel" }, menu.OpenPanels());
    }

    [Fact]
    public void One_coin_short_shows_the_notice_and_changes_nothing()
    {
        var price = WeaponTable.All[2].Price;
        // Together with the exact-price test this fixes the comparison: coins equal to the price
        // buy, one fewer does not.
        var menu = OpenStore(s => s.SetInt(StoredKeys.PlayerCoins, price - 1));
        ShowWeapon(menu, 2);

        menu.Click("StorePanelBuy");

        Assert.Equal(new[] { "StorePanel", "DonotEnoughCoinsPanel" }, menu.OpenPanels());
        Assert.Equal(price - 1, menu.Menu.Coins);
        Assert.Equal(price - 1, menu.Store.GetInt(StoredKeys.PlayerCoins));
        // The key must not exist at all; a refused purchase does not even write a 0.
        Assert.False(menu.Store.HasKey("MP5"));
        Assert.True(menu.Menu.Lock[2].ActiveSelf);
        Assert.True(menu.Menu.BuyButton!.ActiveSelf);
        Assert.True(menu.Menu.UnEquipeButtons[2].ActiveSelf);
        Assert.Equal(MainMenue.NotOwnedState, menu.TextOf(MenuScene.ShownWeaponStateName));

        menu.Click("DonotEnoughCoinsPanelBack");
        Assert.Equal(new[] { "StorePanel" }, menu.OpenPanels());
        // Closing the notice returns to the same weapon and does not send the shelf back to the
        // start.
        Assert.Equal(2, menu.Menu.WeaponIndex);
    }

    /// <summary>
    /// The buy button is hidden on an owned weapon; a stray buy (a button press that lands as the
    /// panel changes) must neither charge again nor claim the player is short of coins.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10_000)]
    [InlineData(1, 0)]
    public void An_owned_weapon_is_not_sold_again(int weapon, int coins)
    {
        // The pistol is owned from the start and the Shotgun is seeded as owned. With 10,000 coins
        // a second sale would show as a charge; with 0 coins it would show as the shortage notice.
        var menu = OpenStore(s =>
        {
            s.SetInt(StoredKeys.PlayerCoins, coins);
            s.SetInt("Shotgun", 1);
        });
        ShowWeapon(menu, weapon);
        Assert.False(menu.Menu.BuyButton!.ActiveSelf);

        // The controller is called directly because the button is hidden on an owned weapon and
        // cannot be clicked.
        menu.Menu.StoreBuyingFunc(3);
        menu.Host.Step();

        Assert.Equal(coins, menu.Menu.Coins);
        Assert.Equal(coins, menu.Store.GetInt(StoredKeys.PlayerCoins));
        Assert.Equal(new[] { "StorePanel" }, menu.OpenPanels());
    }

    [Fact]
    public void Each_step_shows_the_lock_and_the_buy_button_for_the_weapon_on_show_only()
    {
        var menu = OpenStore(s =>
        {
            s.SetInt("Shotgun", 1);
            s.SetInt("Sniper", 1);
        });
        // Indexed by weapon: the pistol that each start gives, plus the seeded Shotgun at 1 and
        // Sniper at 5.
        var owned = new[] { true, true, false, false, false, true, false };
        for (var step = 1; step <= 7; step++)
        {
            menu.Click("StorePanelNext");
            // Each click moves one place on from 0, so the seventh step wraps back to the pistol.
            var shown = step % 7;
            // An owned weapon must show no lock anywhere, and one not owned must show its own lock
            // and no other.
            Assert.Equal(owned[shown] ? Array.Empty<int>() : new[] { shown },
                Enumerable.Range(0, 7).Where(i => menu.Menu.Lock[i].ActiveSelf).ToArray());
            Assert.Equal(!owned[shown], menu.Menu.BuyButton!.ActiveSelf);
            // The pistol reads as equipped because the menu start makes it the current weapon, so
            // it is tested before plain ownership.
            var expected = shown == 0 ? MainMenue.EquippedState : owned[shown] ? MainMenue.OwnedState : MainMenue.NotOwnedState;
            Assert.Equal(expected, menu.TextOf(MenuScene.ShownWeaponStateName));
        }
    }

    [Fact]
    public void The_bars_are_each_weapons_figures_over_the_best_on_the_sheet()
    {
        var table = WeaponTable.All;
        var mostClip = table.Max(w => w.BulletsPerClip);
        var mostCarried = table.Max(w => w.MaxAmmo);
        // A smaller FireRate means a quicker gun, so the best figure is the minimum here, while
        // the clip and the ammunition use the maximum.
        var quickest = table.Min(w => w.FireRate);
        var menu = OpenStore();
        var luck = new List<float>();
        for (var i = 0; i < table.Length; i++)
        {
            var controller = menu.Menu;
            // The cast keeps the division from being done in integers, which would give 0 for all
            // but the best weapon. The last argument compares to four decimal places.
            Assert.Equal((float)table[i].BulletsPerClip / mostClip, controller.BulletsSlider!.Value, 4);
            Assert.Equal((float)table[i].MaxAmmo / mostCarried, controller.AmmoSlider!.Value, 4);
            // The ratio is turned round against the two above, so that the quickest gun reaches 1
            // and slower ones fall below it.
            Assert.Equal(quickest / table[i].FireRate, controller.SpeedSlider!.Value, 4);
            // The click comes before the fourth bar is read, so the loop collects seven values,
            // each rolled after a move; after the last one the shelf is back at 0.
            menu.Click("StorePanelNext");
            Assert.InRange(controller.ExtraSlider!.Value, MainMenue.ExtraBarLow, MainMenue.ExtraBarHigh);
            luck.Add(controller.ExtraSlider.Value);
        }
        // The rolled values cannot be predicted, so the test asks only for the allowed range and
        // for at least two different values.
        Assert.True(luck.Distinct().Count() > 1, "the fourth bar is rolled on every look");
        // The bars compare as the figures do: the quickest gun has the full bar, the bolt rifle a sliver.
        Assert.Equal(1f, WeaponInfoBars.For(table)[2].Z);
        // Z holds the speed bar; index 5 is the Sniper and index 0 the pistol.
        Assert.True(WeaponInfoBars.For(table)[5].Z < WeaponInfoBars.For(table)[0].Z);
    }

    [Fact]
    public void The_weapons_price_and_figures_are_written_out_on_its_card()
    {
        var menu = OpenStore();
        Assert.Equal("FREE", menu.TextOf("M1911 Card Price"));
        // The damage and the figures are written out as literals, so a change to them in the
        // weapon table means a change here; the Shotgun's price alone is read from the table.
        Assert.Equal("28 A HIT", menu.TextOf("M1911 Card Damage"));
        Assert.Equal(WeaponTable.All[1].Price + " COINS", menu.TextOf("Shotgun Card Price"));
        Assert.Equal("8 PELLETS x 18", menu.TextOf("Shotgun Card Damage"));
        Assert.Equal("6 A CLIP", menu.TextOf("Shotgun Card Figure 0"));
        Assert.Equal("300 CARRIED", menu.TextOf("MP5 Card Figure 1"));
        Assert.Equal("13.3 A SECOND", menu.TextOf("MP5 Card Figure 2"));
        Assert.Equal("1 AT A TIME", menu.TextOf("Frag Grenade Card Figure 0"));
    }

    [Fact]
    public void The_free_coins_button_asks_for_a_video_and_pays_nothing_by_itself()
    {
        var menu = OpenStore(s => s.SetInt(StoredKeys.PlayerCoins, 300));
        menu.Click("StorePanelFreeCoins");
        // Thirty further frames leave room for a late payment or a panel that opens after the
        // click.
        menu.Host.Step(30);
        Assert.Equal(300, menu.Menu.Coins);
        Assert.Equal(300, menu.Store.GetInt(StoredKeys.PlayerCoins));
        Assert.Equal(new[] { "StorePanel" }, menu.OpenPanels());
    }

    [Fact]
    public void The_coins_shown_everywhere_follow_a_purchase()
    {
        var menu = OpenStore(s => s.SetInt(StoredKeys.PlayerCoins, 9000));
        ShowWeapon(menu, 4);
        menu.Click("StorePanelBuy", "StorePanelBack");
        // The invariant culture keeps the expected digits independent of the machine's regional
        // settings.
        var left = (9000 - WeaponTable.All[4].Price).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(left, menu.TextOf("MainPanel Coins Value"));
        Assert.Equal(left, menu.TextOf("LevelManagerPanel Coins Value"));
        Assert.Equal(left, menu.TextOf("StorePanel Coins Value"));
    }

    [Fact]
    public void The_turntable_stands_only_while_the_store_is_open_and_turns_the_weapon_on_show()
    {
        var menu = new MenuFixture();
        var stage = menu.Object(MenuScene.StoreStageName);
        Assert.False(stage.ActiveSelf);

        menu.Click("MainPanelStore", "StorePanelNext");
        Assert.True(stage.ActiveInHierarchy);
        var shotgun = menu.Menu.WeaponsArray[1];
        Assert.True(shotgun.ActiveInHierarchy);
        Assert.NotEmpty(shotgun.GetComponentsInChildren<Engine.Rendering.MeshRenderer>());
        var before = shotgun.Transform.Forward;
        menu.Host.Step(60);
        // The angle between the two facings comes from the arc cosine of their dot product, turned
        // into degrees. The clamp matters because rounding can push the product of two equal
        // directions slightly above 1, where Acos returns NaN.
        var turned = MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(before, shotgun.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        // Sixty steps turn the weapon by about 20 degrees, a third of a degree each; the range
        // allows for rounding and for a step more or less.
        Assert.InRange(turned, 18f, 22f);

        menu.Click("StorePanelVault");
        // Leaving for the vault has to switch the turntable off, as the weapon would otherwise
        // stay on show behind another panel.
        Assert.False(stage.ActiveSelf);
    }

    [Fact]
    public void Every_store_button_is_reached_by_the_menu_keys_and_none_of_the_bars()
    {
        var menu = OpenStore();
        // The pistol on show first is owned and hides the buy button, so the shelf is moved to the
        // Shotgun, where that button can take the focus.
        menu.Click("StorePanelNext");
        var ui = menu.Scene.Ui;
        ui.Navigate(0, 1);
        // A breadth-first search over the focus moves: every control found is queued once and
        // tried in four directions. HashSet.Add returns false for a control already found, which
        // is what ends the search.
        var reached = new HashSet<Engine.UI.Selectable>();
        var waiting = new Queue<Engine.UI.Selectable>();
        if (ui.Selected is { } first && reached.Add(first)) waiting.Enqueue(first);
        while (waiting.Count > 0)
        {
            var from = waiting.Dequeue();
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                // The focus goes back to the starting control before each direction, because the
                // previous Navigate may have moved it.
                ui.Select(from);
                ui.Navigate(dx, dy);
                if (ui.Selected is { } next && reached.Add(next)) waiting.Enqueue(next);
            }
        }
        var names = reached.Select(s => s.SceneObject.Name).ToHashSet();
        foreach (var button in new[] { "StorePanelPrevious", "StorePanelNext", "StorePanelBuy", "StorePanelBack", "StorePanelFreeCoins", "StorePanelVault", "StorePanelPlay" })
            Assert.Contains(button, names);
        // The sliders here only display figures, so the keys must pass them by.
        Assert.DoesNotContain(reached, s => s is Engine.UI.Slider);

        ui.Select(FindButton(menu, "StorePanelNext"));
        ui.Submit();
        menu.Host.Step();
        // The shelf stood at 1 after the click above, so one submitted press on the focused button
        // brings it to 2.
        Assert.Equal(2, menu.Menu.WeaponIndex);
    }

    private static Engine.UI.Button FindButton(MenuFixture menu, string name) => menu.Object(name).GetComponent<Engine.UI.Button>()!;

    /// <summary>
    /// The seed has to run before the menu starts, since coins and ownership are read then; without
    /// a seed the store holds a new game.
    /// </summary>
    internal static MenuFixture OpenStore(Action<Engine.Settings.SettingsStore>? seed = null)
    {
        var menu = new MenuFixture(seed);
        menu.Click("MainPanelStore");
        return menu;
    }

    /// <summary>
    /// The weapon must lie within 0 to 6. The loop only steps forward and wraps, so an index
    /// outside the shelf would never be met and the loop would not end.
    /// </summary>
    internal static void ShowWeapon(MenuFixture menu, int weapon)
    {
        while (menu.Menu.WeaponIndex != weapon) menu.Click("StorePanelNext");
    }

    private static string[] ShownDisplays(MenuFixture menu) => menu.Menu.WeaponsArray.Where(d => d.ActiveSelf).Select(d => d.Name).ToArray();
}
