namespace Outbreak.Game.Scenes.WeaponData;

/// <summary>Places in the weapon index that code refers to by meaning.</summary>
public static class WeaponIndex
{
    public const int Pistol = 0;
    public const int Sniper = 5;
    public const int Grenade = 6;
}
