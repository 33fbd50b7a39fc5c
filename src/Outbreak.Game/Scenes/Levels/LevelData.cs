using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;
using System.Text.Unicode;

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
            using var document = Parse(json);
            var data = new LevelData { Levels = Read(document.RootElement) };
            data.Validate();
            return data;
        }
        catch (LevelDataException e)
        {
            throw new LevelDataException($"{fileName}: {e.Message}");
        }
    }

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static JsonDocument Parse(Stream json)
    {
        var bytes = new MemoryStream();
        json.CopyTo(bytes);
        var text = bytes.GetBuffer().AsMemory(0, (int)bytes.Length);
        if (!Utf8.IsValid(text.Span)) throw new LevelDataException("the level file is not UTF-8 text");
        try
        {
            return JsonDocument.Parse(text, ParseOptions);
        }
        catch (JsonException e)
        {
            // The parser counts lines and columns from 0; an editor counts them from 1.
            throw new LevelDataException($"the level file is not valid JSON: it breaks off or has a stray character near line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}");
        }
    }

    private static readonly string[] FileFields = ["levels"];

    private static List<LevelDefinition> Read(JsonElement root)
    {
        var file = LevelFields.Of(root, "", "a file of levels", FileFields);
        return file.List("levels", "level", "a list of levels [{...}, ...]", LevelDefinition.Read);
    }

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

    /// <summary>Walls with a low roof, container or wall top behind that the player can climb onto.</summary>
    public List<ClimbDefinition> Climbs { get; init; } = new();

    /// <summary>Usable things beyond the supply table at the start; optional.</summary>
    public List<PickupDefinition> Pickups { get; init; } = new();

    /// <summary>How quick, tough and persistent the level's zombies are; its fields sit beside the others in the file.</summary>
    public LevelDifficulty Difficulty { get; init; } = LevelDifficulty.Default;
    /// <summary>The layout: walls, fences, roads, yards and the fittings of the place.</summary>
    public List<PieceDefinition> Pieces { get; init; } = new();

    /// <summary>What closes each side of the ground, north (+Z), east (+X), south, west.</summary>
    public string[] Border { get; init; } = LevelBorder.Default;

    /// <summary>What the land beyond the border holds, seen as far-off shapes in the haze.</summary>
    public string Outskirts { get; init; } = LevelBorder.Town;

    public string GroundSurface { get; init; } = "grass";

    /// <summary>Where the supply table stands, [x, z, yaw]; left out, it stands beside the start.</summary>
    public float[] SupplyTable { get; init; } = Array.Empty<float>();

    public Vector3 SpawnPosition => new(Spawn[0], Spawn[1], Spawn[2]);
    public Vector2 Ground => new(GroundSize[0], GroundSize[1]);

    /// <summary>The fields a level may have; each is read with the range it must lie in.</summary>
    private static readonly string[] Fields =
        ["number", "name", "countdown", "zombies", "night", "spawn", "spawnYaw", "groundSize", "groundColor", "buildings", "props", "climbs", "zombieSpawns", "pickups",
         "pieces", "border", "outskirts", "groundSurface", "supplyTable", .. LevelDifficulty.Fields];

    internal static LevelDefinition Read(JsonElement element, string where)
    {
        var f = LevelFields.Of(element, where, "a level", Fields);
        return new LevelDefinition
        {
            Number = f.Int("number", 0, int.MinValue, int.MaxValue, "the level's number, a whole number", required: true),
            Name = f.Text("name", "", "the level's name in quotes"),
            Countdown = f.Float("countdown", 0f, s => s is > 0f and <= LevelLimits.LongestCountdown,
                $"a number of seconds more than 0 and at most {LevelLimits.LongestCountdown}", required: true),
            Zombies = f.Int("zombies", 0, 1, LevelLimits.MostZombies, $"a whole number of zombies from 1 to {LevelLimits.MostZombies}", required: true),
            Night = f.Bool("night", false),
            Spawn = f.Numbers("spawn", 3, LevelLimits.AnyNumber, "[x, y, z], three numbers", required: true),
            SpawnYaw = f.Float("spawnYaw", 0f, LevelLimits.IsAngle, LevelLimits.Angle),
            GroundSize = f.Numbers("groundSize", 2, s => s is >= LevelLimits.SmallestGround and <= LevelLimits.WidestGround,
                $"[width, depth], each from {LevelLimits.SmallestGround} to {LevelLimits.WidestGround} metres", required: true),
            GroundColor = f.Text("groundColor", "#4b5a3c", LevelLimits.Colour),
            Buildings = f.List("buildings", "building", "a list of buildings [{...}, ...]", BuildingDefinition.Read),
            Props = f.List("props", "prop", "a list of props [{...}, ...]", PropDefinition.Read),
            Climbs = f.List("climbs", "climb", "a list of climbs [{...}, ...]", ClimbDefinition.Read),
            ZombieSpawns = f.List("zombieSpawns", "zombie", "a list of zombies [{...}, ...]", ZombieSpawnDefinition.Read),
            Pickups = f.List("pickups", "pickup", "a list of pick-ups [{...}, ...]", PickupDefinition.Read),
            Difficulty = LevelDifficulty.Read(f),
            Pieces = f.List("pieces", "piece", "a list of pieces [{...}, ...]", PieceDefinition.Read),
            Border = LevelBorder.ReadSides(f),
            Outskirts = f.Text("outskirts", LevelBorder.Town, $"one of {string.Join(", ", LevelBorder.OutskirtKinds)}"),
            GroundSurface = f.Text("groundSurface", "grass", $"one of {string.Join(", ", SurfaceNames.Grounds)}"),
            SupplyTable = f.Numbers("supplyTable", 3, LevelLimits.AnyNumber, "[x, z, yaw], three numbers"),
        };
    }

    internal void Validate(int expectedNumber)
    {
        var where = $"level {expectedNumber}";
        if (Number != expectedNumber) throw new LevelDataException($"{where}: field 'number' is {Number}; levels must be numbered 1, 2, 3... in order");
        if (MathF.Abs(Spawn[0]) > GroundSize[0] / 2f || MathF.Abs(Spawn[2]) > GroundSize[1] / 2f)
            throw new LevelDataException($"{where}: field 'spawn' lies outside the ground");
        // A start below the ground falls forever; one far above it is a fall no level means.
        if (Spawn[1] is < 0f or > LevelLimits.HighestStart)
            throw new LevelDataException($"{where}: field 'spawn' puts the start {LevelFields.Number(Spawn[1])} m up; the height must be from 0 to {LevelLimits.HighestStart}");
        ColorCode.Parse(GroundColor, $"{where}: field 'groundColor'");
        for (var i = 0; i < Buildings.Count; i++) Buildings[i].Validate($"{where}: building {i + 1}", Ground);
        for (var i = 0; i < Props.Count; i++) Props[i].Validate($"{where}: prop {i + 1}", Ground);
        for (var i = 0; i < Climbs.Count; i++) Climbs[i].Validate($"{where}: climb {i + 1}", Ground);
        if (ZombieSpawns.Count != Zombies)
            throw new LevelDataException($"{where}: field 'zombieSpawns' places {ZombieSpawns.Count} zombies; field 'zombies' asks for {Zombies}");
        for (var i = 0; i < ZombieSpawns.Count; i++) ZombieSpawns[i].Validate($"{where}: zombie {i + 1}", Ground);
        for (var i = 0; i < Pickups.Count; i++) Pickups[i].Validate($"{where}: pickup {i + 1}", Ground);
        Difficulty.Validate(where, Countdown);
        for (var i = 0; i < Pieces.Count; i++) Pieces[i].Validate($"{where}: piece {i + 1}", Ground);
        LevelBorder.Validate(this, where);
    }

    /// <summary>Whether [x, z] lies on the ground, edges included: the ground is centred on the origin.</summary>
    internal static bool OnGround(float[] point, Vector2 ground) =>
        MathF.Abs(point[0]) <= ground.X / 2f && MathF.Abs(point[1]) <= ground.Y / 2f;
}

