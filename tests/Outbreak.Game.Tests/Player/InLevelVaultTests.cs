/*
 * Drives the weapon vault that opens over a running level: the ways in, equipping, the covers on
 * weapons not owned, and the way out to the menu's store. ArmouryFixture sets which weapons are
 * owned and drawn, and the tests act through clicks and key presses as a user would. While the
 * vault is open TimeScale is 0, so a choice is stored at once but reaches the player's hands only
 * after play. SettleSwitch lets a weapon switch finish before the drawn weapon is read.
 */
using Outbreak.Engine.Input;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Names;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Tests.Player;

public class InLevelVaultTests
{
    public enum Way { HudButton, Key, PausePanel }

    [Theory]
    [InlineData(Way.HudButton)]
    [InlineData(Way.Key)]
    [InlineData(Way.PausePanel)]
    public void The_vault_stops_the_game_and_mutes_the_music_until_play(Way way)
    {
        using var f = new ArmouryFixture(touchButtons: true);
        f.SettleSwitch();
        var player = f.Game.Player;
        var music = player.SoundMusicAudioSource[0];

        Open(f.Game, way);

        Assert.True(player.VaultPanel!.ActiveSelf);
        Assert.Equal(0f, player.Time.TimeScale);
        Assert.True(music.Mute);
        // Matters for the pause route, where the vault must take the place of the pause panel and
        // not lie over it.
        Assert.False(player.PausePanel!.ActiveSelf);

        // The key route also leaves by the key, so the same control is tested both ways; the other
        // routes leave by the play button.
        if (way == Way.Key) f.Game.Press(ControlNames.Vault);
        else f.Game.Click(ObjectNames.VaultPlayButton);
        f.Game.Host.Step();

        Assert.False(player.VaultPanel.ActiveSelf);
        Assert.Equal(1f, player.Time.TimeScale);
        Assert.False(music.Mute);
    }

    [Fact]
    public void The_vault_key_is_left_alone_under_another_panel_and_after_death()
    {
        using var f = new ArmouryFixture(touchButtons: true);
        var player = f.Game.Player;
        // Each entry pairs a way into a blocking state with its undoing, so no state leaks into
        // the next round. The game over entry hides its panel and restarts the clock by hand.
        var opens = new (string Name, Action Open, Action Close)[]
        {
            ("pause", player.PauseFunc, () => player.ResumeFunc()),
            ("settings", player.SettingFunc, () => player.BackSettingFunc()),
            ("game over", player.GameOverFunc, () => { player.GameOverPanelInstace!.SetActive(false); player.Time.TimeScale = 1f; }),
            ("death", () => player.hitPoints = 0f, () => player.hitPoints = 100f),
        };
        foreach (var (name, open, close) in opens)
        {
            open();
            f.Game.Press(ControlNames.Vault);
            Assert.False(player.VaultPanel!.ActiveSelf, $"the vault opened under {name}");
            close();
        }
    }

    [Fact]
    public void Equipping_in_the_vault_tints_the_choice_and_play_draws_it()
    {
        using var f = new ArmouryFixture(owns: new[] { "AK47", "MP5" }, touchButtons: true);
        f.SettleSwitch();
        Assert.Equal(0, f.Inventory.currentWeapon);
        Open(f.Game, Way.Key);

        // Two choices in a row show that the tint leaves the first button when the second is
        // chosen.
        f.Game.Click(ObjectNames.EquipButton("MP5"));
        f.Game.Click(ObjectNames.EquipButton("AK47"));
        f.Game.Host.Step();

        var buttons = f.Game.Player.EquipeButtons;
        // AK47 is entry 3 in the weapon order, so only that button may carry the tint.
        for (var i = 0; i < buttons.Length; i++)
            Assert.Equal(i == 3 ? PlayerWeapons.EquippedButtonColor : Color.White, buttons[i].GetComponent<Image>()!.Color);
        // The choice is already in the settings here, while the inventory still holds weapon 0.
        Assert.Equal("AK47", f.Game.Runtime.Settings.GetString(StoredKeys.CurrentWeapon));
        Assert.Equal(0, f.Inventory.currentWeapon);   // nothing changes hands while the game stands still

        f.Game.Click(ObjectNames.VaultPlayButton);
        f.SettleSwitch();

        Assert.Equal(3, f.Inventory.currentWeapon);
        // The inventory and the player each refer to the drawn weapon, and both must have moved on
        // to entry 3.
        Assert.Same(f.Inventory.weaponBehaviors[3], f.Game.Player.WeaponBehaviorComponent);
        Assert.Equal("AK47", Report.Of(f.Game.Runtime).GetProperty("weapon").GetString());
    }

