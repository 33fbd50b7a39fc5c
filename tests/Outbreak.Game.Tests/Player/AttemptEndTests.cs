/*
 * Checks how an attempt at a level ends: by the countdown, by a death, by a win, or by winning the
 * last level. Tests run a level in a GameFixture, set enemies, coins, shots, health or time, and
 * then call MissionCompleteFunc or step until the Game Over Panel opens. Results are read from the
 * panels' texts, the Report and the stored progress. Three tests also demand that a stretch of
 * code allocates nothing, so strings and objects it needs must exist beforehand. The run totals
 * and the level's title card are checked at the end.
 */
using Outbreak.Engine.UI;
using Outbreak.Game.Hud;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Names;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

/// <summary>
/// Test classes in one xunit collection do not run in parallel with each other.
/// </summary>
[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public class AttemptEndTests
{
    private static string Title(GameFixture game, string panel) => game.TextOf(panel + " Box Title");

    private static TimeScript Countdown(GameFixture game) => game.Scene.FindObjectOfType<TimeScript>()!;

    /// <summary>
    /// The last case settles which cause counts: the bite comes first, and the clock runs out while
    /// the death is still playing.
    /// </summary>
    public enum Ending { CountdownRunsOut, Bitten, BittenThenTheCountdownRunsOutWhileDying }

    [Theory]
    [InlineData(Ending.CountdownRunsOut, "TIME'S UP", true)]
    [InlineData(Ending.Bitten, "YOU DIED", false)]
    [InlineData(Ending.BittenThenTheCountdownRunsOutWhileDying, "YOU DIED", false)]
    public void The_game_over_panel_says_how_the_attempt_ended_and_health_never_reads_below_zero(Ending ending, string title, bool timeUp)
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        var biter = game.Scene.CreateObject("Biter").Transform;
        if (ending != Ending.CountdownRunsOut) game.Player.ApplyDamage(250f, biter, false);
        // For the last case both conditions hold, so the damage is dealt first and the clock is
        // then left with a twentieth of a second.
        if (ending != Ending.Bitten) Countdown(game).totalTime = 0.05f;

        game.Host.StepUntil(() => game.Panel("Game Over Panel").ActiveSelf, 300);

        Assert.True(game.Panel("Game Over Panel").ActiveSelf);
        Assert.Equal(title, Title(game, "Game Over Panel"));
        Assert.Equal("Level 1 · Main Street", game.TextOf("Game Over Panel Subtitle"));
        // Health is kept below zero, as the damage left it; the screen shows none left.
        Assert.True(game.Player.hitPoints < 0f);
        Assert.Equal("0", game.TextOf("Health"));
        Assert.Equal(0f, game.Player.HealthText!.healthGui);
        Assert.Equal(timeUp, Report.Of(game.Runtime).GetProperty("timeUp").GetBoolean());
        Assert.Equal("lost", Report.Of(game.Runtime).GetProperty("outcome").GetString());
    }

    [Fact]
    public void The_end_panels_level_line_is_written_when_the_level_starts()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        var player = game.Player;

        // The counter covers this thread only. It is read again before the asserts, so their own
        // allocations are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var line = player.AttemptLevelLine();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Level 1 · Main Street", line);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_mission_complete_panel_shows_the_attempts_kills_head_shots_accuracy_time_left_and_coins()
    {
        // LevelCompletes already holds 2, the value a first win of level 1 leaves behind, so this
        // win is a replay.
        var game = new GameFixture(store => store.SetInt(StoredKeys.LevelCompletes, 2), level: 1, levelAlone: true);
        var tally = game.Player.Attempt;
        // Four shots with three hits, the first of them to the head, give one head shot and 3 / 4
        // = 75 %.
        for (var shot = 0; shot < 4; shot++)
        {
            tally.ShotFired();
            if (shot < 3) tally.Hit(headShot: shot == 0);
        }
        // TotalEnemies counts those still left, so taking off two makes two kills. Coins are shown
        // as the gain since the start, hence 300.
        game.Player.TotalEnemies -= 2;
        game.Player.PlayerCoins += 300;
        Countdown(game).totalTime = 42.3f;

        game.Player.MissionCompleteFunc();

        Assert.Equal("MISSION COMPLETE", Title(game, "Mission Complete Panel"));
        Assert.Equal("Kills\nHead shots\nAccuracy\nTime left\nCoins earned", game.TextOf("Mission Complete Panel Figure Labels"));
        Assert.Equal("2\n1\n75 % (3 of 4)\n0:42\n300", game.TextOf("Mission Complete Panel Figures"));
    }

    [Fact]
    public void The_runs_first_win_fills_its_panel_and_writes_the_progress_without_allocating_apart_from_its_ads()
    {
        // The ads a win asks for are the ad manager's own to answer for; the scene here has none.
        var path = Path.Combine(Directory.CreateTempSubdirectory("outbreak-first-win-").FullName, "settings.json");
        // A real settings path makes the write to disk part of the measured win.
        var game = new GameFixture(store => store.SetInt(StoredKeys.PlayerCoins, 150), settingsPath: path, level: 1, levelAlone: true);
        foreach (var ads in game.Scene.FindObjectsOfType<Outbreak.Game.Ads.AdsManager>(includeInactive: true)) game.Scene.Destroy(ads.SceneObject);
        // Lets start-up work and the removal of the ads finish before the measuring begins.
        game.Host.StepSeconds(2f);
        var tally = game.Player.Attempt;
        // In every five shots the first three hit and the first is a head shot. Shots 0 to 19 give
        // 12 hits, and 20 and 21 add two: 14 of 22 is 63.6 %, shown as 64. Head shots fall on 0,
        // 5, 10, 15 and 20.
        for (var shot = 0; shot < 22; shot++)
        {
            tally.ShotFired();
            if (shot % 5 < 3) tally.Hit(headShot: shot % 5 == 0);
        }
        game.Player.TotalEnemies = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Player.MissionCompleteFunc();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated by the win");
        Assert.True(game.Panel("Mission Complete Panel").ActiveSelf);
        // No enemy is left, so the kills equal the number the level started with.
        var kills = game.Scene.FindObjectOfType<ExtraWork>()!.StartingEnemies;
        Assert.StartsWith($"{kills}\n5\n64 % (14 of 22)\n", game.TextOf("Mission Complete Panel Figures"));
        // A second store reads the file itself, which shows that the win wrote it without waiting
        // for a shutdown.
        Assert.Equal(2, new Engine.Settings.SettingsStore(path, new Engine.Platform.Log()).GetInt(StoredKeys.LevelCompletes));
    }

    [Fact]
    public void A_death_fades_to_black_and_opens_its_panel_without_allocating_or_making_an_object_apart_from_its_ads()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        foreach (var ads in game.Scene.FindObjectsOfType<Outbreak.Game.Ads.AdsManager>(includeInactive: true)) game.Scene.Destroy(ads.SceneObject);
        game.Host.StepSeconds(3f);
        var biter = game.Scene.CreateObject("Biter").Transform;
        // A light hit first, so that what a first hit sets up is in place before the deadly one is
        // measured.
        game.Player.ApplyDamage(10f, biter, false);
        game.Host.StepSeconds(1f);
        var objects = game.Scene.AllObjects.Count(o => !o.IsDestroyed);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Player.ApplyDamage(250f, biter, false);
        // A plain loop, because a lambda capturing game for StepUntil would itself allocate inside
        // the measured stretch.
        for (var frame = 0; frame < 300 && !game.Panel("Game Over Panel").ActiveSelf; frame++) game.Host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(game.Panel("Game Over Panel").ActiveSelf);
        Assert.True(allocated == 0, $"{allocated} bytes allocated by the death");
        // The fade and the panel must use objects that were there before the death, so the count
        // of live ones may not change.
        Assert.Equal(objects, game.Scene.AllObjects.Count(o => !o.IsDestroyed));
        Assert.Equal("YOU DIED", Title(game, "Game Over Panel"));
    }

    [Fact]
    public void Winning_the_last_level_clears_the_town_keeps_the_level_on_it_and_goes_to_the_menu()
    {
        // Level 20 is the last and is already stored as reached, so the win must leave 20 there
        // and not move on to 21.
        var game = new GameFixture(store => store.SetInt(StoredKeys.LevelCompletes, 20), level: 20, levelAlone: true);
        game.Player.TotalEnemies = 0;

        game.Player.MissionCompleteFunc();

        Assert.True(game.Panel(ObjectNames.TownClearedPanel).ActiveSelf);
        Assert.False(game.Panel("Mission Complete Panel").ActiveSelf);
        Assert.Equal("TOWN CLEARED", Title(game, ObjectNames.TownClearedPanel));
        Assert.StartsWith("Levels won\nKills", game.TextOf(ObjectNames.TownClearedPanel + " Figure Labels"));
        // The 1 counts levels won in this run, not the 20 reached overall.
        Assert.StartsWith("1\n", game.TextOf(ObjectNames.TownClearedPanel + " Figures"));
        Assert.Equal(20, MainMenue.LevelOf(game.Runtime));
        Assert.Equal(20, game.Runtime.Settings.GetInt(StoredKeys.LevelCompletes, 1));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal("won", Report.Of(game.Runtime).GetProperty("outcome").GetString());
        Assert.True(Report.Of(game.Runtime).GetProperty("townCleared").GetBoolean());

        var won = game.Scene;
        // Time stands still at a scale of 0 while the panel is open, and the button must still
        // lead to the menu, which is scene 0.
        game.Click(ObjectNames.HomeButton);
        game.Host.StepUntil(() => !ReferenceEquals(game.Scene, won), 300);
        Assert.Equal(0, game.Scene.BuildIndex);
        Assert.Equal(20, MainMenue.LevelOf(game.Runtime));
    }

    [Fact]
    public void The_run_totals_add_up_every_ended_attempt_of_the_run()
    {
        var totals = new RunTotals();
        // Figures are summed field by field, for example 10 + 5 = 15 and 20 + 100 = 120. The lost
        // attempt adds to the figures and to Attempts, but not to LevelsWon.
        totals.Add(new AttemptFigures(3, 1, 10, 6, 30f, 450, 20f), won: true);
        totals.Add(new AttemptFigures(1, 0, 5, 1, 0f, 150, 100f), won: false);

        Assert.Equal((2, 1), (totals.Attempts, totals.LevelsWon));
        Assert.Equal(new AttemptFigures(4, 1, 15, 7, 30f, 600, 120f), totals.Figures);
    }

    [Fact]
    public void The_levels_name_is_shown_as_it_starts_and_fades_after_a_few_seconds()
    {
        var game = new GameFixture(level: 3, levelAlone: true);
        var card = game.Scene.FindIncludingInactive(ObjectNames.LevelTitleCard)!;

        Assert.True(card.ActiveSelf);
        Assert.Equal("LEVEL 3", game.TextOf(ObjectNames.LevelTitleCard + " Heading"));
        Assert.Equal("Market Square", game.TextOf(ObjectNames.LevelTitleCard + " Name"));

        // The hold and half the fade put the card in mid-fade, and the wide range below allows for
        // the size of a step. One more full fade then runs half a fade past the end, when the card
        // must be inactive.
        game.Host.StepSeconds(TitleCard.HoldSeconds + TitleCard.FadeSeconds * 0.5f);
        var fading = card.GetComponent<TitleCard>()!.Opacity;
        Assert.InRange(fading, 0.05f, 0.95f);
        Assert.True(card.GetComponentInChildren<Text>()!.Color.A < 1f);

        game.Host.StepSeconds(TitleCard.FadeSeconds);
        Assert.False(card.ActiveSelf);
    }
}
