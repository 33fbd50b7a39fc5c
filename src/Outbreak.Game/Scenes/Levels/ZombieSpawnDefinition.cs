using System.Collections.Immutable;
using System.Numerics;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>One zombie of a level: where it stands, what it is doing, and how tough and quick it is.</summary>
public sealed class ZombieSpawnDefinition
{
    public const string Idle = "idle";
    public const string Eating = "eating";
    public const string Patrol = "patrol";
    public const string Chase = "chase";

    public static readonly ImmutableArray<string> Modes = [Idle, Eating, Patrol, Chase];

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

    internal void Validate(string where, Vector2 ground)
    {
        CheckPoint(Position, $"{where}: field 'position'", ground);
        if (Modes.IndexOf(Mode) < 0)
            throw new LevelDataException($"{where}: field 'mode' is '{Mode}'; it must be one of {string.Join(", ", Modes)}");
        if (Mode == Eating)
        {
            if (Target is null) throw new LevelDataException($"{where}: field 'target' is needed for an eating zombie: where its meal lies, [x, z]");
            CheckPoint(Target, $"{where}: field 'target'", ground);
        }
        if (Mode == Patrol)
        {
            if (Route is null || Route.Count < 2)
                throw new LevelDataException($"{where}: field 'route' needs at least two waypoints [x, z] for a patrolling zombie");
            for (var i = 0; i < Route.Count; i++) CheckPoint(Route[i], $"{where}: field 'route[{i}]'", ground);
        }
        if (WalkSpeed is { } walk && !(walk > 0f)) throw new LevelDataException($"{where}: field 'walkSpeed' must be more than 0");
        if (RunSpeed is { } run && !(run > 0f)) throw new LevelDataException($"{where}: field 'runSpeed' must be more than 0");
        if (!(HitPoints > 0f)) throw new LevelDataException($"{where}: field 'hitPoints' must be more than 0");
    }

    private static void CheckPoint(float[]? point, string field, Vector2 ground)
    {
        if (point is null || point.Length != 2 || !float.IsFinite(point[0]) || !float.IsFinite(point[1]))
            throw new LevelDataException($"{field} must be [x, z]");
        if (MathF.Abs(point[0]) > ground.X / 2f || MathF.Abs(point[1]) > ground.Y / 2f)
            throw new LevelDataException($"{field} lies outside the ground");
    }
}
