using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// The levels of the game scene, as written in Levels.json: for each level its countdown, the
/// number of zombies to kill, whether it is played at night, where the player starts and what
/// the level's environment holds.
/// Level numbers start at 1 and run without gaps.
/// </summary>
public sealed class LevelData
{
    public List<LevelDefinition> Levels { get; init; } = new();

    /// <summary>Level n, 1-based.</summary>
    public LevelDefinition this[int number] => Levels[number - 1];

    public int Count => Levels.Count;

    /// <summary>Whether level n is played at night; a number with no level is played by day.</summary>
    public bool IsNight(int number) => number >= 1 && number <= Levels.Count && this[number].Night;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public const string BuiltInFile = "Levels.json";

    /// <summary>The levels shipped with the game, built into the game assembly.</summary>
    public static LevelData LoadBuiltIn()
    {
        using var stream = typeof(LevelData).Assembly.GetManifestResourceStream("Outbreak.Game.Scenes." + BuiltInFile)
            ?? throw new LevelDataException($"{BuiltInFile}: the level file is missing from the game");
        return Load(stream, BuiltInFile);
    }

    /// <summary>Reads and checks a level file; a fault names the file, the level and the field.</summary>
    public static LevelData Load(Stream json, string fileName)
    {
        try
        {
            LevelData? data;
            try
            {
                data = JsonSerializer.Deserialize<LevelData>(json, Options);
            }
            catch (JsonException e)
            {
                throw new LevelDataException($"{Where(e.Path)}the level file is not valid: {e.Message}");
            }
            if (data is null) throw new LevelDataException("the level file is empty");
            data.Validate();
            return data;
        }
        catch (LevelDataException e)
        {
            throw new LevelDataException($"{fileName}: {e.Message}");
        }
    }

    /// <summary>"level n: field 'f': " for a fault inside a level's own field, so a value of the wrong type is named like any other fault.</summary>
    private static string Where(string? path)
    {
        var match = path is null ? null : LevelFieldPath.Match(path);
        if (match is not { Success: true }) return "";
        var level = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) + 1;
        return $"level {level}: field '{match.Groups[2].Value}': ";
    }

    private static readonly Regex LevelFieldPath = new(@"^\$\.levels\[(\d+)\]\.(\w+)$", RegexOptions.CultureInvariant);

    private void Validate()
    {
        if (Levels.Count == 0) throw new LevelDataException("the level file lists no levels");
        for (var i = 0; i < Levels.Count; i++) Levels[i].Validate(i + 1);
    }
}

public sealed class LevelDefinition
{
    public int Number { get; init; }
    public string Name { get; init; } = "";

    /// <summary>Seconds on the countdown.</summary>
    public float Countdown { get; init; }

    /// <summary>Zombies to kill to win.</summary>
    public int Zombies { get; init; }

    /// <summary>Played in the dark: night lighting, lit street lamps and the spot light; left out, the level is played by day.</summary>
    public bool Night { get; init; }

    public float[] Spawn { get; init; } = Array.Empty<float>();
    public float SpawnYaw { get; init; }
    public float[] GroundSize { get; init; } = Array.Empty<float>();
    public string GroundColor { get; init; } = "#4b5a3c";
    public List<BuildingDefinition> Buildings { get; init; } = new();
    public List<PropDefinition> Props { get; init; } = new();

    /// <summary>Where each of the level's zombies stands and what it is doing when the level starts.</summary>
    public List<ZombieSpawnDefinition> ZombieSpawns { get; init; } = new();

    /// <summary>Usable things beyond the supply table at the start; optional.</summary>
    public List<PickupDefinition> Pickups { get; init; } = new();

    public Vector3 SpawnPosition => new(Spawn[0], Spawn[1], Spawn[2]);
    public Vector2 Ground => new(GroundSize[0], GroundSize[1]);

    internal void Validate(int expectedNumber)
    {
        var where = $"level {expectedNumber}";
        if (Number != expectedNumber) throw new LevelDataException($"{where}: field 'number' is {Number}; levels must be numbered 1, 2, 3... in order");
        if (!(Countdown > 0f)) throw new LevelDataException($"{where}: field 'countdown' must be more than 0 seconds");
        if (Zombies < 1) throw new LevelDataException($"{where}: field 'zombies' must be at least 1");
        if (Spawn.Length != 3) throw new LevelDataException($"{where}: field 'spawn' must be [x, y, z]");
        if (GroundSize.Length != 2 || GroundSize[0] < 10f || GroundSize[1] < 10f)
            throw new LevelDataException($"{where}: field 'groundSize' must be [width, depth], each at least 10");
        if (MathF.Abs(Spawn[0]) > GroundSize[0] / 2f || MathF.Abs(Spawn[2]) > GroundSize[1] / 2f)
            throw new LevelDataException($"{where}: field 'spawn' lies outside the ground");
        ColorCode.Parse(GroundColor, $"{where}: field 'groundColor'");
        for (var i = 0; i < Buildings.Count; i++) Buildings[i].Validate($"{where}: buildings[{i}]");
        for (var i = 0; i < Props.Count; i++) Props[i].Validate($"{where}: props[{i}]");
        if (ZombieSpawns.Count != Zombies)
            throw new LevelDataException($"{where}: field 'zombieSpawns' places {ZombieSpawns.Count} zombies; field 'zombies' asks for {Zombies}");
        for (var i = 0; i < ZombieSpawns.Count; i++) ZombieSpawns[i].Validate($"{where}: zombieSpawns[{i}]", Ground);
        for (var i = 0; i < Pickups.Count; i++) Pickups[i].Validate($"{where}: pickups[{i}]", Ground);
    }
}

public sealed class BuildingDefinition
{
    /// <summary>Centre of the footprint on the ground, [x, z].</summary>
    public float[] Position { get; init; } = Array.Empty<float>();

    /// <summary>[width, height, depth].</summary>
    public float[] Size { get; init; } = Array.Empty<float>();
    public float Yaw { get; init; }
    public string Color { get; init; } = "#8a8070";

    internal void Validate(string where)
    {
        if (Position.Length != 2) throw new LevelDataException($"{where}: field 'position' must be [x, z]");
        if (Size.Length != 3 || Size[0] <= 0f || Size[1] <= 0f || Size[2] <= 0f)
            throw new LevelDataException($"{where}: field 'size' must be three positive numbers [width, height, depth]");
        ColorCode.Parse(Color, $"{where}: field 'color'");
    }
}

public sealed class PropDefinition
{
    public string Kind { get; init; } = "";
    public float[] Position { get; init; } = Array.Empty<float>();
    public float Yaw { get; init; }
    public string? Color { get; init; }

    /// <summary>The props the environment builder knows how to make.</summary>
    public static readonly ImmutableArray<string> Kinds = ["car", "crate", "barrel", "lamp", "tree", "fence", "wreck"];

    internal void Validate(string where)
    {
        if (Kinds.IndexOf(Kind) < 0) throw new LevelDataException($"{where}: field 'kind' is '{Kind}'; it must be one of {string.Join(", ", Kinds)}");
        if (Position.Length != 2) throw new LevelDataException($"{where}: field 'position' must be [x, z]");
        if (Color is not null) ColorCode.Parse(Color, $"{where}: field 'color'");
    }
}

/// <summary>A level file that cannot be used; the message names the level and the field.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string message) : base(message) { }
}