public sealed class BuildingDefinition
{
    /// <summary>Centre of the footprint on the ground, [x, z].</summary>
    public float[] Position { get; init; } = Array.Empty<float>();

    /// <summary>[width, height, depth].</summary>
    public float[] Size { get; init; } = Array.Empty<float>();
    public float Yaw { get; init; }
    public string Color { get; init; } = "#8a8070";

    /// <summary>What the walls are made of: brick, plaster, concrete, metal or wood.</summary>
    public string Surface { get; init; } = "plaster";

    private static readonly string[] Fields = ["position", "size", "yaw", "color", "surface"];

    internal static BuildingDefinition Read(JsonElement element, string where)
    {
        var f = LevelFields.Of(element, where, "a building", Fields);
        return new BuildingDefinition
        {
            Position = f.Numbers("position", 2, LevelLimits.AnyNumber, LevelLimits.Point, required: true),
            Size = f.Numbers("size", 3, s => s is > 0f and <= LevelLimits.LargestBuilding,
                $"[width, height, depth], each more than 0 and at most {LevelLimits.LargestBuilding} metres", required: true),
            Yaw = f.Float("yaw", 0f, LevelLimits.IsAngle, LevelLimits.Angle),
            Color = f.Text("color", "#8a8070", LevelLimits.Colour),
            Surface = f.Text("surface", "plaster", $"one of {string.Join(", ", SurfaceNames.Walls)}"),
        };
    }

