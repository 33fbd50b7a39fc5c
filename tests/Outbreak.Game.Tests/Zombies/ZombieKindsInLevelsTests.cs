/*
 * Runs the built-in levels through the game fixture and compares the zombies in them with the
 * level data. One test counts kinds across levels 1 to 5, two follow a single eater and a single
 * walker from live behaviour to death, and the last checks how a level's zombies are placed in the
 * scene tree. Individual zombies are found by name, built from the level number and their
 * one-based place in the spawn list, so the data's order matters.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Navigation;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieKindsInLevelsTests
{
    /// <summary>
    /// Shared by the tests as the expected side of their comparisons; the fixture builds its scene
    /// separately.
    /// </summary>
    private static readonly LevelData Levels = LevelData.LoadBuiltIn();

    [Fact]
    public void The_first_five_levels_hold_every_kind_of_zombie_and_the_report_counts_them_at_the_start()
    {
        var seen = new HashSet<string>();
        for (var n = 1; n <= 5; n++)
        {
            var game = new GameFixture(level: n, levelAlone: true);
            game.Host.Step(2);
            var variants = Report.Of(game.Runtime).GetProperty("variants");
            var total = 0;
            foreach (var kind in ZombieSpawnDefinition.Kinds)
            {
                // GetProperty throws when a name is missing, so the report must list a kind even
                // when its count is zero.
                var count = variants.GetProperty(kind).GetInt32();
                var expected = Levels[n].ZombieSpawns.Count(z => z.Kind == kind);
                Assert.Equal(expected, count);
                if (count > 0) seen.Add(kind);
                total += count;
            }
            // Catches spawns whose kind is not in the Kinds list: they would be in the level's
            // total but in none of the per-kind counts.
            Assert.Equal(Levels[n].Zombies, total);
        }
        // Both sides are sorted because a HashSet promises no order.
        Assert.Equal(ZombieSpawnDefinition.Kinds.Order(), seen.Order());
    }

    [Fact]
    public void Level_one_s_eater_stays_crouched_over_its_meal_with_the_player_beside_it_and_its_body_goes_after_the_ragdoll_time()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        // The list index is zero-based and the names start at one, so index 0 is "Zombie 1.1".
        // Without an eater in the data FindIndex gives -1 and the next line throws.
        var index = Levels[1].ZombieSpawns.FindIndex(z => z.Kind == ZombieSpawnDefinition.Eater);
        var data = Levels[1].ZombieSpawns[index];
        var eater = game.Scene.Find($"Zombie 1.{index + 1}")!;
        // The level's clock is shorter than the ragdoll time; wound on, it outlasts the body.
        game.Scene.FindObjectOfType<TimeScript>()!.totalTime = 1000f;
        game.Host.Step(2);
        // Two units away for three seconds is the temptation: the eater must still be within 0.3
        // of its spawn point and show the eating state.
        game.Player.Transform.Position = data.At + new Vector3(2f, 0f, 0f);
        game.Host.StepSeconds(3f);

        Assert.True(Vector3.Distance(data.At, eater.Transform.Position) < 0.3f, $"the eater got up and went to {eater.Transform.Position}");
        Assert.Equal(ZombieStates.Eat, eater.GetComponent<Animator>()!.GetInteger(ZombieController.ParameterName));

        var health = eater.GetComponent<CharacterDamage>()!;
        var left = game.Player.TotalEnemies;
        health.ApplyDamage(1000f);
        game.Host.Step();
        Assert.Equal(left - 1, game.Player.TotalEnemies);
        Assert.Equal(ZombieStates.Dead, eater.GetComponent<Animator>()!.GetInteger(ZombieController.ParameterName));
        Assert.True(eater.GetComponent<ZombieRagdoll>() is { Enabled: true }, "the dead eater's ragdoll timer did not start");

        // Ragdoll time is game time: a stopped clock keeps the body.
        game.Host.StepSeconds(50f);
        game.Runtime.Time.TimeScale = 0f;
        game.Host.StepSeconds(80f);
        Assert.False(eater.IsDestroyed);
        game.Runtime.Time.TimeScale = 1f;
        game.Host.StepSeconds(51f);
        Assert.True(eater.IsDestroyed);
    }

    [Fact]
    public void Level_two_s_walker_shuffles_at_the_player_bites_once_in_reach_and_stops_when_killed()
    {
        var game = new GameFixture(level: 2, levelAlone: true);
        var index = Levels[2].ZombieSpawns.FindIndex(z => z.Kind == ZombieSpawnDefinition.Walker);
        var walker = game.Scene.Find($"Zombie 2.{index + 1}")!;
        var animator = walker.GetComponent<Animator>()!;
        game.Host.Step(2);
        var player = game.Player;
        // Out in the open, a few metres from where the walker starts.
        player.Transform.Position = walker.Transform.Position + new Vector3(6f, 0f, -6f);
        var start = Vector3.Distance(walker.Transform.Position, player.Transform.Position);
        game.Host.StepSeconds(2f);
        Assert.Equal(WalkerStates.Walk, animator.GetInteger(ZombieMovement.ParameterName));
        Assert.True(Vector3.Distance(walker.Transform.Position, player.Transform.Position) < start - 1f, "the walker should be closing in");

        // Health is noted before the approach ends, so a bite landing on the very frame the attack
        // begins is included.
        var health = player.hitPoints;
        // Allows up to 900 frames, 15 seconds at 60 frames per second, for the walker to arrive.
        game.Host.StepUntil(() => animator.GetInteger(ZombieMovement.ParameterName) == WalkerStates.Attack, 60 * 15);
        game.Host.StepSeconds(1f);
        Assert.True(player.hitPoints < health, "a walker in reach bites");

        walker.GetComponent<CharacterDamage>()!.ApplyDamage(1000f);
        game.Host.Step(2);
        // Taken two frames after the kill, so the death has been handled first. From here neither
        // the player's health nor the body's position may change.
        var bitten = player.hitPoints;
        var lying = walker.Transform.Position;
        game.Host.StepSeconds(2f);
        Assert.Equal(WalkerStates.Dead, animator.GetInteger(ZombieMovement.ParameterName));
        Assert.Equal(bitten, player.hitPoints);
        Assert.True(Vector3.Distance(lying, walker.Transform.Position) < 0.05f);
        Assert.True(walker.GetComponent<NavAgent>()!.IsStopped);
    }

    [Fact]
    public void A_level_s_zombies_leave_their_group_when_it_starts()
    {
        var game = new GameFixture(level: 3, levelAlone: true);
        game.Host.Step(2);
        var group = game.Scene.Find("Level 3 Zombies")!;
        Assert.NotNull(group.GetComponent<zombiesObject>());
        Assert.NotNull(group.GetComponent<ZombiesInstatiation>());
        // An empty group alone could mean the zombies are gone, so the loop also finds each by
        // name, without a parent and with its attack component.
        Assert.Equal(0, group.Transform.ChildCount);
        for (var i = 1; i <= Levels[3].Zombies; i++)
        {
            var zombie = game.Scene.Find($"Zombie 3.{i}")!;
            Assert.Null(zombie.Transform.Parent);
            Assert.NotNull(zombie.GetComponent<ZombieAttack>());
        }
    }
}
