using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// One piece of a level's layout: a run of wall, fence, hedge, kerb or track drawn from one point
/// to another, or a patch, a structure or a yard fitting laid out on a footprint. The builder
/// documents each kind's keys where it makes it.
/// </summary>
public sealed class PieceDefinition
{
    /// <summary>Pieces laid along a line, from [x, z] to [x, z].</summary>
    public static readonly ImmutableArray<string> LineKinds =
        ["wall", "fence", "panels", "hedge", "railing", "kerb", "track", "berm", "quay"];

    /// <summary>Pieces laid on a footprint: a centre [x, z], a size [width, depth] and a yaw.</summary>
    public static readonly ImmutableArray<string> AreaKinds =
    [
        "road", "zebra", "pavement", "parking", "grass", "dirt", "gravel", "concrete", "water", "deck",
        "canopy", "platform", "stall", "tent", "swings", "slide", "crops", "barn", "silo", "scaffold",
        "container", "graves", "bench", "pallets", "shed",
    ];

    public string Kind { get; init; } = "";
    public float[] From { get; init; } = Array.Empty<float>();
    public float[] To { get; init; } = Array.Empty<float>();
    public float[] Position { get; init; } = Array.Empty<float>();
    public float[] Size { get; init; } = Array.Empty<float>();
    public float Yaw { get; init; }

    /// <summary>How tall the piece stands; each kind has its own when left out.</summary>
    public float? Height { get; init; }
    public string? Color { get; init; }

    public bool IsLine => LineKinds.Contains(Kind);

    public Vector3 Start => new(From[0], 0f, From[1]);
    public Vector3 End => new(To[0], 0f, To[1]);
    public Vector3 At => new(Position[0], 0f, Position[1]);

    /// <summary>Width and depth of a footprint.</summary>
    public Vector2 Footprint => new(Size[0], Size[1]);

    private static readonly string[] Fields = ["kind", "from", "to", "position", "size", "yaw", "height", "color"];

    internal static PieceDefinition Read(JsonElement element, string where)
    {
        var f = LevelFields.Of(element, where, "a piece", Fields);
        return new PieceDefinition
        {
            Kind = f.Text("kind", "", $"one of {string.Join(", ", LineKinds.AddRange(AreaKinds))}", required: true),
            From = f.Numbers("from", 2, LevelLimits.AnyNumber, LevelLimits.Point),
            To = f.Numbers("to", 2, LevelLimits.AnyNumber, LevelLimits.Point),
            Position = f.Numbers("position", 2, LevelLimits.AnyNumber, LevelLimits.Point),
            Size = f.Numbers("size", 2, s => s is > 0f and <= LevelLimits.WidestGround,
                $"[width, depth], each more than 0 and at most {LevelLimits.WidestGround} metres"),
            Yaw = f.Float("yaw", 0f, LevelLimits.IsAngle, LevelLimits.Angle),
            Height = f.OptionalFloat("height", h => h is > 0f and <= LevelLimits.LargestBuilding,
                $"a height in metres, more than 0 and at most {LevelLimits.LargestBuilding}"),
            Color = f.OptionalText("color", LevelLimits.Colour),
        };
    }

    internal void Validate(string where, Vector2 ground)
    {
        var all = LineKinds.AddRange(AreaKinds);
        if (!all.Contains(Kind)) throw new LevelDataException($"{where}: field 'kind' is '{Kind}'; it must be one of {string.Join(", ", all)}");
        if (Color is not null) ColorCode.Parse(Color, $"{where}: field 'color'");
        if (IsLine)
        {
            if (From.Length == 0 || To.Length == 0)
                throw new LevelDataException($"{where}: a {Kind} runs along a line and needs fields 'from' and 'to', each [x, z]");
            if (Position.Length > 0 || Size.Length > 0)
                throw new LevelDataException($"{where}: a {Kind} runs along a line; fields 'position' and 'size' are for pieces laid on a footprint");
            if (!LevelDefinition.OnGround(From, ground) || !LevelDefinition.OnGround(To, ground))
                throw new LevelDataException($"{where}: a {Kind} must start and end on the ground");
            if (Vector3.Distance(Start, End) < 0.5f) throw new LevelDataException($"{where}: fields 'from' and 'to' lie less than half a metre apart");
            return;
        }
        if (Position.Length == 0 || Size.Length == 0)
            throw new LevelDataException($"{where}: a {Kind} is laid on a footprint and needs fields 'position' [x, z] and 'size' [width, depth]");
        if (From.Length > 0 || To.Length > 0)
            throw new LevelDataException($"{where}: a {Kind} is laid on a footprint; fields 'from' and 'to' are for pieces along a line");
        // Water may run on past the edge like the river it is part of; its middle must still be on the ground.
        if (!LevelDefinition.OnGround(Position, ground)) throw new LevelDataException($"{where}: field 'position' lies outside the ground");
        if (Kind == Water && Yaw != 0f) throw new LevelDataException($"{where}: water lies square to the ground; leave out field 'yaw'");
    }

    public const string Water = "water";
}
