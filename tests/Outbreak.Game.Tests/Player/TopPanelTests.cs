/*
 * Checks which panels are open and whether the clock runs after Escape, the kit's own controls, a
 * loss of focus or the quit button. Most tests bring the level into a state with Open or a key
 * press, act once, and compare the panels and the time scale. In these cases the clock stands at 0
 * while a panel is open and returns to 1 when none is left. Game over and mission complete stay
 * open on Escape, since they end the level.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

/// <summary>Escape closes the panel on top and pauses an open level; focus loss pauses the same way; no control starts the clock under a panel.</summary>
public sealed class TopPanelTests
{
    /// <summary>
    /// Names of the panel objects in the scene. The test data joins them with commas, lowest panel
    /// first, and Open takes them apart again.
    /// </summary>
    private const string Pause = "Pause Panel", Settings = "Setting Panel", GameOver = "Game Over Panel", Complete = "Mission Complete Panel";

    [Theory]
    // what is open before Escape            what is open after      clock after
    [InlineData("",                          Pause,                  0f)]
    [InlineData(Pause,                       "",                     1f)]
    [InlineData(Pause + "," + Settings,      Pause,                  0f)]
    [InlineData(GameOver,                    GameOver,               0f)]
    [InlineData(Complete,                    Complete,               0f)]
    [InlineData(GameOver + "," + Settings,   GameOver,               0f)]
    public void Escape_closes_the_topmost_panel_or_pauses(string before, string after, float timeScale)
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        Open(game, before);

        game.Press(ControlNames.Escape);

        // For an empty string Split gives one empty entry, which matches none of the four names,
        // so all four panels must then be closed.
        foreach (var panel in new[] { Pause, Settings, GameOver, Complete })
            Assert.Equal(after.Split(',').Contains(panel), game.Panel(panel).ActiveSelf);
        Assert.Equal(timeScale, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Escape_twice_in_a_level_is_playing_again()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Press(ControlNames.Escape);
        game.Press(ControlNames.Escape);
        Assert.False(game.Panel(Pause).ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.Player.PanelOpen);
    }

    /// <summary>
    /// The kit menu is tracked by menuDisplayed and not by one of the panels, so the same press
    /// must not close it and open the pause panel as well.
    /// </summary>
    [Fact]
    public void Escape_closes_the_kit_menu_and_plays_on()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Press(ControlNames.MainMenu);
        Assert.True(game.Player.menuDisplayed);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        game.Press(ControlNames.Escape);

        Assert.False(game.Player.menuDisplayed);
        Assert.False(game.Panel(Pause).ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(ControlNames.MainMenu, Pause)]
    [InlineData(ControlNames.MainMenu, GameOver)]
    [InlineData(ControlNames.Pause, Pause)]
    [InlineData(ControlNames.Pause, Complete)]
    public void The_kit_menu_and_freeze_never_start_the_clock_under_a_panel(string control, string panel)
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Press(control); // saves the running time scale and stops the clock
        Open(game, panel);

        // The first press left a running scale saved, so toggling back has a 1 to restore. Two
        // presses take the control through both directions, and neither may restore it while the
        // panel is open.
        game.Press(control);
        game.Press(control);

        Assert.True(game.Panel(panel).ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData("",       true,  0f)]
    [InlineData(Pause,    true,  0f)] // already paused: focus loss does not resume
    [InlineData(GameOver, false, 0f)]
    public void Losing_the_window_focus_pauses_as_Escape_would(string before, bool pausePanel, float timeScale)
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        Open(game, before);

        // Leaves a request that the next frame takes up. The request must be cleared even when no
        // pause panel opens, as under game over, or it would still be waiting later.
        WindowFocus.Of(game.Runtime).Lost();
        game.Host.Step();

        Assert.False(WindowFocus.Of(game.Runtime).PauseRequested);
        Assert.Equal(pausePanel, game.Panel(Pause).ActiveSelf);
        Assert.Equal(timeScale, game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The question lies on top of the pause panel, so Escape closes just the question and the game
    /// stays paused without a quit request.
    /// </summary>
    [Fact]
    public void Quit_game_asks_first_and_Escape_takes_the_question_back()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Press(ControlNames.Escape);
        game.Host.Step();
        game.Click(PauseQuit.ButtonName);
        Assert.True(game.Panel(PauseQuit.PanelName).ActiveSelf);

        game.Press(ControlNames.Escape);

        Assert.False(game.Panel(PauseQuit.PanelName).ActiveSelf);
        Assert.True(game.Panel(Pause).ActiveSelf);
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void Quitting_from_the_pause_panel_writes_the_store_before_it_ends()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("outbreak-quit-").FullName, "settings.json");
        var game = new GameFixture(settingsPath: path, level: 1, levelAlone: true);
        game.Press(ControlNames.Escape);
        game.Host.Step();
        game.Runtime.Settings.SetInt(StoredKeys.PlayerCoins, 4321);

        game.Click(PauseQuit.ButtonName);
        game.Click(PauseQuit.ConfirmName);

        Assert.True(game.Runtime.QuitRequested);
        // A second store opened on the same path sees what is on disk, not the first store's
        // memory, so 4321 here means that the file was written by the time the quit was requested.
        Assert.Equal(4321, new Engine.Settings.SettingsStore(path, new Engine.Platform.Log()).GetInt(StoredKeys.PlayerCoins));
    }

    /// <summary>
    /// Opens the panels in the order given, so "Pause Panel,Setting Panel" puts the settings on
    /// top. An empty string opens nothing but still steps a frame, and a name without a case is
    /// passed over silently.
    /// </summary>
    private static void Open(GameFixture game, string panels)
    {
        foreach (var panel in panels.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (panel)
            {
                case Pause: game.Player.PauseFunc(); break;
                case Settings: game.Player.SettingFunc(); break;
                case GameOver: game.Player.GameOverFunc(); break;
                case Complete: game.Player.MissionCompleteFunc(); break;
            }
        }
        game.Host.Step();
    }
}
