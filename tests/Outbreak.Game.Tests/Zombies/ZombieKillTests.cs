/*
 * Checks the bookkeeping of a kill: the enemy count, the coins, their storage and the delayed
 * mission win. Most tests build a yard with one zombie, step once so that start-up has run, set
 * the state they need and then call ApplyDamage directly. Results are read from the player, the
 * settings store and the game clock. Two tests leave the usual order on purpose, one by killing
 * before the zombie's first step and one by having no player in the scene.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Platform;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieKillTests
{
    /// <summary>
    /// The enemy count is written after the step, so start-up cannot replace the number a test asks
    /// for.
    /// </summary>
    private static (ZombieFixture Yard, CharacterDamage Health) OneZombie(int enemiesLeft, float hitPoints = 100f)
    {
        var yard = new ZombieFixture();
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 10f), hitPoints: hitPoints);
        yard.Step();
        yard.Player.TotalEnemies = enemiesLeft;
        return (yard, zombie.GetComponent<CharacterDamage>()!);
    }

    [Fact]
    public void Only_the_killing_shot_counts_and_shots_at_the_body_change_nothing()
    {
        var yard = new ZombieFixture();
        var counter = yard.AddEnemyCounter();
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 10f));
        yard.Step();
        yard.Player.TotalEnemies = 3;
        var health = zombie.GetComponent<CharacterDamage>()!;

        // 100 - 60 leaves 40: a wound, which flags the zombie as hit and sets its delay but leaves
        // the count alone.
        health.ApplyDamage(60f);
        Assert.Equal(40f, health.hitPoints);
        Assert.Equal(3, yard.Player.TotalEnemies);
        Assert.True(zombie.HitedPlayer);
        Assert.Equal(1.5f, zombie.delay);

        // 40 - 60 would be -20, yet health stops at 0. The count falls from 3 to 2 and the counter
        // text follows without another step.
        health.ApplyDamage(60f);
        Assert.Equal(0f, health.hitPoints);
        Assert.Equal(2, yard.Player.TotalEnemies);
        Assert.Equal("2", counter.Value);
        var coins = yard.Player.PlayerCoins;

        // A second of play clears the hit flag, so the later check can tell whether a shot at the
        // body sets it again.
        yard.StepSeconds(1f);
        Assert.False(zombie.HitedPlayer);
        health.ApplyDamage(60f);
        health.ApplyDamage(500f);
        Assert.Equal(2, yard.Player.TotalEnemies);
        Assert.Equal(coins, yard.Player.PlayerCoins);
        Assert.False(zombie.HitedPlayer);
    }

    [Fact]
    public void A_zombie_killed_before_it_has_started_is_still_counted()
    {
        var yard = new ZombieFixture();
        yard.Step();
        yard.Player.TotalEnemies = 4;
        var late = yard.AddZombie(new Vector3(0f, 0f, 10f), hitPoints: 5f);

        // No step has run since the zombie was added, so the damage path must find the player by
        // itself rather than depend on start-up.
        late.GetComponent<CharacterDamage>()!.ApplyDamage(5f);
        Assert.Equal(3, yard.Player.TotalEnemies);
        Assert.Same(yard.Player, late.GetComponent<CharacterDamage>()!.FPSPlayerInstance);
    }

    [Fact]
    public void A_kill_in_a_scene_without_a_player_is_logged_and_the_game_goes_on()
    {
        var host = new HeadlessHost();
        var health = new CharacterDamage { hitPoints = 10f };
        ObjectBuilder.In(host.Scene, "Stray").With(health).Build();
        host.Step();

        health.ApplyDamage(50f);
        // Four seconds run past the three-second win delay, so a scheduled follow-up would also
        // have had its chance to fail.
        host.StepSeconds(4f);
        Assert.Equal(0f, health.hitPoints);
        Assert.Contains(host.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("Stray"));
    }

    [Theory]
    [InlineData(1, null, true)] // nothing stored yet: level 1 is the highest unlocked
    [InlineData(3, 3, true)]
    [InlineData(1, 3, false)]
    [InlineData(2, 3, false)]
    public void A_kill_pays_only_on_the_highest_unlocked_level_and_stores_the_coins_at_once(int levelNo, int? levelCompletes, bool pays)
    {
        var (yard, health) = OneZombie(enemiesLeft: 5);
        MainMenue.SetLevel(yard.Host.Runtime, levelNo);
        var store = yard.Host.Runtime.Settings;
        // A null row leaves the key unset, which tests the default. The coin key is then deleted
        // so that HasKey shows whether this kill wrote it.
        if (levelCompletes is { } highest) store.SetInt(StoredKeys.LevelCompletes, highest);
        store.DeleteKey(StoredKeys.PlayerCoins);
        var coinsText = yard.AddMarker("Coins", Vector3.Zero).AddComponent<Text>();
        yard.Player.PlayerCoinsText = coinsText;
        yard.Player.PlayerCoins = 500;

        health.ApplyDamage(100f);

        // A paying kill adds 150, so 500 becomes 650. Otherwise the balance stays and no coin key
        // is created.
        Assert.Equal(pays ? 650 : 500, yard.Player.PlayerCoins);
        Assert.Equal(pays, store.HasKey(StoredKeys.PlayerCoins));
        if (pays)
        {
            Assert.Equal(650, store.GetInt(StoredKeys.PlayerCoins));
            Assert.Equal("650", coinsText.Value);
        }
    }

    // Coins before the kill, and what the player holds and the store keeps after it.
    [Theory]
    [InlineData(StoredProgress.MaximumCoins - 100, StoredProgress.MaximumCoins)]
    [InlineData(StoredProgress.MaximumCoins, StoredProgress.MaximumCoins)]
    [InlineData(2147483000, StoredProgress.MaximumCoins)] // once wrapped to -2147482946 after a few kills
    public void A_kill_reward_stops_at_the_coin_cap_instead_of_wrapping(int before, int after)
    {
        // Row one would reach 50 above the cap. In the last row 2147483000 + 150 = 2147483150
        // still fits an int, so one kill tests the cap itself; plain addition would first wrap on
        // the fifth.
        var (yard, health) = OneZombie(enemiesLeft: 5);
        yard.Player.PlayerCoins = before;

        health.ApplyDamage(100f);

        Assert.Equal(after, yard.Player.PlayerCoins);
        Assert.Equal(after, yard.Host.Runtime.Settings.GetInt(StoredKeys.PlayerCoins));
    }

    [Fact]
    public void A_designer_value_for_the_coins_per_kill_is_replaced_at_start_up()
    {
        var yard = new ZombieFixture();
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 10f));
        // Assigned before the first step, so it is start-up that must overwrite 999 with 150.
        zombie.GetComponent<CharacterDamage>()!.CoinsPerHead = 999;
        yard.Step();
        Assert.Equal(150, zombie.GetComponent<CharacterDamage>()!.CoinsPerHead);
        Assert.Same(yard.Player, zombie.GetComponent<CharacterDamage>()!.FPSPlayerInstance);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)] // a count already at zero still completes
    [InlineData(2, false)]
    public void The_last_kill_completes_the_mission_three_seconds_of_game_time_later(int enemiesBefore, bool completes)
    {
        var (yard, health) = OneZombie(enemiesBefore);
        var time = yard.Host.Runtime.Time;

        // Three seconds are counted in game time: 1 before the pause, 0 during it and 1.9 after
        // give 2.9, so nothing may have happened yet. The final 0.2 makes 3.1 and crosses the
        // mark.
        health.ApplyDamage(100f);
        yard.StepSeconds(1f);
        // A paused game holds the panel back.
        time.TimeScale = 0f;
        yard.StepSeconds(5f);
        time.TimeScale = 1f;
        yard.StepSeconds(1.9f);
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(1, MainMenue.LevelOf(yard.Host.Runtime));

        yard.StepSeconds(0.2f);
        // Completion shows as a stopped clock and the current level moving from 1 to 2. With two
        // enemies before the kill one is left, and both stay as they were.
        Assert.Equal(completes ? 0f : 1f, time.TimeScale);
        Assert.Equal(completes ? 2 : 1, MainMenue.LevelOf(yard.Host.Runtime));
    }
}
