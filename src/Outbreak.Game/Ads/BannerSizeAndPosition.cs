using Outbreak.Game.Ads.Pellio;

namespace Outbreak.Game.Ads;

/// <summary>The banner types; each value is the number the Pellio client receives.</summary>
public enum BannerSizeAndPosition
{
    BannerTopCenter = 0,
    BannerTopRight = 1,
    BannerTopLeft = 2,
    BannerBottomCenter = 3,
    BannerBottomRight = 4,
    BannerBottomLeft = 5,
    SmartBannerTopCenter = 6,
    SmartBannerTopRight = 7,
    SmartBannerTopLeft = 8,
    SmartBannerBottomCenter = 9,
    SmartBannerBottomRight = 10,
    SmartBannerBottomLeft = 11,
}

public static class BannerPlacements
{
    /// <summary>The SDK size and position a banner type stands for; a number outside the twelve is the default bottom banner.</summary>
    public static (PellioAdSize Size, PellioAdPosition Position) Placement(this BannerSizeAndPosition type)
    {
        var value = (int)type;
        if (value is < 0 or > 11) value = (int)BannerSizeAndPosition.BannerBottomCenter;
        var size = value >= 6 ? PellioAdSize.Smart : PellioAdSize.Standard;
        var position = (value % 6) switch
        {
            0 => PellioAdPosition.Top,
            1 => PellioAdPosition.TopRight,
            2 => PellioAdPosition.TopLeft,
            3 => PellioAdPosition.Bottom,
            4 => PellioAdPosition.BottomRight,
            _ => PellioAdPosition.BottomLeft,
        };
        return (size, position);
    }
}
