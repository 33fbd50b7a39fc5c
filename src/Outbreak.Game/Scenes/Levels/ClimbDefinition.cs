using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// Something a player can climb onto and shoot down from: a block whose front face (the side the
/// yaw turns away from +Z, towards -Z) is the wall to climb. Zombies cannot follow and wait at its foot.
/// </summary>
public sealed class ClimbDefinition
{
    public const string Roof = "roof";
    public const string Container = "container";
    public const string Wall = "wall";

    public static readonly ImmutableArray<string> Kinds = [Roof, Container, Wall];

    public string Kind { get; init; } = Roof;

    /// <summary>Centre of the footprint on the ground, [x, z].</summary>
    public float[] Position { get; init; } = Array.Empty<float>();

    /// <summary>[width, height, depth].</summary>
    public float[] Size { get; init; } = Array.Empty<float>();
    public float Yaw { get; init; }
    public string? Color { get; init; }

    public Vector3 At => new(Position[0], 0f, Position[1]);
    public Vector3 Dimensions => new(Size[0], Size[1], Size[2]);

    private static readonly string[] Fields = ["kind", "position", "size", "yaw", "color"];

    internal static ClimbDefinition Read(JsonElement element, string where)
    {
        var f = LevelFields.Of(element, where, "a climb", Fields);
        return new ClimbDefinition
        {
            Kind = f.Text("kind", Roof, $"one of {string.Join(", ", Kinds)}"),
            Position = f.Numbers("position", 2, LevelLimits.AnyNumber, LevelLimits.Point, required: true),
            Size = f.Numbers("size", 3, s => s is >= 1f and <= LevelLimits.LargestBuilding,
                $"[width, height, depth], each from 1 to {LevelLimits.LargestBuilding} metres", required: true),
            Yaw = f.Float("yaw", 0f, LevelLimits.IsAngle, LevelLimits.Angle),
            Color = f.OptionalText("color", LevelLimits.Colour),
        };
    }

    internal void Validate(string where, Vector2 ground)
    {
        if (Kinds.IndexOf(Kind) < 0) throw new LevelDataException($"{where}: field 'kind' is '{Kind}'; it must be one of {string.Join(", ", Kinds)}");
        if (!LevelDefinition.OnGround(Position, ground)) throw new LevelDataException($"{where}: field 'position' lies outside the ground");
        if (Size[1] is < LevelLimits.LowestClimb or > LevelLimits.HighestClimb)
            throw new LevelDataException($"{where}: field 'size' makes the climb {LevelFields.Number(Size[1])} m high; the height must be from {LevelLimits.LowestClimb} to {LevelLimits.HighestClimb}");
        if (Color is not null) ColorCode.Parse(Color, $"{where}: field 'color'");
    }
}
