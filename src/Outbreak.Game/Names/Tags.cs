namespace Outbreak.Game.Names;

/// <summary>The tags the game sets on objects and reads back: lookups by tag and the surfaces hits are sorted by.</summary>
public static class Tags
{
    /// <summary>Things the use action works: doors, switches, pick-ups, the vault.</summary>
    public const string Usable = "Usable";

    /// <summary>The health text on the HUD.</summary>
    public const string PlayerHealth = "PlayerHealth";

    /// <summary>The count of zombies left on the HUD.</summary>
    public const string TotalEnemies = "TotalEnemies";

    public const string Flesh = "Flesh";
    public const string Glass = "Glass";
    public const string Metal = "Metal";
    public const string Stone = "Stone";
    public const string Water = "Water";
    public const string Wood = "Wood";
}
