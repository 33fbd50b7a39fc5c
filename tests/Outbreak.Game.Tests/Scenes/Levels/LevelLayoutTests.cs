using System.Numerics;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Scenes.Levels;

/// <summary>The twenty places as built: fair starts, zombies that can get to the player, and a render budget kept.</summary>
public class LevelLayoutTests
{
    private static readonly LevelData Levels = LevelData.LoadBuiltIn();

    /// <summary>A zombie this close bites; the start must be this much further off than eight seconds of running.</summary>
    private const float BiteReach = 1.5f;

    private const float GraceSeconds = 8f;

    public static TheoryData<int> Numbers() => new(Enumerable.Range(1, Levels.Count));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void No_zombie_can_reach_the_start_in_the_first_seconds_yet_every_one_has_a_way_there(int number)
    {
        var game = new GameFixture(level: number, levelAlone: true);
        game.Host.Step(2);
        var navigation = game.Scene.Navigation;
        Assert.True(navigation.IsBaked);
        var start = Levels[number].SpawnPosition;
        var corners = new List<Vector3>();
        for (var i = 0; i < Levels[number].Zombies; i++)
        {
            var zombie = game.Scene.Find($"Zombie {number}.{i + 1}")!;
            var at = zombie.Transform.Position;
            Assert.True(navigation.FindPath(at, start, corners), $"zombie {i + 1} at {at} finds no way to the start");
            var end = corners[^1];
            Assert.True(Vector2.Distance(new(end.X, end.Z), new(start.X, start.Z)) < 1f, $"zombie {i + 1}'s way ends at {end}, short of the start");
            var length = 0f;
            for (var k = 1; k < corners.Count; k++) length += Vector3.Distance(corners[k - 1], corners[k]);
            var speed = ChaseSpeed(zombie);
            Assert.True(length > speed * GraceSeconds + BiteReach, $"zombie {i + 1} is {length:0.0} m by its way from the start; at {speed} m/s it bites within {GraceSeconds} s");
        }
    }

    /// <summary>How fast the zombie comes at the player; an eater never leaves its meal.</summary>
    private static float ChaseSpeed(Engine.Core.SceneObject zombie)
    {
        if (zombie.GetComponent<ZombieController>() is { } chaser) return chaser.ZombieRunSpeed;
        if (zombie.GetComponent<ZombieController2>() is { ZombieEatingMode: true }) return 0f;
        return zombie.GetComponent<NavAgent>()!.Speed;
    }

    [Fact]
    public void The_levels_are_places_of_their_own_each_named_and_closed_in()
    {
        Assert.Equal(Levels.Count, Levels.Levels.Select(l => l.Name).Distinct().Count());
        foreach (var level in Levels.Levels)
        {
            Assert.False(string.IsNullOrWhiteSpace(level.Name), $"level {level.Number} has no name");
            Assert.NotEmpty(level.Pieces);
            Assert.Equal(4, level.Border.Length);
        }
        // The four dark levels are four different places, not one street at four nights.
        var nights = Levels.Levels.Where(l => l.Night).ToList();
        Assert.Equal([3, 8, 14, 20], nights.Select(l => l.Number));
        Assert.Equal(4, nights.Select(l => (l.Outskirts, l.GroundSurface, l.Name)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_level_keeps_to_a_few_hundred_static_pieces_that_share_their_looks(int number)
    {
        var game = new GameFixture(level: number, levelAlone: true);
        // The set-up has let the environment's pieces loose in the scene; with one level built, every static piece is this level's.
        var statics = game.Scene.FindObjectsOfType<MeshRenderer>(includeInactive: true).Where(r => r.IsStatic).ToList();
        Assert.InRange(statics.Count, 50, StaticBudget);
        // Pieces of one look share one material, so the batch draws them together.
        Assert.True(statics.Select(r => r.Material).Distinct().Count() < statics.Count / 3, "too few pieces share a material");
    }

    private const int StaticBudget = 600;
}
