using System.Collections.Immutable;
namespace Outbreak.Game.Level;

/// <summary>
/// Every key the game keeps in the settings store. The values are the stored names exactly as
/// existing save files hold them; readers name their own defaults where they read.
/// </summary>
public static class StoredKeys
{
    /// <summary>int: coins the player holds.</summary>
    public const string PlayerCoins = "PlayerCoins";

    /// <summary>string: name of the equipped weapon, one of <see cref="WeaponNames"/>.</summary>
    public const string CurrentWeapon = "CurrentWeapon";

    /// <summary>int: highest unlocked level; levels 1 to this value may be played.</summary>
    public const string LevelCompletes = "LevelCompletes";

    /// <summary>int: 1 asks the menu scene to open on the store panel.</summary>
    public const string PlaymodeStore = "PlaymodeStore";

    /// <summary>int: 1 = automatic firing on.</summary>
    public const string AutomaticFiringbool = "AutomaticFiringbool";

    /// <summary>float 0-1: music volume.</summary>
    public const string MusicValue = "MusicValue";

    /// <summary>float 0-1: sound-effect volume, read by every sound of the game scene when it plays.</summary>
    public const string SoundValue = "SoundValue";

    /// <summary>float: look sensitivity.</summary>
    public const string GameSensitivityFinal = "GameSensitivityFinal";

    /// <summary>int: written by the reset only.</summary>
    public const string CountOrvexVideo = "CountOrvexVideo";

    /// <summary>float: written by the reset only.</summary>
    public const string DelayTime = "DelayTime";

    /// <summary>
    /// What the game scene reads when "MusicValue" or "SoundValue" is missing: the menu's default,
    /// so that a player whose first stop is a level hears the game.
    /// </summary>
    public const float DefaultVolume = 1f;

    /// <summary>What the game scene reads when "GameSensitivityFinal" is missing, so that a new player can look around.</summary>
    public const float DefaultSensitivity = 4f;

    /// <summary>The seven weapons in weapon-index order; each name is also its owned-flag key (int, 1 = owned).</summary>
    public static readonly ImmutableArray<string> WeaponNames = ["M1911", "Shotgun", "MP5", "AK47", "M4", "Sniper", "Frag Grenade"];
}
