using Outbreak.Game.Ads.Trelis;

namespace Outbreak.Game.Ads;

/// <summary>Banners: each positional call replaces the banner; show and hide act on the one held.</summary>
public sealed partial class AdsManager
{
    public void ShowBannerAtTopCenter() => RequestBannerAt(BannerSizeAndPosition.BannerTopCenter);
    public void ShowBannerAtTopRight() => RequestBannerAt(BannerSizeAndPosition.BannerTopRight);
    public void ShowBannerAtTopLeft() => RequestBannerAt(BannerSizeAndPosition.BannerTopLeft);
    public void ShowBannerAtBottomCenter() => RequestBannerAt(BannerSizeAndPosition.BannerBottomCenter);
    public void ShowBannerAtBottomRight() => RequestBannerAt(BannerSizeAndPosition.BannerBottomRight);
    public void ShowBannerAtBottomLeft() => RequestBannerAt(BannerSizeAndPosition.BannerBottomLeft);
    public void ShowSmartBannerAtTopCenter() => RequestBannerAt(BannerSizeAndPosition.SmartBannerTopCenter);
    public void ShowSmartBannerAtTopRight() => RequestBannerAt(BannerSizeAndPosition.SmartBannerTopRight);
    public void ShowSmartBannerAtTopLeft() => RequestBannerAt(BannerSizeAndPosition.SmartBannerTopLeft);
    public void ShowSmartBannerAtBottomCenter() => RequestBannerAt(BannerSizeAndPosition.SmartBannerBottomCenter);
    public void ShowSmartBannerAtBottomRight() => RequestBannerAt(BannerSizeAndPosition.SmartBannerBottomRight);
    public void ShowSmartBannerAtBottomLeft() => RequestBannerAt(BannerSizeAndPosition.SmartBannerBottomLeft);

    public void ShowBanner() => pellio?.ShowBanner();

    public void HideBanner() => pellio?.HideBanner();

    /// <summary>Trelis serves no banners here: asking for one only clears the Pellio banner away.</summary>
    public void ShowTrelisBannerAtTopCenter() => HideBanner();

    public void ShowTrelisBannerAtBottomCenter() => HideBanner();

    public void HideTrelisBanner() { }

    /// <summary>The back press: Trelis shows its exit ad and quits the game if that ad is closed without a click.</summary>
    public void ShowTrelisSplashAndQuite() => TrelisSdk.Of(Runtime).OnBackPressed();

    private void RequestBannerAt(BannerSizeAndPosition type)
    {
        if (pellio is not { } client) return;
        client.BannerType = type;
        client.RequestBanner();
    }
}
