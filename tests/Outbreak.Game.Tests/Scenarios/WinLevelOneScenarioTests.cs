using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Scenarios;

public class WinLevelOneScenarioTests
{
    [Fact]
    public void Killing_every_zombie_of_level_one_pays_for_each_and_completes_the_mission_three_seconds_later()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Host.Step();
        var zombies = game.Scene.FindObjectsOfType<CharacterDamage>();
        Assert.Equal(game.Player.TotalEnemies, zombies.Count);

        foreach (var zombie in zombies)
        {
            zombie.ApplyDamage(1000f);
            game.Host.Step();
        }

        Assert.Equal(0, game.Player.TotalEnemies);
        Assert.Equal(150 * zombies.Count, game.Player.PlayerCoins);
        Assert.Equal(150 * zombies.Count, game.Runtime.Settings.GetInt(StoredKeys.PlayerCoins));
        Assert.Equal("0", game.TextOf("Zombies Left"));

        game.Host.StepSeconds(2.9f);
        Assert.False(game.Panel("Mission Complete Panel").ActiveSelf);
        game.Host.StepSeconds(0.2f);
        Assert.True(game.Panel("Mission Complete Panel").ActiveSelf);
        Assert.Equal(2, MainMenue.LevelOf(game.Runtime));
        Assert.Equal(2, game.Runtime.Settings.GetInt(StoredKeys.LevelCompletes, 1));

        // A chaser's body lies where it fell for five seconds of game time, an eater's until its
        // ragdoll time is up; the clock is stopped now.
        game.Runtime.Time.TimeScale = 1f;
        // The level's clock is shorter than an eater's ragdoll time; wound on, it outlasts the bodies.
        game.Scene.FindObjectOfType<TimeScript>()!.totalTime = 1000f;
        game.Host.StepSeconds(5.5f);
        Assert.All(game.Scene.FindObjectsOfType<CharacterDamage>(), body => Assert.True(body.GetComponent<ZombieRagdoll>() is { Enabled: true }));
        game.Host.StepSeconds(ZombieRagdoll.LifetimeSeconds);
        Assert.Empty(game.Scene.FindObjectsOfType<CharacterDamage>());
    }
}
