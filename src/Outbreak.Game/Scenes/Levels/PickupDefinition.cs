using System.Collections.Immutable;
using System.Numerics;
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

    internal void Validate(string where, Vector2 ground)
    {
        if (Kinds.IndexOf(Kind) < 0) throw new LevelDataException($"{where}: field 'kind' is '{Kind}'; it must be one of {string.Join(", ", Kinds)}");
        if (Position.Length != 2) throw new LevelDataException($"{where}: field 'position' must be [x, z]");
        if (MathF.Abs(Position[0]) > ground.X / 2f || MathF.Abs(Position[1]) > ground.Y / 2f)
            throw new LevelDataException($"{where}: field 'position' lies outside the ground");
        if (Kind == WeaponKind && WeaponIndex < 0)
            throw new LevelDataException($"{where}: field 'weapon' is '{Weapon}'; it must be one of {string.Join(", ", StoredKeys.WeaponNames)}");
    }
}
