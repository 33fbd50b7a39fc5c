using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;
using Outbreak.Game.Level;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// One usable thing a level places besides the supply table every level has in front of the
/// start: an extra medkit or ammo box, a weapon lying about, a door, a light switch or a survivor
/// who follows the player when used.
/// </summary>
public sealed class PickupDefinition
{
    public const string MedkitKind = "medkit";
    public const string AmmoKind = "ammo";
    public const string WeaponKind = "weapon";
    public const string DoorKind = "door";
    public const string SwitchKind = "switch";
    public const string SurvivorKind = "survivor";

    public static readonly ImmutableArray<string> Kinds = [MedkitKind, AmmoKind, WeaponKind, DoorKind, SwitchKind, SurvivorKind];

    public string Kind { get; init; } = "";

    /// <summary>[x, z] on the ground.</summary>
    public float[] Position { get; init; } = Array.Empty<float>();
    public float Yaw { get; init; }

    /// <summary>A weapon pick-up: the store name of the weapon, "MP5" say.</summary>
    public string? Weapon { get; init; }

    public Vector3 At => new(Position[0], 0f, Position[1]);

    /// <summary>The weapon's index in the inventory's order; -1 when the name is not one of the store's.</summary>
    public int WeaponIndex => Weapon is null ? -1 : StoredKeys.WeaponNames.IndexOf(Weapon);

    private static readonly string[] Fields = ["kind", "position", "yaw", "weapon"];

    internal static PickupDefinition Read(JsonElement element, string where)
    {
        var f = LevelFields.Of(element, where, "a pick-up", Fields);
        return new PickupDefinition
        {
            Kind = f.Text("kind", "", $"one of {string.Join(", ", Kinds)}", required: true),
            Position = f.Numbers("position", 2, LevelLimits.AnyNumber, LevelLimits.Point, required: true),
            Yaw = f.Float("yaw", 0f, LevelLimits.IsAngle, LevelLimits.Angle),
            Weapon = f.OptionalText("weapon", $"one of {string.Join(", ", StoredKeys.WeaponNames)}"),
        };
    }

    internal void Validate(string where, Vector2 ground)
    {
        if (Kinds.IndexOf(Kind) < 0) throw new LevelDataException($"{where}: field 'kind' is '{Kind}'; it must be one of {string.Join(", ", Kinds)}");
        if (!LevelDefinition.OnGround(Position, ground))
            throw new LevelDataException($"{where}: field 'position' lies outside the ground");
        if (Kind == WeaponKind && WeaponIndex < 0)
            throw new LevelDataException($"{where}: field 'weapon' is '{Weapon}'; it must be one of {string.Join(", ", StoredKeys.WeaponNames)}");
    }
}
