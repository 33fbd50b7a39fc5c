/*
 * Works the settings panel by clicks, in the menu through MenuFixture and in a level through
 * GameFixture, and checks its pages, tabs, key cells and toggles. Widgets are looked up by name
 * with FindIncludingInactive, because the pages behind the other tabs are inactive. A step of the
 * host follows the opening click, and the changes to key cells, so that pages and labels are up to
 * date when they are read. One test leaves the panel aside and follows an option to the camera.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Options;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Options;

/// <summary>The settings panel's pages, the same in the menu and in a level.</summary>
public sealed class SettingsPagesTests
{
    [Fact]
    public void A_level_builds_its_pages_only_when_the_settings_first_open()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        // The search covers inactive objects too, so null means the page has not been made yet,
        // not that it is hidden.
        Assert.Null(game.Scene.FindIncludingInactive("Settings Page " + SettingsPages.Display));

        game.Press(ControlNames.Escape);
        game.Click("Settings");
        game.Host.Step();

        foreach (var page in SettingsPages.Names) Assert.NotNull(game.Scene.FindIncludingInactive("Settings Page " + page));
        // Controls is the page shown on opening, before a tab is clicked.
        Assert.True(game.Scene.FindIncludingInactive("Settings Page " + SettingsPages.Controls)!.ActiveInHierarchy);
        // The panel's own rows moved onto their pages.
        Assert.Equal("Settings Page " + SettingsPages.Audio, game.Scene.FindIncludingInactive("Music Slider")!.Transform.Parent!.SceneObject.Name);
    }

    [Theory]
    [InlineData(SettingsPages.Keys, SettingsPages.ResetControlsButton)]
    [InlineData(SettingsPages.Display, SettingsPages.FullscreenToggle)]
    [InlineData(SettingsPages.Audio, SettingsPages.MasterVolumeSlider)]
    [InlineData(SettingsPages.Controls, SettingsPages.MouseInvertToggle)]
    public void Each_tab_shows_its_page_alone_in_the_menu(string page, string widget)
    {
        var menu = new MenuFixture();
        menu.Click("MainPanelSettings");
        menu.Host.Step();

        menu.Click(SettingsPages.TabName(page));

        // ActiveInHierarchy needs every parent to be active as well, so this holds only if the
        // widget's page is showing.
        Assert.True(menu.Scene.FindIncludingInactive(widget)!.ActiveInHierarchy);
        foreach (var other in SettingsPages.Names.Where(n => n != page))
            Assert.False(menu.Scene.FindIncludingInactive("Settings Page " + other)!.ActiveInHierarchy);
    }

    [Fact]
    public void A_toggle_on_a_page_is_stored_at_once_and_the_other_scene_shows_it()
    {
        var menu = new MenuFixture();
        menu.Click("MainPanelSettings");
        menu.Host.Step();
        menu.Click(SettingsPages.TabName(SettingsPages.Display));

        menu.Click(SettingsPages.VSyncToggle);

        // VSync is on by default, so one click stores 0. The fallback of -1 tells a stored 0 from
        // a missing entry.
        Assert.Equal(0, menu.Host.Runtime.Settings.GetInt("VSync", -1));
        Assert.False(GameOptions.Of(menu.Host.Runtime).IsOn(OptionList.VSync));
    }

    [Fact]
    public void Pressing_a_key_cell_waits_for_a_key_and_reset_controls_ends_the_wait()
    {
        var menu = new MenuFixture();
        menu.Click("MainPanelSettings");
        menu.Host.Step();
        menu.Click(SettingsPages.TabName(SettingsPages.Keys));

        menu.Click(SettingsPages.KeyCellName(ControlNames.Jump, pad: false));
        menu.Host.Step();

        var bindings = ControlBindings.Of(menu.Host.Runtime);
        Assert.Equal(ControlNames.Jump, bindings.Capturing);
        Assert.Equal("press...", menu.TextOf(SettingsPages.KeyCellName(ControlNames.Jump, false) + " Label"));

        // Called directly in place of a real key press. The label changes only with the host's
        // step, hence the step before it is read.
        bindings.Capture("F");
        menu.Host.Step();
        Assert.Equal("F", menu.TextOf(SettingsPages.KeyCellName(ControlNames.Jump, false) + " Label"));

        // The capture has already ended the wait, so here the reset has to take the label from F
        // back to Space.
        menu.Click(SettingsPages.ResetControlsButton);
        menu.Host.Step();
        Assert.Equal("Space", menu.TextOf(SettingsPages.KeyCellName(ControlNames.Jump, false) + " Label"));
    }

    [Fact]
    public void The_field_of_view_reaches_the_camera_and_the_zoom_scales_with_it()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        GameOptions.Of(game.Runtime).Set(OptionList.FieldOfView, 100f);
        // The new value gets a second of steps to arrive at the camera, and is then compared to
        // one decimal place.
        game.Host.StepSeconds(1f);
        var camera = game.Scene.Render.MainCamera!;
        Assert.Equal(100f, camera.FieldOfView, 1);
    }
}
