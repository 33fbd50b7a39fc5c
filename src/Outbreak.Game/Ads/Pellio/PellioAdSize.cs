namespace Outbreak.Game.Ads.Pellio;

/// <summary>Banner sizes of the Pellio SDK: its standard banner and the full-width smart banner.</summary>
public enum PellioAdSize
{
    Standard,
    Smart,
}
