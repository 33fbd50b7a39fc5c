/*
 * Drives the menu by button name and checks which panels are open afterwards. The theories take a
 * path of clicks as one space-separated string, which Buttons splits into names, and build a new
 * MenuFixture for each case, so no case inherits panels from another. The expected panels are a
 * space-separated string too, compared in order with OpenPanels. NeverFinishes keeps a scene load
 * pending where the loading panel must stay up, and TopPanelOf tells which panel the focused
 * control belongs to.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Menu;

/// <summary>Where each button of the menu leads, where the pad's B backs out to, and what Escape does.</summary>
public class MenuNavigationTests
{
    /// <summary>
    /// Two expected names mean that a panel lies over another which stays open: the settings keep
    /// the panel they were opened from, while the store replaces it. An empty path checks the menu
    /// as it starts. In "MainPanelStore StorePanelVault VaultLocked_Shotgun" the third click goes
    /// to the button named "VaultLocked Shotgun".
    /// </summary>
    [Theory]
    [InlineData("", "MainPanel")]
    [InlineData("MainPanelPlay", "LevelManagerPanel")]
    [InlineData("MainPanelStore", "StorePanel")]
    [InlineData("MainPanelSettings", "MainPanel SettingPanel")]
    [InlineData("MainPanelQuit", "QuitPanel")]
    [InlineData("MainPanelQuit QuitCancel", "MainPanel")]
    [InlineData("MainPanelPlay LevelManagerBack", "MainPanel")]
    [InlineData("MainPanelPlay LevelManagerStore", "StorePanel")]
    [InlineData("MainPanelPlay LevelManagerSettings", "LevelManagerPanel SettingPanel")]
    [InlineData("MainPanelPlay LevelManagerSettings SettingPanelBack", "LevelManagerPanel")]
    [InlineData("MainPanelSettings SettingPanelBack", "MainPanel")]
    [InlineData("MainPanelStore StorePanelBack", "MainPanel")]
    [InlineData("MainPanelStore StorePanelVault", "VaultPanel")]
    [InlineData("MainPanelStore StorePanelVault VaultPanelBack", "StorePanel")]
    [InlineData("MainPanelStore StorePanelVault VaultPanelPlay", "LevelManagerPanel")]
    [InlineData("MainPanelStore StorePanelVault VaultLocked_Shotgun", "VaultPanel UnEquipedPanel")]
    [InlineData("MainPanelStore StorePanelVault VaultLocked_Shotgun UnEquipedPanelBack", "VaultPanel")]
    [InlineData("MainPanelStore StorePanelVault VaultLocked_Shotgun UnEquipedPanelStore", "StorePanel")]
    [InlineData("MainPanelSettings SettingPanelReset", "MainPanel SettingPanel ResetConfirmPanel")]
    [InlineData("MainPanelSettings SettingPanelReset ResetCancel", "MainPanel SettingPanel")]
    [InlineData("MainPanelPlay LevelManagerPanelPlay", "LoadingPanel")]
    [InlineData("MainPanelStore StorePanelPlay", "LoadingPanel")]
    public void Buttons_lead_from_panel_to_panel(string clicks, string expected)
    {
        var menu = new MenuFixture();
        menu.Click(Buttons(clicks));
        // The comparison is by position, so the expected names have to follow the order in which
        // OpenPanels lists them.
        Assert.Equal(expected.Split(' '), menu.OpenPanels());
    }

    /// <summary>
    /// B opens the quit question from the main panel and closes it again from there. With the reset
    /// question up, three panels are open and only the question goes, which leaves "MainPanel
    /// SettingPanel". While loading, B changes nothing.
    /// </summary>
    [Theory]
    [InlineData("", "QuitPanel")]
    [InlineData("MainPanelQuit", "MainPanel")]
    [InlineData("MainPanelPlay", "MainPanel")]
    [InlineData("MainPanelStore", "MainPanel")]
    [InlineData("MainPanelSettings", "MainPanel")]
    [InlineData("MainPanelPlay LevelManagerSettings", "LevelManagerPanel")]
    [InlineData("MainPanelSettings SettingPanelReset", "MainPanel SettingPanel")]
    [InlineData("MainPanelStore StorePanelVault", "StorePanel")]
    [InlineData("MainPanelStore StorePanelVault VaultLocked_Shotgun", "VaultPanel")]
    [InlineData("MainPanelPlay LevelManagerPanelPlay", "LoadingPanel")]
    public void The_pads_B_backs_out_of_the_panel_on_top_and_only_that_one(string clicks, string expected)
    {
        // The last case starts a load; a load that never completes keeps the menu scene in place,
        // so its panels can still be read after the press.
        var menu = new MenuFixture(gameScene: NeverFinishes);
        menu.Click(Buttons(clicks));
        menu.Press(ControlNames.MenuBack);
        Assert.Equal(expected.Split(' '), menu.OpenPanels());
    }

    /// <summary>
    /// Escape differs from B once a panel is open: on the quit question B goes back to the main
    /// panel, but Escape leaves the question up.
    /// </summary>
    [Theory]
    [InlineData("", "QuitPanel")]
    [InlineData("MainPanelQuit", "QuitPanel")]
    [InlineData("MainPanelPlay", "LevelManagerPanel")]
    [InlineData("MainPanelStore", "StorePanel")]
    [InlineData("MainPanelStore StorePanelVault", "VaultPanel")]
    [InlineData("MainPanelPlay LevelManagerPanelPlay", "LoadingPanel")]
    public void Escape_asks_to_quit_from_the_main_panel_and_does_nothing_elsewhere(string clicks, string expected)
    {
        var menu = new MenuFixture(gameScene: NeverFinishes);
        menu.Click(Buttons(clicks));
        menu.Press(ControlNames.Escape);
        Assert.Equal(expected.Split(' '), menu.OpenPanels());
    }

    [Fact]
    public void A_network_notice_the_scene_starts_with_goes_with_its_OK_button()
    {
        var menu = new MenuFixture();
        // The notice is switched on by hand because no click path in these tests raises it.
        menu.Object("NetworkError").SetActive(true);
        menu.Click("NetworkErrorOk");
        Assert.Equal(new[] { "MainPanel" }, menu.OpenPanels());
    }

    [Fact]
    public void The_menu_keys_reach_the_buttons_of_the_open_panel_only()
    {
        var menu = new MenuFixture();
        menu.Click("MainPanelSettings");
        var ui = menu.Scene.Ui;
        // The first move has to give some control the focus, because the loop below reads
        // ui.Selected without a null check.
        ui.Navigate(0, 1);
        Assert.NotNull(ui.Selected);
        // The settings lie over the main panel: nothing under them can take the focus.
        for (var i = 0; i < 12; i++)
        {
            // The check comes before the move, so twelve focus positions are examined and the one
            // after the last move is not.
            Assert.Equal("SettingPanel", TopPanelOf(ui.Selected!.SceneObject));
            ui.Navigate(0, 1);
        }
    }

    private static string TopPanelOf(Engine.Core.SceneObject obj)
    {
        // The walk starts at the object itself and climbs through its parents, so the nearest
        // enclosing panel wins.
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (MenuFixture.PanelNames.Contains(t.SceneObject.Name)) return t.SceneObject.Name;
        // An object outside the known panels gives an empty name, which fails the comparison in
        // the caller instead of throwing.
        return "";
    }

    /// <summary>Button names from a case; an underscore stands for a space within a name.</summary>
    private static string[] Buttons(string clicks) =>
        clicks.Length == 0 ? Array.Empty<string>() : clicks.Split(' ').Select(b => b.Replace('_', ' ')).ToArray();

    /// <summary>A game scene that keeps building, so the loading panel stays up to be looked at.</summary>
    private static IEnumerable<float> NeverFinishes(Engine.Core.Scene scene)
    {
        while (true) yield return 0.1f;
    }
}
