/*
 * Plays through the end, the pause and the restart of a level in a game built by GameFixture. The
 * tests call the player's panel methods or press controls and click panel buttons, then read the
 * result from the panels, the time scale, MainMenue.LevelOf and the stored settings. A time scale
 * of 0 is a stopped clock and 1 a running one. Buttons that load a scene take effect some frames
 * later, so those tests keep the old scene, step until game.Scene is another object, and step once
 * more before they read what the new scene has set up.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Kit;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class LevelFlowTests
{
    /// <summary>
    /// The current level moves on with a win, but the stored unlock moves only when the level won
    /// is the highest one unlocked. Level 2 won with 5 stored makes level 3 current and leaves 5;
    /// level 5 won with 5 stored makes both 6.
    /// </summary>
    [Theory]
    [InlineData(1, null, 2, 2)]  // first win on a fresh store unlocks level 2
    [InlineData(2, 5, 3, 5)]     // an earlier level replayed leaves the unlock alone
    [InlineData(5, 5, 6, 6)]
    // The last level won ends the game on its own panel: AttemptEndTests.
    public void Mission_complete_advances_the_level_and_unlocks_only_from_the_highest(int level, int? stored, int nextLevel, int storedAfter)
    {
        // A null stored value writes nothing, so the first row starts with the key absent rather
        // than set to 1.
        var game = new GameFixture(store => { if (stored is { } s) store.SetInt(StoredKeys.LevelCompletes, s); }, level: level);

        game.Player.MissionCompleteFunc();

        Assert.Equal(nextLevel, MainMenue.LevelOf(game.Runtime));
        // The fallback of 1 is not expected in any row, so a missing key cannot pass.
        Assert.Equal(storedAfter, game.Runtime.Settings.GetInt(StoredKeys.LevelCompletes, 1));
        Assert.True(game.Panel("Mission Complete Panel").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Winning_level_one_on_a_fresh_store_writes_the_unlock_to_disk_and_next_sets_up_level_two()
    {
        // A new temporary directory has no settings file in it yet, so the store starts empty and
        // what is read back later was written by this run.
        var path = Path.Combine(Directory.CreateTempSubdirectory("outbreak-flow-").FullName, "settings.json");
        var game = new GameFixture(settingsPath: path);

        game.Player.MissionCompleteFunc();

        // Flushed at once, not left to the store's own write-out.
        Assert.Equal(2, new Engine.Settings.SettingsStore(path, new Engine.Platform.Log()).GetInt(StoredKeys.LevelCompletes, 1));
        var won = game.Scene;
        game.Click("Next");
        // The 300 is a cap on frames: if no new scene came, stepping would end and the asserts
        // below would read the old one.
        game.Host.StepUntil(() => !ReferenceEquals(game.Scene, won), 300);
        game.Host.Step(); // the set-up runs in the new scene's first frame
        // The search includes inactive objects, so an environment left switched off is found and
        // fails on ActiveSelf instead of on a null.
        Assert.True(game.Scene.FindIncludingInactive("Level 2 Environment")!.ActiveSelf);
        // The win had stopped the clock, so 1 shows that it was started again on the way to the
        // next level.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Index 1 is the game scene loaded again and 0 the menu. The level stays 3 in all three rows,
    /// so Home must not reset it either.
    /// </summary>
    [Theory]
    [InlineData("Pause Panel", "Restart", 1, 3)]
    [InlineData("Game Over Panel", "Restart", 1, 3)]
    [InlineData("Pause Panel", "Home", 0, 3)]
    public void Restart_keeps_the_level_and_home_goes_to_the_menu_scene(string panel, string button, int scene, int level)
    {
        var game = new GameFixture(level: level, levelAlone: true);
        if (panel == "Pause Panel") game.Player.PauseFunc();
        else game.Player.GameOverFunc();

        var left = game.Scene;
        game.Click(button);
        game.Host.StepUntil(() => !ReferenceEquals(game.Scene, left), 300);
        game.Host.Step();

        Assert.Equal(scene, game.Scene.BuildIndex);
        Assert.Equal(level, MainMenue.LevelOf(game.Runtime));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The win has already moved the current level from 4 to 5, so Replay has to take it back to 4,
    /// while the unlock that was just earned stays at 5.
    /// </summary>
    [Fact]
    public void Replaying_after_a_win_sets_the_same_level_up_again()
    {
        var game = new GameFixture(store => store.SetInt(StoredKeys.LevelCompletes, 4), level: 4);
        game.Player.MissionCompleteFunc();
        Assert.Equal(5, MainMenue.LevelOf(game.Runtime));

        var won = game.Scene;
        game.Click("Replay");
        game.Host.StepUntil(() => !ReferenceEquals(game.Scene, won), 300);
        game.Host.Step(); // the set-up runs in the new scene's first frame

        Assert.Equal(4, MainMenue.LevelOf(game.Runtime));
        Assert.Equal(5, game.Runtime.Settings.GetInt(StoredKeys.LevelCompletes, 1));
        Assert.True(game.Scene.FindIncludingInactive("Level 4 Environment")!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Escape_pauses_and_the_resume_button_plays_on()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Press(ControlNames.Escape);
        Assert.True(game.Panel("Pause Panel").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // Taken while the clock is stopped. Two seconds of frames must leave the text as it is,
        // which shows that the countdown runs on game time.
        var countdown = game.TextOf("Countdown");

        game.Host.StepSeconds(2f);
        Assert.Equal(countdown, game.TextOf("Countdown"));

        game.Click("Resume");
        Assert.False(game.Panel("Pause Panel").ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_kit_pause_input_with_nothing_saved_leaves_the_clock_stopped()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        // Stopping the clock and setting paused by hand skips the step that saves the running time
        // scale. The Pause control then clears paused but has no scale to put back, so the clock
        // stays at 0.
        game.Runtime.Time.TimeScale = 0f;
        game.Player.paused = true;
        game.Press(ControlNames.Pause);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Player.paused);
    }

    [Fact]
    public void The_defaults_button_sets_the_sliders_and_stores_automatic_firing_off_at_once()
    {
        var game = new GameFixture(store => store.SetInt(StoredKeys.AutomaticFiringbool, 1), level: 1, levelAlone: true);
        game.Press(ControlNames.Escape);
        game.Click("Settings");
        game.Click("Defaults");

        // The store held 1 and the fallback is 1 too, so only a written 0 passes. It is read
        // without a further step, unlike the slider values below, which are given one more frame
        // to reach the store.
        Assert.Equal(0, game.Runtime.Settings.GetInt(StoredKeys.AutomaticFiringbool, 1));
        Assert.Equal(0.8f, game.Player.MusicSlider!.Value);
        Assert.Equal(4f, game.Player.SensitivitySlider!.Value);

        game.Host.Step();
        Assert.Equal(0.8f, game.Runtime.Settings.GetFloat(StoredKeys.SoundValue), 3);
        Assert.Equal(4f, game.Runtime.Settings.GetFloat(StoredKeys.GameSensitivityFinal), 3);
    }

    [Fact]
    public void A_first_game_with_nothing_stored_is_heard_and_can_look_around()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        Assert.Equal(1f, game.Player.otherfx!.Volume);
        Assert.Equal(1f, game.Player.SoundMusicAudioSource[0].Volume);
        // With a fallback of 0, a result of 1 means that the value was really stored at the start
        // of the game.
        Assert.Equal(1f, game.Runtime.Settings.GetFloat(StoredKeys.SoundValue, 0f));
        Assert.Equal(4f, game.Scene.FindObjectOfType<LookController>()!.sensitivity);
    }

    [Fact]
    public void Two_last_kills_in_one_blast_advance_the_level_once()
    {
        // Both calls fall due at 3 s, and 3.1 s of stepping goes past them. One win takes level 1
        // to 2; a second that counted would take it to 3.
        var game = new GameFixture();
        game.Player.Invoke(game.Player.MissionCompleteFunc, 3f);
        game.Player.Invoke(game.Player.MissionCompleteFunc, 3f);
        game.Host.StepSeconds(3.1f);
        Assert.Equal(2, MainMenue.LevelOf(game.Runtime));
        Assert.Equal(2, game.Runtime.Settings.GetInt(StoredKeys.LevelCompletes, 1));
    }

    /// <summary>
    /// The pause panel is still open under the settings, so Back must not start the clock. That is
    /// left to Resume.
    /// </summary>
    [Fact]
    public void Closing_the_settings_opened_from_the_pause_panel_keeps_the_clock_stopped()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Press(ControlNames.Escape);
        game.Click("Settings");
        game.Click("Back");
        Assert.True(game.Panel("Pause Panel").ActiveSelf);
        Assert.False(game.Panel("Setting Panel").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        game.Click("Resume");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Running_out_of_time_kills_the_player_and_opens_game_over_two_seconds_later()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        var countdown = game.Scene.FindObjectOfType<TimeScript>()!;
        countdown.totalTime = 0.5f;

        // Goes just past the 0.5 s set above. The player is dead by now, but the panel is still
        // closed; the 2.1 s stepped further down cover the two-second wait before it opens.
        game.Host.StepSeconds(0.6f);
        Assert.True(game.Player.hitPoints < 1f);
        Assert.False(countdown.Enabled);
        Assert.False(game.Panel("Game Over Panel").ActiveSelf);

        game.Host.StepSeconds(2.1f);
        Assert.True(game.Panel("Game Over Panel").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }
}
