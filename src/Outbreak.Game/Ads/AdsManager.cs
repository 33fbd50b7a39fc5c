using Outbreak.Engine.Core;

namespace Outbreak.Game.Ads;

/// <summary>
/// The single ad manager shared by both scenes. The level flow calls these at its fixed moments;
/// the networks behind them are set up by the ad layer, and until then the calls show nothing.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public void ShowBannerAtTopCenter() { }
    public void HideBanner() { }
    public void ShowOrvexOrInterstitialAd() { }
    public void ShowInterstitialOrOrvexAd() { }
    public void ShowOrvexRewardedOrPellioRewardedOrTrelisRewarded() { }
}
