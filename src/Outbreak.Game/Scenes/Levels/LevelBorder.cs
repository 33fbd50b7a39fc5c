using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// How a level is closed in: the kind of edge on each of its four sides, and what lies beyond it.
/// An "open" side is one the layout closes itself, with a quay over the sea or a row of buildings.
/// </summary>
public static class LevelBorder
{
    public const string Wall = "wall", Fence = "fence", Panels = "panels", Hedge = "hedge", Berm = "berm", Open = "open";

    public static readonly ImmutableArray<string> SideKinds = [Wall, Fence, Panels, Hedge, Berm, Open];

    public const string Town = "town", Woods = "woods", Fields = "fields", Industry = "industry", Sea = "sea";

    public static readonly ImmutableArray<string> OutskirtKinds = [Town, Woods, Fields, Industry, Sea];

    public static readonly string[] Default = [Wall, Wall, Wall, Wall];

    private const string Expected = "four kinds of edge [north, east, south, west], each one of wall, fence, panels, hedge, berm, open";

    internal static string[] ReadSides(LevelFields f)
    {
        var sides = f.List("border", "side", Expected, (side, _) => side, max: 4);
        if (sides.Count == 0) return Default;
        if (sides.Count != 4 || sides.Any(s => s.ValueKind != JsonValueKind.String))
            throw new LevelDataException($"{f.Where}: field 'border' must be {Expected}");
        return sides.Select(s => s.GetString()!).ToArray();
    }

    internal static void Validate(LevelDefinition level, string where)
    {
        foreach (var side in level.Border)
            if (!SideKinds.Contains(side))
                throw new LevelDataException($"{where}: field 'border' names '{side}'; each side must be one of {string.Join(", ", SideKinds)}");
        if (!OutskirtKinds.Contains(level.Outskirts))
            throw new LevelDataException($"{where}: field 'outskirts' is '{level.Outskirts}'; it must be one of {string.Join(", ", OutskirtKinds)}");
        if (!SurfaceNames.Grounds.Contains(level.GroundSurface))
            throw new LevelDataException($"{where}: field 'groundSurface' is '{level.GroundSurface}'; it must be one of {string.Join(", ", SurfaceNames.Grounds)}");
        if (level.SupplyTable.Length == 3)
        {
            var table = new Vector2(level.SupplyTable[0], level.SupplyTable[1]);
            var start = new Vector2(level.Spawn[0], level.Spawn[2]);
            // The table is the first thing a player reaches for; it must be a step or two away.
            if (Vector2.Distance(table, start) > FarthestSupplyTable)
                throw new LevelDataException($"{where}: field 'supplyTable' stands {LevelFields.Number(Vector2.Distance(table, start))} m from the start; it must be within {FarthestSupplyTable}");
            if (!LevelLimits.IsAngle(level.SupplyTable[2])) throw new LevelDataException($"{where}: field 'supplyTable' yaw must be {LevelLimits.Angle}");
        }
    }

    public const float FarthestSupplyTable = 8f;
}

/// <summary>The surfaces the level file names, as the words written there.</summary>
public static class SurfaceNames
{
    public static readonly ImmutableArray<string> Grounds = ["grass", "dirt", "gravel", "asphalt", "concrete", "pavement"];
    public static readonly ImmutableArray<string> Walls = ["plaster", "brick", "concrete", "metal", "wood"];

    public static Surface Of(string name) => name switch
    {
        "grass" => Surface.Grass,
        "dirt" => Surface.Dirt,
        "gravel" => Surface.Gravel,
        "asphalt" => Surface.Asphalt,
        "concrete" => Surface.Concrete,
        "pavement" => Surface.Pavement,
        "brick" => Surface.Brick,
        "metal" => Surface.Metal,
        "wood" => Surface.Wood,
        _ => Surface.Plaster,
    };
}
