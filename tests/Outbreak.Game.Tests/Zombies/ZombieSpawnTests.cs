/*
 * Compares the zombies of a built level with the data they come from, then tests the navigation
 * grid they walk on. The placement tests read the scene as the fixture delivers it, while the grid
 * tests first step two frames, because the bake happens once the level has started. Level data is
 * loaded again in the tests to supply the expected values. The last test joins both halves by
 * sending one zombie's agent across the baked grid.
 */
using System.Numerics;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieSpawnTests
{
    /// <summary>Every zombie of every kind carries its health.</summary>
    private static List<CharacterDamage> Awake(GameFixture game) => game.Scene.FindObjectsOfType<CharacterDamage>();

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void Only_the_level_being_played_has_zombies_awake_and_as_many_as_there_are_to_kill(int number)
    {
        // The other levels are built too, since levelAlone is not passed; without them there would
        // be no sleeping zombies to check.
        var game = new GameFixture(level: number);
        var level = LevelData.LoadBuiltIn()[number];

        var awake = Awake(game);
        Assert.Equal(game.Player.TotalEnemies, awake.Count);
        Assert.Equal(level.Zombies, awake.Count);
        foreach (var zombie in awake) Assert.StartsWith($"Zombie {number}.", zombie.Name);

        // Every other level keeps its own zombies asleep under its environment.
        var all = game.Scene.FindObjectsOfType<CharacterDamage>(includeInactive: true);
        var total = 0;
        foreach (var l in LevelData.LoadBuiltIn().Levels) total += l.Zombies;
        Assert.Equal(total, all.Count);
        foreach (var zombie in all)
        {
            // The dot after the number matters: "Zombie 1." does not match "Zombie 12.3". Skipping
            // the played level's zombies also keeps the Parent lookups below to those still in
            // their group.
            if (zombie.Name.StartsWith($"Zombie {number}.", StringComparison.Ordinal)) continue;
            Assert.False(zombie.SceneObject.ActiveInHierarchy, $"{zombie.Name} is awake on level {number}");
            var group = zombie.Transform.Parent!.SceneObject;
            Assert.NotNull(group.GetComponent<zombiesObject>());
            var environment = group.Transform.Parent!.SceneObject;
            Assert.EndsWith(" Environment", environment.Name);
            // The environment itself is switched off, and that is enough to make everything
            // beneath it inactive in the hierarchy.
            Assert.False(environment.ActiveSelf);
        }
    }

    [Fact]
    public void Each_zombie_of_the_level_stands_where_its_data_puts_it_in_its_mode()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        var level = LevelData.LoadBuiltIn()[1];
        var player = game.Player.SceneObject;

        for (var i = 0; i < level.ZombieSpawns.Count; i++)
        {
            var data = level.ZombieSpawns[i];
            var zombie = game.Scene.Find($"Zombie 1.{i + 1}")!;
            Assert.True(Vector3.Distance(data.At, zombie.Transform.Position) < 0.6f, $"zombie {i} at {zombie.Transform.Position}, data {data.At}");
            Assert.Equal(data.HitPoints, zombie.GetComponent<CharacterDamage>()!.hitPoints);
            // Eaters run on ZombieController2 and have no ZombieController, so they are checked
            // here and skipped before the lookup below.
            if (data.Kind == ZombieSpawnDefinition.Eater)
            {
                var eater = zombie.GetComponent<ZombieController2>()!;
                Assert.True(eater.ZombieEatingMode);
                Assert.Equal(data.MealAt, eater.Target!.Transform.Position);
                Assert.Null(zombie.GetComponent<ZombieController>());
                continue;
            }
            var c = zombie.GetComponent<ZombieController>()!;
            Assert.Same(player, c.FpsPlayerObj);
            Assert.Same(player.Transform, c.LookAtTarget);
            Assert.Equal(data.HitPoints, zombie.GetComponent<CharacterDamage>()!.hitPoints);
            Assert.False(c.MoveTowards);
            Assert.NotEmpty(c.Waypoints);
            // The mode decides the target: the meal when eating, the first waypoint on patrol, and
            // the player when idle or in any other mode. The default case also requires all three
            // mode flags to be off.
            switch (data.Mode)
            {
                case ZombieSpawnDefinition.Eating:
                    Assert.True(c.ZombieEatingMode);
                    Assert.Equal(data.MealAt, c.Target!.Transform.Position);
                    break;
                case ZombieSpawnDefinition.Patrol:
                    Assert.True(c.petrolling);
                    Assert.Equal(data.Route!.Count, c.Waypoints.Length);
                    for (var k = 0; k < c.Waypoints.Length; k++) Assert.Equal(data.Waypoint(k), c.Waypoints[k].Transform.Position);
                    Assert.Same(c.Waypoints[0], c.Target);
                    break;
                case ZombieSpawnDefinition.Idle:
                    Assert.True(c.Idle);
                    Assert.Same(player, c.Target);
                    break;
                default:
                    Assert.False(c.Idle || c.petrolling || c.ZombieEatingMode);
                    Assert.Same(player, c.Target);
                    break;
            }
            // Speeds are optional in the data; a null one leaves nothing to compare.
            if (data.WalkSpeed is { } walk) Assert.Equal(walk, c.ZombieWalkSpeed);
            if (data.RunSpeed is { } run) Assert.Equal(run, c.ZombieRunSpeed);
        }
    }

    [Fact]
    public void The_grid_is_baked_over_the_level_once_it_has_started()
    {
        var game = new GameFixture(level: 2, levelAlone: true);
        game.Host.Step(2);
        var level = LevelData.LoadBuiltIn()[2];
        var navigation = game.Scene.Navigation;
        Assert.True(navigation.IsBaked);
        Assert.True(game.Scene.FindIncludingInactive("Level 2 Environment")!.GetComponent<ZombieSpawner>()!.Baked);
        // The ground is centred on the origin and its Y is the extent along Z, so a ground of 100
        // by 80 would give MinX = -50 and MaxZ = 40.
        Assert.Equal(-level.Ground.X / 2f, navigation.Settings!.MinX);
        Assert.Equal(level.Ground.Y / 2f, navigation.Settings.MaxZ);

        // The level's buildings block the grid; its zombies and their walks do not.
        var building = level.Buildings[0];
        // A building's position is a pair of X and Z, hence index 1 goes into the third
        // coordinate.
        Assert.False(navigation.IsWalkable(new Vector3(building.Position[0], 0f, building.Position[1])));
        foreach (var data in level.ZombieSpawns) Assert.True(navigation.IsWalkable(data.At), $"a zombie of level 2 stands on a blocked cell at {data.At}");
        Assert.True(navigation.IsWalkable(level.SpawnPosition));
    }

    [Fact]
    public void The_zombies_bodies_are_solid_again_after_the_bake()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Host.Step(2);
        // Confirms that the bake has run; otherwise colliders that were never touched would pass
        // the loop.
        Assert.True(game.Scene.Navigation.IsBaked);
        foreach (var zombie in game.Scene.FindObjectsOfType<ZombieController>())
            foreach (var collider in zombie.SceneObject.GetComponentsInChildren<Engine.Physics.Collider>())
                Assert.True(collider.IsActiveAndEnabled, $"{zombie.Name}: {collider.Name} was left switched off");
    }

    [Fact]
    public void A_zombie_of_the_level_can_walk_the_baked_streets_to_the_player()
    {
        var game = new GameFixture(level: 2, levelAlone: true);
        game.Host.Step(2);
        var zombie = game.Scene.Find("Zombie 2.1")!;
        // Driven by hand here, so the walk is the agent's and the grid's alone.
        zombie.GetComponent<ZombieController>()!.Enabled = false;
        var agent = zombie.GetComponent<Engine.Navigation.NavAgent>()!;
        agent.Speed = 3f;
        agent.IsStopped = false;
        var goal = game.Player.Transform.Position;
        var before = Vector3.Distance(zombie.Transform.Position, goal);
        Assert.True(agent.SetDestination(goal));
        game.Host.StepSeconds(4f);
        var after = Vector3.Distance(zombie.Transform.Position, goal);
        // At speed 3 for 4 seconds the agent covers at most about 12 units. Asking for 6 in a
        // straight line leaves room for acceleration and for detours around buildings.
        Assert.True(after < before - 6f, $"from {before:0.0} m to {after:0.0} m");
        Assert.Equal(0f, zombie.Transform.Position.Y, 2);
    }
}
