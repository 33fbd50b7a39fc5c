using Outbreak.Game.Ads.Orvex;
using Outbreak.Game.Ads.Trelis;

namespace Outbreak.Game.Ads;

/// <summary>
/// Interstitials and rewarded videos: each chain tries the networks in its own order and shows
/// the first that has an ad ready.
/// </summary>
public sealed partial class AdsManager
{
    public const string RewardedNotLoaded = " Rewarded Ad is not Loaded. ";

    private OrvexAds Orvex => OrvexAds.Of(Runtime);
    private bool OrvexReady => Orvex.IsReady();
    private bool PellioInterstitialLoaded => pellio?.IsInterstitialLoaded ?? false;
    private bool PellioRewardedLoaded => pellio?.RewardedAd?.IsLoaded() ?? false;
    private bool TrelisReady => TrelisAllAds?.IsReady() ?? false;

    public void ShowInterstitialAd() => pellio?.ShowInterstitial();

    public void ShowPellioRewardedVideoAd() => pellio?.ShowRewarded();

    public void ShowOrvexAd() => ShowAd();

    public void ShowAd() => Orvex.Show(placementId, HandleShowResult);

    public void ShowOrvexRewardedAd() => ShowRewardedAd();

    public void ShowRewardedAd() => Orvex.Show(OrvexRewardedVideoPlacementId, HandleShowRewardedResult);

    public void ShowTrelisRewardedVideo()
    {
        var ad = TrelisSdk.Of(Runtime).CreateInterstitial();
        ad.Loaded += () =>
        {
            if (ad.IsReady()) ad.Show(null);
        };
        ad.VideoCompleted += PayReward;
        ad.Load(TrelisAdType.Rewarded);
    }

    public void ShowTrelisInterstitial()
    {
        var ad = TrelisSdk.Of(Runtime).CreateInterstitial();
        ad.Loaded += () =>
        {
            if (ad.IsReady()) ad.Show("myTag");
        };
        ad.Load(TrelisAdType.Automatic);
        ad.Shown += OnTrelisShown;
        ad.LoadingFailed += OnTrelisLoadingFailed;
        ad.Closed += OnTrelisClosed;
        ad.Clicked += OnTrelisClicked;
        ad.VideoCompleted += OnTrelisVideoCompleted;
    }

    public void ShowOrvexOrInterstitialAd()
    {
        if (OrvexReady) ShowAd();
        else ShowInterstitialAd();
    }

    public void ShowInterstitialOrOrvexAd()
    {
        if (PellioInterstitialLoaded) ShowInterstitialAd();
        else if (OrvexReady) ShowAd();
    }

    public void ShowOrvexRewardedOrPellioRewardedOrTrelisRewarded()
    {
        if (OrvexReady) ShowRewardedAd();
        else if (PellioRewardedLoaded) pellio!.ShowRewarded();
        else if (TrelisReady) ShowTrelisRewardedVideo();
        else Runtime.Log.Info(RewardedNotLoaded);
    }

    public void ShowPellioRewardedOrOrvexRewardedOrTrelisRewarded()
    {
        if (PellioRewardedLoaded) pellio!.ShowRewarded();
        else if (OrvexReady) ShowRewardedAd();
        else if (TrelisReady) ShowTrelisRewardedVideo();
        else Runtime.Log.Info(RewardedNotLoaded);
    }

    public void ShowTrelisRewardedOrPellioRewardedOrOrvexRewarded()
    {
        if (TrelisReady) ShowTrelisRewardedVideo();
        else if (PellioRewardedLoaded) pellio!.ShowRewarded();
        else if (OrvexReady) ShowRewardedAd();
        else Runtime.Log.Info(RewardedNotLoaded);
    }

    private void OnTrelisShown() => Runtime.Log.Info("Orvex::RaiseAdShown");
    private void OnTrelisLoadingFailed(string message) => Runtime.Log.Info($"Orvex::RaiseAdLoadingFailed {message}");
    private void OnTrelisClosed() => Runtime.Log.Info("Orvex::RaiseAdClosed");
    private void OnTrelisClicked() => Runtime.Log.Info("Orvex::RaiseAdClicked");
    private void OnTrelisVideoCompleted() => Runtime.Log.Info("Orvex::RaiseAdVideoCompleted");
}