    /// <summary>The footprint's centre must stand on the ground; a wall may hang over the edge like the town beyond it.</summary>
    internal void Validate(string where, Vector2 ground)
    {
        if (!LevelDefinition.OnGround(Position, ground)) throw new LevelDataException($"{where}: field 'position' lies outside the ground");
        ColorCode.Parse(Color, $"{where}: field 'color'");
        if (!SurfaceNames.Walls.Contains(Surface))
            throw new LevelDataException($"{where}: field 'surface' is '{Surface}'; it must be one of {string.Join(", ", SurfaceNames.Walls)}");
    }
}

public sealed class PropDefinition
{
    public const string Car = "car";
    public const string Crate = "crate";
    public const string Barrel = "barrel";
    public const string Lamp = "lamp";
    public const string Tree = "tree";
    public const string Fence = "fence";
    public const string Wreck = "wreck";
    public const string Mine = "mine";
    public const string Sign = "sign";
    public const string FruitTree = "fruitTree";

    public string Kind { get; init; } = "";
    public float[] Position { get; init; } = Array.Empty<float>();
    public float Yaw { get; init; }
    public string? Color { get; init; }

    /// <summary>A car that drives: the waypoints it shuttles along, each [x, z]; a car without one stays parked.</summary>
    public List<float[]>? Route { get; init; }

    /// <summary>A driving car's speed in metres a second.</summary>
    public float Speed { get; init; } = DefaultCarSpeed;

    /// <summary>A lamp whose light wanders with a bad contact.</summary>
    public bool Flicker { get; init; }

    public const float DefaultCarSpeed = 6f;

    /// <summary>The props the environment builder knows how to make.</summary>
    public static readonly ImmutableArray<string> Kinds = [Car, Crate, Barrel, Lamp, Tree, Fence, Wreck, Mine, Sign, FruitTree];

    public Vector3 At => new(Position[0], 0f, Position[1]);

    public Vector3 Waypoint(int index) => new(Route![index][0], 0f, Route[index][1]);

    private static readonly string[] Fields = ["kind", "position", "yaw", "color", "route", "speed", "flicker"];

    internal static PropDefinition Read(JsonElement element, string where)
    {
        var f = LevelFields.Of(element, where, "a prop", Fields);
        return new PropDefinition
        {
            Kind = f.Text("kind", "", $"one of {string.Join(", ", Kinds)}", required: true),
            Position = f.Numbers("position", 2, LevelLimits.AnyNumber, LevelLimits.Point, required: true),
            Yaw = f.Float("yaw", 0f, LevelLimits.IsAngle, LevelLimits.Angle),
            Color = f.OptionalText("color", LevelLimits.Colour),
            Route = f.Route("route"),
            Speed = f.Float("speed", DefaultCarSpeed, s => s is > 0f and <= LevelLimits.FastestCar,
                $"a speed in metres a second, more than 0 and at most {LevelLimits.FastestCar}"),
            Flicker = f.Bool("flicker", false),
        };
    }

    internal void Validate(string where, Vector2 ground)
    {
        if (Kinds.IndexOf(Kind) < 0) throw new LevelDataException($"{where}: field 'kind' is '{Kind}'; it must be one of {string.Join(", ", Kinds)}");
        if (!LevelDefinition.OnGround(Position, ground)) throw new LevelDataException($"{where}: field 'position' lies outside the ground");
        if (Color is not null) ColorCode.Parse(Color, $"{where}: field 'color'");
        if (Route is not null && Kind != Car) throw new LevelDataException($"{where}: field 'route' is for a car; a {Kind} does not drive");
        if (Flicker && Kind != Lamp) throw new LevelDataException($"{where}: field 'flicker' is for a lamp; a {Kind} has no light");
        for (var i = 0; i < (Route?.Count ?? 0); i++)
            if (!LevelDefinition.OnGround(Route![i], ground)) throw new LevelDataException($"{where}: field 'route' point {i + 1} lies outside the ground");
    }
}

/// <summary>A level file that cannot be used; the message names the level and the field.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string message) : base(message) { }
}
