using Outbreak.Engine.Core;

namespace Outbreak.Game.Ads.Pellio;

/// <summary>
/// The game's client of the Pellio network, one per run on a persistent object: it holds at most
/// one banner, always one interstitial and one rewarded ad, and asks each full-screen one for its
/// next ad as it shows, so the next is loading at once. A banner is asked for on every pause and
/// end panel and a full-screen ad after many of them: the client keeps its banner view and its
/// two ads for the run, with their handlers, and asks them again rather than make new ones.
/// </summary>
public sealed class PellioClient : Component
{
    public const string ObjectName = "PellioClient";

    /// <summary>The banner the next request makes.</summary>
    public BannerSizeAndPosition BannerType;

    public string BannerUnit { get; private set; } = PellioTestUnits.Banner;
    public string InterstitialUnit { get; private set; } = PellioTestUnits.Interstitial;
    public string RewardedUnit { get; private set; } = PellioTestUnits.Rewarded;

    public PellioBannerView? Banner { get; private set; }
    public PellioInterstitialAd? Interstitial { get; private set; }
    public PellioRewardedAd? RewardedAd { get; private set; }

    /// <summary>Banner requests made so far; a show or hide is not one.</summary>
    public int BannerRequests { get; private set; }

    private Action? _bannerLoaded;
    private Action<string>? _bannerFailed;
    private readonly ReasonLine _bannerFailedLine = new("Pellio banner failed to load");

    /// <summary>Paid through when the network says the player earned the reward.</summary>
    public Action? RewardEarned;

    /// <summary>This run's client; made on a persistent object the first time it is asked for.</summary>
    public static PellioClient Instance => InstanceOf(Runtime.Current);

    public static PellioClient InstanceOf(Runtime runtime)
    {
        var registration = runtime.Own<Registration>();
        if (registration.Client is { IsDestroyed: false } client) return client;
        var obj = runtime.Scene.CreateObject(ObjectName);
        obj.IsPersistent = true;
        registration.Client = obj.AddComponent<PellioClient>();
        return registration.Client;
    }

    public void Initialise(string bannerUnit, string interstitialUnit, string rewardedUnit, BannerSizeAndPosition bannerType)
    {
        BannerUnit = bannerUnit;
        InterstitialUnit = interstitialUnit;
        RewardedUnit = rewardedUnit;
        BannerType = bannerType;
        RequestBanner();
        RequestInterstitial();
        RequestRewarded();
    }

    /// <summary>Takes the banner held off the screen and asks for one of <see cref="BannerType"/>; it shows itself once loaded.</summary>
    public void RequestBanner()
    {
        var (size, position) = BannerType.Placement();
        if (Banner is { IsDestroyed: false } banner && banner.Unit == BannerUnit) banner.Replace(size, position);
        else
        {
            Banner?.Destroy();
            banner = new PellioBannerView(Runtime, BannerUnit, size, position);
            banner.Loaded += _bannerLoaded ??= BannerLoaded;
            banner.FailedToLoad += _bannerFailed ??= BannerFailed;
            Banner = banner;
        }
        BannerRequests++;
        banner.LoadAd();
    }

    // A failure's line is made once for each reason, which is the same few words each time.
    private void BannerLoaded() => Runtime.Log.Info("Pellio banner loaded.");

    private void BannerFailed(string reason) => Runtime.Log.Info(_bannerFailedLine.For(reason));

    public void ShowBanner() => Banner?.Show();

    public void HideBanner() => Banner?.Hide();

    public bool IsInterstitialLoaded => Interstitial?.IsLoaded() ?? false;

    public void ShowInterstitial()
    {
        if (Interstitial is not { } interstitial || !interstitial.IsLoaded())
        {
            Runtime.Log.Info("Interstitial is not ready yet");
            return;
        }
        interstitial.Show();
        interstitial.LoadAd();
    }

    public void ShowRewarded()
    {
        if (RewardedAd is not { } rewarded || !rewarded.IsLoaded())
        {
            Runtime.Log.Info("Rewarded ad is not ready yet");
            return;
        }
        rewarded.Show();
        rewarded.LoadAd();
    }

    private void RequestInterstitial()
    {
        if (Interstitial is not { IsDestroyed: false } held || held.Unit != InterstitialUnit) Interstitial = held = NewInterstitial();
        held.LoadAd();
    }

    // Apart from the request: the handlers' closure would otherwise be made on every request.
    private PellioInterstitialAd NewInterstitial()
    {
        var interstitial = new PellioInterstitialAd(Runtime, InterstitialUnit);
        var log = Runtime.Log;
        interstitial.OnAdLoaded += () => log.Info("Pellio interstitial loaded.");
        var failedToLoad = new ReasonLine("Pellio interstitial failed to load");
        interstitial.OnAdFailedToLoad += reason => log.Info(failedToLoad.For(reason));
        interstitial.OnAdOpening += () => log.Info("Pellio interstitial opening.");
        interstitial.OnAdClosed += () => log.Info("Pellio interstitial closed.");
        interstitial.OnAdLeavingApplication += () => log.Info("Pellio interstitial leaving the application.");
        return interstitial;
    }

    private void RequestRewarded()
    {
        if (RewardedAd is not { IsDestroyed: false } held || held.Unit != RewardedUnit) RewardedAd = held = NewRewarded();
        held.LoadAd();
    }

    private PellioRewardedAd NewRewarded()
    {
        var rewarded = new PellioRewardedAd(Runtime, RewardedUnit);
        var log = Runtime.Log;
        rewarded.OnAdLoaded += () => log.Info("Pellio rewarded ad loaded.");
        var failedToLoad = new ReasonLine("Pellio rewarded ad failed to load");
        var failedToShow = new ReasonLine("Pellio rewarded ad failed to show");
        rewarded.OnAdFailedToLoad += reason => log.Info(failedToLoad.For(reason));
        rewarded.OnAdOpening += () => log.Info("Pellio rewarded ad opening.");
        rewarded.OnAdFailedToShow += reason => log.Info(failedToShow.For(reason));
        rewarded.OnUserEarnedReward += () => RewardEarned?.Invoke();
        rewarded.OnAdClosed += () => log.Info("Pellio rewarded ad closed.");
        return rewarded;
    }

    private sealed class Registration
    {
        public PellioClient? Client;
    }
}
