namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// How hard a level's zombies are, on top of what each spawn says: how quick, tough and fierce the
/// whole horde is, and when it stops waiting for the player and comes looking. Every field may be
/// left out; a level without any plays its zombies as they are written, and nobody comes looking.
/// </summary>
public sealed record LevelDifficulty
{
    /// <summary>Walk and run speeds and the pace of the clips, all scaled together so the feet keep to the ground.</summary>
    public float ZombieSpeed { get; init; } = 1f;

    /// <summary>Each zombie's hit points are its spawn's times this.</summary>
    public float ZombieHealth { get; init; } = 1f;

    /// <summary>Each bite takes the zombie's own damage times this.</summary>
    public float ZombieDamage { get; init; } = 1f;

    /// <summary>Seconds into the level after which every zombie still standing knows where the player is; null: never.</summary>
    public float? HuntAfter { get; init; }

    public static readonly LevelDifficulty Default = new();

    public const float FastestHorde = 5f;
    public const float ToughestHorde = 20f;
    public const float FiercestHorde = 100f;

    internal static readonly string[] Fields = ["zombieSpeed", "zombieHealth", "zombieDamage", "huntAfter"];

    internal static LevelDifficulty Read(LevelFields f) => new()
    {
        ZombieSpeed = f.Float("zombieSpeed", 1f, s => s is > 0f and <= FastestHorde,
            $"a multiplier on the zombies' speed, more than 0 and at most {LevelFields.Number(FastestHorde)}"),
        ZombieHealth = f.Float("zombieHealth", 1f, h => h is > 0f and <= ToughestHorde,
            $"a multiplier on the zombies' hit points, more than 0 and at most {LevelFields.Number(ToughestHorde)}"),
        ZombieDamage = f.Float("zombieDamage", 1f, d => d is > 0f and <= FiercestHorde,
            $"a multiplier on the damage of a bite, more than 0 and at most {LevelFields.Number(FiercestHorde)}"),
        HuntAfter = f.OptionalFloat("huntAfter", s => s is >= 0f and <= LevelLimits.LongestCountdown,
            $"a number of seconds from 0 to {LevelFields.Number(LevelLimits.LongestCountdown)}"),
    };

    internal void Validate(string where, float countdown)
    {
        // A hunt that starts when the clock has run out is a typo for a shorter one.
        if (HuntAfter is { } hunt && hunt >= countdown)
            throw new LevelDataException($"{where}: field 'huntAfter' is {LevelFields.Number(hunt)} s; the countdown is {LevelFields.Number(countdown)} s, so the hunt would never start");
    }
}
