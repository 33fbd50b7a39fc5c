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

    public void ShowAd() => Orvex.Show(placementId, _showResult ??= HandleShowResult);

    public void ShowOrvexRewardedAd() => ShowRewardedAd();

    public void ShowRewardedAd() => Orvex.Show(OrvexRewardedVideoPlacementId, _showRewardedResult ??= HandleShowRewardedResult);

    // A video follows every level won: the result handlers are made once.
    private Action<OrvexShowResult>? _showResult;
    private Action<OrvexShowResult>? _showRewardedResult;

    /// <summary>Loads a Trelis rewarded video on an object of its own and shows it once loaded; it pays when watched to the end.</summary>
    public void ShowTrelisRewardedVideo() => TrelisRewarded().Load(TrelisAdType.Rewarded);

    public void ShowTrelisInterstitial() => TrelisInterstitialAds().Load(TrelisAdType.Automatic);

    // The readiness checks are made on the preloaded object; the videos asked for by name are
    // loaded and shown on objects of their own, one for each, made once with their handlers.
    private TrelisInterstitial? _trelisRewarded;
    private TrelisInterstitial? _trelisInterstitial;

    // The handlers close over the new object: they are made apart from the look-up, or the
    // look-up would make their closure on every call.
    private TrelisInterstitial TrelisRewarded() => _trelisRewarded ??= NewTrelisRewarded();

    private TrelisInterstitial TrelisInterstitialAds() => _trelisInterstitial ??= NewTrelisInterstitial();

    private TrelisInterstitial NewTrelisRewarded()
    {
        var ad = TrelisSdk.Of(Runtime).CreateInterstitial();
        ad.Loaded += () =>
        {
            if (ad.IsReady()) ad.Show(null);
        };
        ad.VideoCompleted += PayReward;
        return ad;
    }

    private TrelisInterstitial NewTrelisInterstitial()
    {
        var ad = TrelisSdk.Of(Runtime).CreateInterstitial();
        ad.Loaded += () =>
        {
            if (ad.IsReady()) ad.Show("myTag");
        };
        ad.Shown += OnTrelisShown;
        ad.LoadingFailed += OnTrelisLoadingFailed;
        ad.Closed += OnTrelisClosed;
        ad.Clicked += OnTrelisClicked;
        ad.VideoCompleted += OnTrelisVideoCompleted;
        return ad;
    }

    /// <summary>Made while the first scene starts, so the first video after it builds nothing.</summary>
    private void PrepareHandlers()
    {
        _showResult ??= HandleShowResult;
        _showRewardedResult ??= HandleShowRewardedResult;
        TrelisRewarded();
        TrelisInterstitialAds();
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
