/*
 * Exercises the settings panel, the reset and the quit through the running menu and checks the
 * outcome in the settings store. Slider values are set directly on the controls, so a Host.Step
 * has to follow before the menu passes them on to the music volume and the store. Played seeds a
 * store with progress for the two reset tests to keep or to wipe. The quit test uses a real file
 * and opens it a second time to see what was written.
 */
using Outbreak.Engine.Settings;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Menu;

/// <summary>The settings panel's live step, its toggle and defaults, the confirmed reset, and quitting.</summary>
public class SettingsAndResetTests
{
    [Fact]
    public void Moving_a_slider_is_heard_and_stored_on_the_same_frame()
    {
        var menu = new MenuFixture(s => s.SetFloat(StoredKeys.MusicValue, 0.3f));
        menu.Click("MainPanelSettings");
        Assert.Equal(0.3f, menu.Menu.MusicSlider!.Value);

        menu.Menu.MusicSlider.Value = 0.7f;
        menu.Menu.SensitivitySlider!.Value = 6.5f;
        menu.Host.Step();

        // One step must carry the value both to the audio source and to the store.
        Assert.Equal(0.7f, menu.Menu.SoundMusicAudioSource[0].Volume);
        Assert.Equal(0.7f, menu.Store.GetFloat(StoredKeys.MusicValue));
        Assert.Equal(6.5f, menu.Store.GetFloat(StoredKeys.GameSensitivityFinal));
    }

    [Fact]
    public void Sliders_moved_while_the_panel_is_shut_change_nothing()
    {
        var menu = new MenuFixture();
        menu.Menu.MusicSlider!.Value = 0.2f;
        menu.Host.Step();
        // The absent key shows two things: the slider was not stored, and starting on an empty
        // store does not write the music value either.
        Assert.False(menu.Store.HasKey(StoredKeys.MusicValue));
    }

    [Fact]
    public void The_toggle_stores_automatic_firing_and_the_defaults_put_everything_back()
    {
        var menu = new MenuFixture();
        menu.Click("MainPanelSettings", "Automatic Firing Toggle");
        // The start stores 1, so a single click on the toggle turns it to 0; the fallback of -1
        // would expose a missing key.
        Assert.Equal(0, menu.Store.GetInt(StoredKeys.AutomaticFiringbool, -1));

        menu.Menu.MusicSlider!.Value = 0.1f;
        menu.Menu.SoundSlider!.Value = 0.2f;
        menu.Menu.SensitivitySlider!.Value = 9f;
        // The step stores the moved values while the panel is open, so the defaults have to
        // replace values in the store and not only on the sliders.
        menu.Host.Step();
        menu.Click("SettingPanelDefaults");

        Assert.Equal(1f, menu.Store.GetFloat(StoredKeys.MusicValue));
        Assert.Equal(1f, menu.Store.GetFloat(StoredKeys.SoundValue));
        Assert.Equal(4f, menu.Store.GetFloat(StoredKeys.GameSensitivityFinal));
        Assert.Equal(1, menu.Store.GetInt(StoredKeys.AutomaticFiringbool));
        Assert.True(menu.Menu.AutomaticFiringToggle!.IsOn);
    }

    [Fact]
    public void A_reset_asks_first_and_a_cancel_keeps_everything()
    {
        var menu = new MenuFixture(Played);
        menu.Click("MainPanelSettings", "SettingPanelReset");
        Assert.Equal(MenuScene.ResetQuestion, menu.TextOf(MenuScene.ResetConfirmPanelName + " Message"));
        // The line above compares the shown text with the constant; this one pins the wording
        // itself, so a changed question has to be changed here too.
        Assert.Equal("Reset all progress? Weapons, levels and coins go back to a new game.", MenuScene.ResetQuestion);

        menu.Click("ResetCancel");

        Assert.Equal(5, menu.Store.GetInt(StoredKeys.LevelCompletes));
        Assert.Equal(1, menu.Store.GetInt("Sniper"));
        Assert.Equal(900, menu.Store.GetInt(StoredKeys.PlayerCoins));
        // The controller holds its own coin count beside the stored one, so both are checked.
        Assert.Equal(900, menu.Menu.Coins);
    }

