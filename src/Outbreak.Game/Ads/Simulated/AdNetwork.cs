namespace Outbreak.Game.Ads.Simulated;

/// <summary>The three networks the game carries; each SDK stands on the one simulated service.</summary>
public enum AdNetwork
{
    Pellio,
    Orvex,
    Trelis,
}
