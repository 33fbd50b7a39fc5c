/*
 * Checks what starting the menu does to the settings store and to the controls on screen, first
 * with an empty store and then with one seeded before the start. The start both reads and writes
 * the store, so the tests compare the stored values as well as what the controller shows. Report
 * runs the game's report writer into memory and parses the result, which lets the last tests read
 * the menuPanel property for the menu and for the game scene.
 */
using System.Text;
using System.Text.Json;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Menu;

/// <summary>What the menu writes and shows when it starts, on a new player's store and on a played one.</summary>
public class MenuStartTests
{
    [Fact]
    public void An_empty_store_starts_a_new_game()
    {
        var menu = new MenuFixture();
        var store = menu.Store;

        // The fallback of -1 tells a missing key from a stored value.
        Assert.Equal(200, store.GetInt(StoredKeys.PlayerCoins, -1));
        Assert.Equal(1, store.GetInt("M1911"));
        Assert.Equal("M1911", store.GetString(StoredKeys.CurrentWeapon));
        Assert.Equal(1, store.GetInt(StoredKeys.AutomaticFiringbool, -1));
        // The first name is the pistol, which a new game owns. The others must have no key at all
        // here, unlike after a confirmed reset, which writes 0 for them.
        foreach (var weapon in StoredKeys.WeaponNames.Skip(1)) Assert.False(store.HasKey(weapon), weapon);
        Assert.All(menu.Menu.CoinsText, text => Assert.Equal("200", text.Value));
        Assert.True(menu.Menu.CoinsText.Length >= 3, "the main panel, the level selection and the store all show the coins");
        Assert.Equal(1f, menu.Menu.MusicSlider!.Value);
        Assert.Equal(1f, menu.Menu.SoundSlider!.Value);
        Assert.Equal(4f, menu.Menu.SensitivitySlider!.Value);
        Assert.True(menu.Menu.AutomaticFiringToggle!.IsOn);
        Assert.Equal(new[] { "MainPanel" }, menu.OpenPanels());
        Assert.True(menu.Menu.SoundMusicAudioSource[0].IsPlaying, "the menu music plays");
    }

    [Fact]
    public void A_played_store_shows_its_progress_and_gets_the_pistol_and_automatic_fire_back()
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(StoredKeys.PlayerCoins, 750);
            s.SetInt("AK47", 1);
            // The AK47 as current weapon and automatic fire switched off are seeded so that the
            // start has something to overwrite; the coins, sliders and ownership must survive it.
            s.SetString(StoredKeys.CurrentWeapon, "AK47");
            s.SetInt(StoredKeys.AutomaticFiringbool, 0);
            s.SetFloat(StoredKeys.MusicValue, 0.3f);
            s.SetFloat(StoredKeys.SoundValue, 0.6f);
            s.SetFloat(StoredKeys.GameSensitivityFinal, 7f);
            s.SetInt(StoredKeys.LevelCompletes, 3);
            s.SetInt(StoredKeys.PlaymodeStore, 1);
        });
        var store = menu.Store;
        var controller = menu.Menu;

        Assert.Equal(750, controller.Coins);
        Assert.All(controller.CoinsText, text => Assert.Equal("750", text.Value));
        Assert.Equal("M1911", store.GetString(StoredKeys.CurrentWeapon));
        Assert.Equal(1, store.GetInt(StoredKeys.AutomaticFiringbool));
        Assert.True(controller.AutomaticFiringToggle!.IsOn);
        Assert.Equal(0.3f, controller.MusicSlider!.Value);
        Assert.Equal(0.3f, controller.SoundMusicAudioSource[0].Volume);
        Assert.Equal(0.6f, controller.SoundSlider!.Value);
        Assert.Equal(7f, controller.SensitivitySlider!.Value);
        Assert.False(controller.UnEquipeButtons[3].ActiveSelf, "the AK47 is owned");
        Assert.True(controller.UnEquipeButtons[1].ActiveSelf, "the shotgun is not");
        // With 3 stored in LevelCompletes the locks at indexes 0 to 3 are off and the one at index
        // 4 is on, so one level beyond the stored number is open.
        Assert.Equal(new[] { false, false, false, false, true }, controller.LevelLocks.Take(5).Select(l => l.ActiveSelf));
        // The in-level store asked for the store once.
        Assert.Equal(new[] { "StorePanel" }, menu.OpenPanels());
        // The request is used up by the start: 1 opens the store and is set back to 0, so the next
        // start does not open it again.
        Assert.Equal(0, store.GetInt(StoredKeys.PlaymodeStore, -1));
    }

    [Theory]
    [InlineData("", "MainPanel")]
    [InlineData("MainPanelPlay", "LevelManagerPanel")]
    [InlineData("MainPanelSettings", "SettingPanel")]
    public void The_run_report_names_the_panel_on_top(string click, string expected)
    {
        var menu = new MenuFixture();
        if (click.Length > 0) menu.Click(click);
        // With the settings open the main panel is still open beneath them, yet the report gives
        // only the upper one.
        Assert.Equal(expected, Report(menu.Runtime).GetProperty("menuPanel").GetString());
    }

    [Fact]
    public void The_game_scene_reports_no_menu_panel()
    {
        var game = new GameFixture();
        // GetProperty throws when the name is absent, so the game scene has to write menuPanel
        // with a JSON null and not leave it out.
        Assert.Equal(JsonValueKind.Null, Report(game.Runtime).GetProperty("menuPanel").ValueKind);
    }

    private static JsonElement Report(Engine.Core.Runtime runtime)
    {
        using var buffer = new MemoryStream();
        // The inner using block disposes the writer, which flushes its pending output into the
        // buffer; reading the buffer before that could give cut-off JSON.
        using (var json = new Utf8JsonWriter(buffer))
        {
            // GameReport.Write adds properties to an object that is already open, so the caller
            // supplies the surrounding braces.
            json.WriteStartObject();
            GameReport.Write(runtime, json);
            json.WriteEndObject();
        }
        return JsonDocument.Parse(Encoding.UTF8.GetString(buffer.ToArray())).RootElement.Clone();
    }
}
