using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Player;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Puts every level's zombies, with their meals and waypoints, under that level's environment
    /// root, so they wake and are set loose with their level and sleep with the others. Needs the
    /// player: every zombie hunts it.
    /// </summary>
    private static void BuildZombies(Scene scene, LevelData levels, SceneObject[] environments, FPSPlayer player)
    {
        for (var n = 1; n <= levels.Count; n++)
        {
            var level = levels[n];
            var root = environments[n];
            if (root is null) continue;
            // The level's zombies stand grouped in the scene and go their own ways when it starts.
            var group = root.CreateChild($"Level {n} Zombies");
            group.AddComponent<zombiesObject>();
            group.AddComponent<ZombiesInstatiation>();
            var zombies = new SceneObject[level.ZombieSpawns.Count];
            for (var i = 0; i < zombies.Length; i++)
                zombies[i] = SpawnZombie(scene, level, i, root, group, player.SceneObject);
            root.AddComponent(new ZombieSpawner { GroundSize = level.Ground, Zombies = zombies });
        }
    }

    private static SceneObject SpawnZombie(Scene scene, LevelDefinition level, int index, SceneObject root, SceneObject group, SceneObject player)
    {
        var data = level.ZombieSpawns[index];
        var name = $"Zombie {level.Number}.{index + 1}";
        var hitPoints = data.HitPoints * level.Difficulty.ZombieHealth;
        var template = data.Kind switch
        {
            ZombieSpawnDefinition.Eater => EaterTemplate(root, name, data, hitPoints),
            ZombieSpawnDefinition.Walker => ZombieFigure.CreateWalker(name, data.Seed, hitPoints, player),
            _ => ChaserTemplate(root, name, data, hitPoints, player),
        };
        var eatsAMeal = data.Kind == ZombieSpawnDefinition.Eater
            || (data.Kind == ZombieSpawnDefinition.Chaser && data.Mode == ZombieSpawnDefinition.Eating);
        var facing = eatsAMeal ? data.MealAt : level.SpawnPosition;
        var look = facing - data.At;
        look.Y = 0f;
        var rotation = look.LengthSquared() > 1e-4f ? Rotation.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : Quaternion.Identity;
        var zombie = scene.Instantiate(template, data.At, rotation, group.Transform);
        ApplyDifficulty(zombie, level.Difficulty);
        return zombie;
    }

    /// <summary>
    /// The level's horde settings over the spawn's own: speeds and the pace of the clips scaled
    /// together, the bite, the grace at the start that every level zombie keeps, and the hunt.
    /// </summary>
    private static void ApplyDifficulty(SceneObject zombie, LevelDifficulty difficulty)
    {
        var speed = difficulty.ZombieSpeed;
        if (zombie.GetComponent<Animator>() is { } animator) animator.Speed *= speed;
        if (zombie.GetComponent<ZombieController>() is { } chaser)
        {
            chaser.ZombieWalkSpeed *= speed;
            chaser.ZombieRunSpeed *= speed;
            chaser.DamageToPlayer *= difficulty.ZombieDamage;
            chaser.SpawnGrace = LevelStartGrace.Seconds;
            if (difficulty.HuntAfter is { } hunt) chaser.HuntAfter = hunt;
        }
        if (zombie.GetComponent<ZombieMovement>() is { } walker)
        {
            walker.WalkSpeed *= speed;
            walker.DamageToPlayer *= difficulty.ZombieDamage;
            walker.SpawnGrace = LevelStartGrace.Seconds;
        }
    }

    private static Template EaterTemplate(SceneObject root, string name, ZombieSpawnDefinition data, float hitPoints) =>
        ZombieFigure.CreateEater(name, data.Seed, hitPoints, Meal(root, $"{name} Meal", data.MealAt));

    private static Template ChaserTemplate(SceneObject root, string name, ZombieSpawnDefinition data, float hitPoints, SceneObject player)
    {
        SceneObject target = player;
        SceneObject[] waypoints;
        if (data.Mode == ZombieSpawnDefinition.Patrol)
        {
            waypoints = new SceneObject[data.Route!.Count];
            for (var k = 0; k < waypoints.Length; k++) waypoints[k] = Marker(root, $"{name} Waypoint {k + 1}", data.Waypoint(k));
            target = waypoints[0];
        }
        else
        {
            // A zombie the player outruns goes back on patrol; with its own spot as the only
            // waypoint it wanders home and waits there.
            waypoints = new[] { Marker(root, $"{name} Home", data.At) };
        }
        if (data.Mode == ZombieSpawnDefinition.Eating)
        {
            target = Meal(root, $"{name} Meal", data.MealAt);
        }

        return ZombieFigure.Create(name, data.Seed, hitPoints, c =>
        {
            c.FpsPlayerObj = player;
            c.LookAtTarget = player.Transform;
            c.Target = target;
            c.Waypoints = waypoints;
            c.Idle = data.Mode == ZombieSpawnDefinition.Idle;
            c.ZombieEatingMode = data.Mode == ZombieSpawnDefinition.Eating;
            c.MoveTowards = false;
            c.petrolling = data.Mode == ZombieSpawnDefinition.Patrol;
            if (data.WalkSpeed is { } walk) c.ZombieWalkSpeed = walk;
            if (data.RunSpeed is { } run) c.ZombieRunSpeed = run;
        });
    }

    private static SceneObject Marker(SceneObject root, string name, Vector3 at)
    {
        var marker = root.CreateChild(name);
        marker.Transform.Position = at;
        return marker;
    }

    /// <summary>What an eating zombie kneels over: a body in rags, no collider, so it blocks nobody.</summary>
    private static SceneObject Meal(SceneObject root, string name, Vector3 at)
    {
        var materials = root.Scene.Own<MealMaterials>();
        var meal = Marker(root, name, at);
        var body = meal.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        body.Transform.LocalRotation = Rotation.Euler(0f, 35f, 0f);
        body.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = new Vector3(0.5f, 0.22f, 1.5f), Material = materials.Cloth });
        var blood = meal.CreateChild("Blood");
        blood.Transform.LocalPosition = new Vector3(0.1f, 0.01f, 0.2f);
        blood.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cylinder, Size = new Vector3(1.6f, 0.02f, 1.3f), Material = materials.Blood });
        return meal;
    }

    /// <summary>The meals of a scene share one cloth and one blood.</summary>
    private sealed class MealMaterials
    {
        public Material Cloth { get; } = new("Meal Cloth", new Color(0.3f, 0.27f, 0.22f));
        public Material Blood { get; } = new("Meal Blood", new Color(0.35f, 0.03f, 0.03f));
    }
}
