namespace Outbreak.Game.Names;

/// <summary>
/// The animation layers of a weapon's clip player. A cross-fade stops what plays on its own
/// layer, so clips that must run together sit on different ones.
/// </summary>
public static class ClipLayers
{
    /// <summary>A throw's pull and its release, over the weapon's other clips.</summary>
    public const int Throw = 1;

    /// <summary>The camera sways, above the throw, so a pull does not cut off a camera sway.</summary>
    public const int Camera = 2;
}
