/*
 * Plays the real game scene through the autoplay bot and checks the outcome against the game's own
 * counters. Each test gets a game and bot from BotGame.Start, steps the host until a condition
 * holds or a frame limit runs out, then compares enemies, coins, stored settings and bot.Kills.
 * RunFor packs one fixed-length run into a hash and a kill count so that two runs can be compared.
 */
using Outbreak.Engine.Hosting;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Player;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Autoplay;

/// <summary>The bot let loose on the real game scene, headless, with nothing but its own input.</summary>
public class AutoplayLevelTests
{
    /// <summary>
    /// Frames, not seconds: 60 frames a second for 60 seconds, or 3600 steps.
    /// </summary>
    private const int OneMinute = 60 * 60;

    [Fact]
    public void On_level_one_the_bot_kills_a_zombie_within_a_minute_and_is_paid_for_it()
    {
        var (game, bot) = BotGame.Start();
        var player = game.Player;
        var zombiesAtStart = player.TotalEnemies;
        var coinsAtStart = player.PlayerCoins;

        game.Host.StepUntil(() => game.Player.TotalEnemies < zombiesAtStart, OneMinute);
        game.Host.Step(); // the bot sees the fall in the frame after

        // Counted rather than taken as one, so two zombies falling together still balance: 2 kills
        // must pay 300 coins.
        var kills = zombiesAtStart - player.TotalEnemies;
        Assert.Equal(kills, bot.Kills);
        Assert.Equal(coinsAtStart + kills * 150, player.PlayerCoins);
        Assert.Equal(player.PlayerCoins, game.Runtime.Settings.GetInt(StoredKeys.PlayerCoins, 0));
        Assert.True(player.hitPoints >= 1f, "the bot died on the way");
    }

    [Fact]
    public void The_bot_clears_level_one_presses_next_and_plays_on_in_level_two()
    {
        var (game, bot) = BotGame.Start();
        var firstScene = game.Scene;
        var zombies = game.Player.TotalEnemies;

        // Level one's countdown is two minutes; the bot must win inside it.
        game.Host.StepUntil(() => !ReferenceEquals(game.Scene, firstScene), 2 * OneMinute);

        Assert.Equal("Next", bot.LastPanelButton);
        Assert.Equal(2, MainMenue.LevelOf(game.Runtime));
        // The default is 1, so a 2 here can only have come from the store.
        Assert.Equal(2, game.Runtime.Settings.GetInt(StoredKeys.LevelCompletes, 1));
        Assert.Equal(zombies, bot.Kills);

        // It finds its way in the new level too.
        var secondLevelZombies = 0;
        game.Host.StepUntil(() =>
        {
            var player = game.Scene.FindObjectOfType<FPSPlayer>();
            if (player is null) return false;
            // Zero means not yet counted: the first frame with a player records the starting
            // number, and later frames compare against it.
            if (secondLevelZombies == 0) secondLevelZombies = player.TotalEnemies;
            return player.TotalEnemies < secondLevelZombies;
        }, OneMinute);
        game.Host.Step();
        Assert.True(bot.Kills > zombies);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_end_in_the_same_world()
    {
        var first = RunFor(frames: 25 * 60);
        var second = RunFor(frames: 25 * 60);

        Assert.True(first.Kills > 0, "the compared runs should have done some fighting");
        Assert.Equal(first.Kills, second.Kills);
        Assert.Equal(first.Hash, second.Hash);
    }

    private static (string Hash, int Kills) RunFor(int frames)
    {
        var (game, bot) = BotGame.Start();
        game.Host.Step(frames);
        return (WorldHash.Compute(game.Scene), bot.Kills);
    }
}