    [Fact]
    public void Each_row_says_whether_its_weapon_is_equipped_owned_or_not_owned()
    {
        using var f = new ArmouryFixture("Shotgun", owns: new[] { "Sniper" }, touchButtons: true);
        Open(f.Game, Way.HudButton);
        f.Game.Host.Step();
        // A local function, so the labels are read afresh after the click and not kept from before
        // it.
        string[] States() => StoredKeys.WeaponNames.Select(n => f.Game.TextOf(ObjectNames.VaultState(n))).ToArray();

        // The first entry is the free pistol, which counts as owned although the fixture was not
        // told so. Shotgun is entry 1 and Sniper entry 5.
        Assert.Equal(new[] { "Owned", "Equipped", "Not owned", "Not owned", "Not owned", "Owned", "Not owned" }, States());

        f.Game.Click(ObjectNames.EquipButton("Sniper"));
        f.Game.Host.Step();
        // Equipping moves the mark from entry 1 to entry 5, and the weapon put away falls back to
        // owned.
        Assert.Equal(new[] { "Owned", "Owned", "Not owned", "Not owned", "Not owned", "Equipped", "Not owned" }, States());
    }

    [Fact]
    public void A_weapon_not_owned_is_covered_and_its_cover_tells_of_the_store()
    {
        using var f = new ArmouryFixture(owns: new[] { "M4" }, touchButtons: true);
        // One cover for each weapon in the same order, active when the weapon is not owned; M4 is
        // entry 4.
        var covers = f.Game.Player.UnEquipeButtons;
        // The free pistol is always uncovered, even before the menu has stored it as owned.
        Assert.Equal(new[] { false, true, true, true, false, true, true }, covers.Select(c => c.ActiveSelf));

        Open(f.Game, Way.HudButton);
        f.Game.Click(ObjectNames.EquipCover("MP5"));
        Assert.True(f.Game.Player.UnEquipedPanel!.ActiveSelf);
        // The vault key does not play on from under the notice.
        f.Game.Press(ControlNames.Vault);
        Assert.True(f.Game.Player.VaultPanel!.ActiveSelf);

        f.Game.Click(ObjectNames.UnEquipedBackButton);
        // Going back closes the notice alone: the vault stays open beneath it and the clock stays
        // stopped.
        Assert.False(f.Game.Player.UnEquipedPanel.ActiveSelf);
        Assert.True(f.Game.Player.VaultPanel.ActiveSelf);
        Assert.Equal(0f, f.Game.Player.Time.TimeScale);
    }

    [Fact]
    public void The_store_button_of_the_notice_leaves_for_the_menu_which_opens_on_the_store()
    {
        using var f = new ArmouryFixture("AK47", touchButtons: true);
        Open(f.Game, Way.HudButton);
        f.Game.Click(ObjectNames.EquipCover("Sniper"));

        f.Game.Click(ObjectNames.UnEquipedStoreButton);

        // This stored value carries the request across the scene change: the level writes 1, and
        // the menu opens on its store.
        Assert.Equal(1, f.Game.Runtime.Settings.GetInt(StoredKeys.PlaymodeStore));
        // The clock must run again before the level is left, though the vault had stopped it.
        Assert.Equal(1f, f.Game.Player.Time.TimeScale);
        Assert.True(f.Game.Player.LoadingPanel!.ActiveSelf);
        Assert.False(f.Game.Player.UnEquipedPanel!.ActiveSelf);

        // The menu does not load at once, so the test steps until the scene changes, for 600
        // frames at the most, and then gives the menu one frame to open its panel.
        f.Game.Host.StepUntil(() => f.Game.Scene.BuildIndex == BuildIndex.Menu, 600);
        f.Game.Host.Step();

        var menu = f.Game.Scene.FindObjectOfType<MainMenue>()!;
        Assert.Equal("StorePanel", menu.OpenPanel!.Name);
        // The menu sets the request back to 0, so the store does not open again on the next visit.
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, f.Game.Runtime.Settings.GetInt(StoredKeys.PlaymodeStore, -1));
        // The level began with AK47, yet the stored weapon is the pistol again once the menu is
        // up.
        Assert.Equal("M1911", f.Game.Runtime.Settings.GetString(StoredKeys.CurrentWeapon));
        Assert.Equal(System.Text.Json.JsonValueKind.Null, Report.Of(f.Game.Runtime).GetProperty("weapon").ValueKind);
    }

    /// <summary>
    /// Takes one of the three ways into the vault, then steps a frame so the callers read a settled
    /// state. The pause route checks its own panel first, so a failure there is not mistaken for a
    /// vault that would not open.
    /// </summary>
    private static void Open(GameFixture game, Way way)
    {
        switch (way)
        {
            case Way.HudButton:
                game.Click(ObjectNames.VaultButton);
                break;
            case Way.Key:
                game.Press(ControlNames.Vault);
                break;
            case Way.PausePanel:
                game.Press(ControlNames.Escape);
                Assert.True(game.Player.PausePanel!.ActiveSelf);
                game.Click(ObjectNames.PauseVaultButton);
                break;
        }
        game.Host.Step();
    }
}
