namespace Outbreak.Game.Names;

/// <summary>
/// Names the game gives objects and finds them by again: the lookups at start-up, the pick-ups
/// that weapons and hits are told apart by, and the buttons of the panels.
/// </summary>
public static class ObjectNames
{
    /// <summary>Holds the registry of the non-player characters.</summary>
    public const string NpcManager = "NPC Manager";

    /// <summary>Just ahead of the camera, where the automatic-fire ray starts.</summary>
    public const string AutomaticFireAim = "Automatic Fire Aim";

    /// <summary>The scene's directional light, which the weapons' lighting reads.</summary>
    public const string Sun = "Sun";

    /// <summary>The dark levels' directional light, in the sun's place.</summary>
    public const string Moon = "Moon";

    /// <summary>Switches the scene to night on the dark levels.</summary>
    public const string LightController = "Light Controller";

    /// <summary>The lamp the dark levels switch on over the street, and the mount that carries it after the player.</summary>
    public const string SpotLight = "Spot Light";
    public const string SpotLightMount = "Spot Light Mount";

    /// <summary>A barrel that bursts when shot; automatic fire opens up on it as on a zombie.</summary>
    public const string ExplosiveBarrel = "ExplosiveBarrel";

    public const string PickupBow = "Pickup_Bow";
    public const string PickupGrenade = "Pickup_Grenade";

    public const string ResumeButton = "Resume";
    public const string SettingsButton = "Settings";
    public const string RestartButton = "Restart";
    public const string HomeButton = "Home";
    public const string BackButton = "Back";
    public const string NextButton = "Next";
    public const string ReplayButton = "Replay";
    public const string DefaultsButton = "Defaults";

    /// <summary>The panel after the last level is won, and the level's title as an attempt begins.</summary>
    public const string TownClearedPanel = "Town Cleared Panel";
    public const string LevelTitleCard = "Level Title";

    /// <summary>The vault's way in from the HUD and from the pause panel, and its way out.</summary>
    public const string VaultButton = "Vault Button";
    public const string PauseVaultButton = "Pause Vault";
    public const string VaultPlayButton = "Vault Play";

    /// <summary>The notice over the vault for a weapon not owned: back to the vault, or on to the store.</summary>
    public const string UnEquipedBackButton = "UnEquiped Back";
    public const string UnEquipedStoreButton = "UnEquiped Store";

    /// <summary>A vault row's equip button, the cover over it while the weapon is not owned, and its state in words.</summary>
    public static string EquipButton(string weapon) => weapon + " Equip";
    public static string EquipCover(string weapon) => weapon + " Locked";
    public static string VaultState(string weapon) => weapon + " State";
}
