/*
 * Checks what a level looks like once the game scene has been built for it: light, spawn point,
 * environment, zombie count and countdown. Each test builds a GameFixture for a level number and
 * reads the scene straight away or after stepping the host. Expected figures come from LevelData's
 * built-in table, so a change to a level's numbers does not break them. The countdown tests freeze
 * TimeScale to separate the clock from the frames being stepped.
 */
using Outbreak.Game.Level;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Level;

public class LevelSetupTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(8, true)]
    [InlineData(14, true)]
    [InlineData(20, true)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(13, false)]
    public void The_dark_levels_switch_the_spot_light_on(int level, bool lit)
    {
        var game = new GameFixture(level: level, levelAlone: true);
        Assert.Equal(lit, game.Scene.FindIncludingInactive("Spot Light")!.ActiveSelf);
        Assert.Equal(lit, game.Scene.Render.Sun!.Intensity < 0.5f); // played at night
    }

    [Fact]
    public void A_level_places_the_player_shows_its_environment_and_sets_its_countdown_and_count()
    {
        var game = new GameFixture(level: 2);
        var level = LevelData.LoadBuiltIn()[2];

        var start = level.SpawnPosition;
        Assert.True(System.Numerics.Vector3.Distance(start, game.Player.Transform.Position) < 0.5f);
        Assert.True(game.Scene.FindIncludingInactive("Level 2 Environment")!.ActiveSelf);
        Assert.False(game.Scene.FindIncludingInactive("Level 1 Environment")!.ActiveSelf);
        Assert.Equal(level.Zombies, game.Player.TotalEnemies);
        Assert.Equal(level.Zombies.ToString(), game.TextOf("Zombies Left"));
        // One DeltaTime is taken off because the countdown has already run for one frame when the
        // fixture hands the game over.
        Assert.Equal(CountdownText.Format(level.Countdown - game.Runtime.Time.DeltaTime), game.TextOf("Countdown"));
        Assert.Equal(0, game.Scene.FindIncludingInactive("Level 2 Environment")!.Transform.ChildCount);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_clock_is_stopped()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        var countdown = game.Scene.FindObjectOfType<TimeScript>()!;
        game.Runtime.Time.TimeScale = 0f;
        var before = countdown.totalTime;
        game.Host.StepSeconds(3f);
        Assert.Equal(before, countdown.totalTime);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.001f, false)]
    public void Exactly_zero_seconds_left_ends_the_attempt(float remaining, bool ends)
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        // With the clock stopped, the step cannot take 0.001 down past zero, so the two cases
        // differ just in the value written to totalTime.
        game.Runtime.Time.TimeScale = 0f; // hold the countdown where the test puts it
        game.Scene.FindObjectOfType<TimeScript>()!.totalTime = remaining;
        game.Host.Step();
        Assert.Equal(ends, game.Player.hitPoints < 1f);
    }

    [Fact]
    public void Levels_past_the_last_play_the_last_one_rather_than_break()
    {
        // Level 21 is one past the table's last entry: level 20's environment must be shown and
        // the log must name the level asked for.
        var game = new GameFixture(level: 21);
        Assert.True(game.Scene.FindIncludingInactive("Level 20 Environment")!.ActiveSelf);
        Assert.True(game.Runtime.Log.Contains("Level 21 has no set-up"));
    }
}
