using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>One zombie of a level: where it stands, what it is doing, and how tough and quick it is.</summary>
public sealed class ZombieSpawnDefinition
{
    public const string Idle = "idle";
    public const string Eating = "eating";
    public const string Patrol = "patrol";
    public const string Chase = "chase";

    public static readonly ImmutableArray<string> Modes = [Idle, Eating, Patrol, Chase];

    /// <summary>The zombie everyone fights: it idles, eats, patrols, chases and bites by its mode.</summary>
    public const string Chaser = "chaser";

    /// <summary>Crouched over its meal for good: it never looks up, whatever the player does.</summary>
    public const string Eater = "eater";

    /// <summary>A slow shuffler that makes for the player from anywhere and bites when it gets there.</summary>
    public const string Walker = "walker";

    public static readonly ImmutableArray<string> Kinds = [Chaser, Eater, Walker];

    /// <summary>Which of the zombies this is; the mode and the route are a chaser's.</summary>
    public string Kind { get; init; } = Chaser;

    /// <summary>[x, z] on the ground.</summary>
    public float[] Position { get; init; } = Array.Empty<float>();

    public string Mode { get; init; } = Idle;

    /// <summary>Eating: where the meal lies, [x, z].</summary>
    public float[]? Target { get; init; }

    /// <summary>Patrol: the waypoints walked in order and round again, each [x, z].</summary>
    public List<float[]>? Route { get; init; }

    /// <summary>Speeds of the agent; the controller's own when left out.</summary>
    public float? WalkSpeed { get; init; }
    public float? RunSpeed { get; init; }

    public float HitPoints { get; init; } = 100f;

    /// <summary>Picks the zombie's looks.</summary>
    public int Seed { get; init; }

    public Vector3 At => new(Position[0], 0f, Position[1]);
    public Vector3 MealAt => new(Target![0], 0f, Target[1]);

    public Vector3 Waypoint(int index) => new(Route![index][0], 0f, Route[index][1]);

    private static readonly string[] Fields = ["position", "kind", "mode", "target", "route", "walkSpeed", "runSpeed", "hitPoints", "seed"];

    internal static ZombieSpawnDefinition Read(JsonElement element, string where)
    {
        var f = LevelFields.Of(element, where, "a zombie", Fields);
        var speed = $"a speed in metres a second, more than 0 and at most {LevelLimits.FastestZombie}";
        return new ZombieSpawnDefinition
        {
            Position = f.Numbers("position", 2, LevelLimits.AnyNumber, LevelLimits.Point, required: true),
            Kind = f.Text("kind", Chaser, $"one of {string.Join(", ", Kinds)}"),
            Mode = f.Text("mode", Idle, $"one of {string.Join(", ", Modes)}"),
            Target = f.Numbers("target", 2, LevelLimits.AnyNumber, LevelLimits.Point) is { Length: > 0 } target ? target : null,
            Route = f.Route("route"),
            WalkSpeed = f.OptionalFloat("walkSpeed", s => s is > 0f and <= LevelLimits.FastestZombie, speed),
            RunSpeed = f.OptionalFloat("runSpeed", s => s is > 0f and <= LevelLimits.FastestZombie, speed),
            HitPoints = f.Float("hitPoints", 100f, h => h is > 0f and <= LevelLimits.MostHitPoints,
                $"a number more than 0 and at most {LevelLimits.MostHitPoints}"),
            Seed = f.Int("seed", 0, int.MinValue, int.MaxValue, "a whole number"),
        };
    }

    internal void Validate(string where, Vector2 ground)
    {
        CheckPoint(Position, $"{where}: field 'position'", ground);
        if (Modes.IndexOf(Mode) < 0)
            throw new LevelDataException($"{where}: field 'mode' is '{Mode}'; it must be one of {string.Join(", ", Modes)}");
        if (Kinds.IndexOf(Kind) < 0)
            throw new LevelDataException($"{where}: field 'kind' is '{Kind}'; it must be one of {string.Join(", ", Kinds)}");
        if (Kind == Eater && Target is null)
            throw new LevelDataException($"{where}: field 'target' is needed for an eater: where its meal lies, [x, z]");
        if (Mode == Eating && Target is null)
            throw new LevelDataException($"{where}: field 'target' is needed for an eating zombie: where its meal lies, [x, z]");
        if (Mode == Patrol && (Route is null || Route.Count < 2))
            throw new LevelDataException($"{where}: field 'route' needs at least two waypoints [x, z] for a patrolling zombie");
        // Points a zombie of another mode carries are still checked: a chase can fall back to them.
        if (Target is not null) CheckPoint(Target, $"{where}: field 'target'", ground);
        for (var i = 0; i < (Route?.Count ?? 0); i++) CheckPoint(Route![i], $"{where}: field 'route' point {i + 1}", ground);
    }

    private static void CheckPoint(float[] point, string field, Vector2 ground)
    {
        if (!LevelDefinition.OnGround(point, ground)) throw new LevelDataException($"{field} lies outside the ground");
    }
}