    [Fact]
    public void A_confirmed_reset_is_a_new_game_with_the_starting_coins_shown_at_once()
    {
        var menu = new MenuFixture(Played);
        menu.Click("MainPanelSettings", "SettingPanelReset", "ResetConfirm");
        var store = menu.Store;

        Assert.Equal(1, store.GetInt("M1911"));
        // The reset writes 0 for the other weapons and does not remove their keys; a removed key
        // would read as -1 here.
        foreach (var weapon in StoredKeys.WeaponNames.Skip(1)) Assert.Equal(0, store.GetInt(weapon, -1));
        Assert.Equal("M1911", store.GetString(StoredKeys.CurrentWeapon));
        Assert.Equal(0, store.GetInt(StoredKeys.PlaymodeStore, -1));
        // A new game counts from 1 in LevelCompletes, not from 0.
        Assert.Equal(1, store.GetInt(StoredKeys.LevelCompletes));
        Assert.Equal(0, store.GetInt(StoredKeys.CountOrvexVideo, -1));
        Assert.Equal(-23255f, store.GetFloat(StoredKeys.DelayTime));
        Assert.Equal(1f, store.GetFloat(StoredKeys.MusicValue));
        Assert.Equal(1f, store.GetFloat(StoredKeys.SoundValue));
        Assert.Equal(1, store.GetInt(StoredKeys.AutomaticFiringbool));
        Assert.Equal(4f, store.GetFloat(StoredKeys.GameSensitivityFinal));
        Assert.Equal(200, store.GetInt(StoredKeys.PlayerCoins));
        Assert.Equal(200, menu.Menu.Coins);
        Assert.All(menu.Menu.CoinsText, text => Assert.Equal("200", text.Value));
        Assert.False(menu.Menu.UnEquipeButtons[0].ActiveSelf);
        // An active cover marks a weapon that is not owned, so after the reset only the pistol is
        // uncovered.
        Assert.All(menu.Menu.UnEquipeButtons.Skip(1), cover => Assert.True(cover.ActiveSelf));
        // Confirming closes the question alone; the settings stay open over the main panel.
        Assert.Equal(new[] { "MainPanel", "SettingPanel" }, menu.OpenPanels());
    }

    [Fact]
    public void Quitting_keeps_the_coins_and_the_unsaved_settings_and_asks_the_host_to_end()
    {
        var folder = Directory.CreateTempSubdirectory("outbreak-quit-");
        try
        {
            var path = Path.Combine(folder.FullName, SettingsStore.FileName);
            var menu = new MenuFixture(settingsPath: path);
            // The coins are changed only in the controller, so they can reach the file only if
            // quitting stores them.
            menu.Menu.Coins = 1234;
            menu.Click("MainPanelSettings");
            menu.Menu.MusicSlider!.Value = 0.4f;
            menu.Host.Step();
            menu.Click("SettingPanelBack", "MainPanelQuit");
            // Opening the quit question must not end the game yet; only the confirm button does.
            Assert.False(menu.Runtime.QuitRequested);

            menu.Click("QuitConfirm");

            Assert.True(menu.Runtime.QuitRequested);
            Assert.False(menu.Store.IsDirty);
            // A second store on the same path reads from the disk, so the values below cannot come
            // from the first store's memory.
            var reopened = new SettingsStore(path, new Engine.Platform.Log());
            Assert.Equal(1234, reopened.GetInt(StoredKeys.PlayerCoins));
            Assert.Equal(0.4f, reopened.GetFloat(StoredKeys.MusicValue));
        }
        finally
        {
            // The finally block removes the temporary folder even when an assertion fails.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each value differs from the one a reset leaves (900 coins against 200, 5 levels against 1,
    /// Sniper 1 against 0, music 0.2 against 1), so a reset that missed one would show.
    /// </summary>
    private static void Played(SettingsStore store)
    {
        store.SetInt(StoredKeys.PlayerCoins, 900);
        store.SetInt(StoredKeys.LevelCompletes, 5);
        store.SetInt("Sniper", 1);
        store.SetFloat(StoredKeys.MusicValue, 0.2f);
    }
}
