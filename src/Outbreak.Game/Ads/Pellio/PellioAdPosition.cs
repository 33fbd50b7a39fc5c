namespace Outbreak.Game.Ads.Pellio;

/// <summary>Where the Pellio SDK puts a banner.</summary>
public enum PellioAdPosition
{
    Top,
    TopLeft,
    TopRight,
    Bottom,
    BottomLeft,
    BottomRight,
}
