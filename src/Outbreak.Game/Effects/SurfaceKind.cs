namespace Outbreak.Game.Effects;

/// <summary>What a hit struck, read from the hit object's tag; it picks the burst, the sound and the mark.</summary>
public enum SurfaceKind
{
    Dirt,
    Flesh,
    Glass,
    Metal,
    Stone,
    Water,
    Wood,
}
