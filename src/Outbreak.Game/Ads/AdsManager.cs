using Outbreak.Engine.Core;
using Outbreak.Game.Ads.Orvex;
using Outbreak.Game.Ads.Pellio;
using Outbreak.Game.Ads.Trelis;

namespace Outbreak.Game.Ads;

/// <summary>
/// The one place the game talks to its three ad networks through. One instance per run, on an
/// object that survives scene changes: a scene that brings its own finds one already registered
/// and destroys the newcomer before it can start, so the networks are set up once per run.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public const string ObjectName = "AdsManager";

    /// <summary>The game's own identifier with the Orvex network.</summary>
    public const string GameOrvexId = "4721936";

    public PellioClient? pellio;
    public bool IsPellioTestAds;
    public bool IsOrvexTestAds;
    public BannerSizeAndPosition bannerSizePos = BannerSizeAndPosition.BannerBottomCenter;
    public string bannerId = PellioTestUnits.Banner;
    public string interstitialId = PellioTestUnits.Interstitial;
    public string pellioRewardedVideoId = PellioTestUnits.Rewarded;
    public string OrvexGameId = GameOrvexId;
    public string OrvexRewardedVideoPlacementId = "";
    public string placementId = "rewardedVideo";
    public TrelisInterstitial? TrelisAllAds;

    /// <summary>
    /// This run's ad manager: the registered one, or else the first in the scene, which is then
    /// registered and kept across scene changes. Null while there is none at all.
    /// </summary>
    public static AdsManager? Instance => InstanceOf(Runtime.Current);

    public static AdsManager? InstanceOf(Runtime runtime)
    {
        var registration = runtime.Own<Registration>();
        if (registration.Instance is { IsDestroyed: false } registered) return registered;
        if (runtime.Scene.FindObjectOfType<AdsManager>() is not { } found) return null;
        found.Register(registration);
        return found;
    }

    /// <summary>The ad manager as the scenes carry it, with the game's designer values.</summary>
    public static AdsManager CreateIn(Scene scene)
    {
        var obj = scene.CreateObject(ObjectName);
        return obj.AddComponent(new AdsManager { OrvexRewardedVideoPlacementId = OrvexAds.CoinsPlacement });
    }

    protected override void Awake()
    {
        var registration = Runtime.Own<Registration>();
        if (registration.Instance is null or { IsDestroyed: true })
        {
            Register(registration);
            return;
        }
        if (ReferenceEquals(registration.Instance, this)) return;
        // The newcomer goes before its start-up, or it would set every network up a second time.
        SceneObject.SetActive(false);
        Scene.Destroy(SceneObject);
    }

    protected override void Start()
    {
        ShowTrelisInitialization();
        ShowTrelisSplashScreen();
        if (IsPellioTestAds)
        {
            bannerId = PellioTestUnits.Banner;
            interstitialId = PellioTestUnits.Interstitial;
            pellioRewardedVideoId = PellioTestUnits.Rewarded;
        }
        InitPellio(bannerId, interstitialId, pellioRewardedVideoId);
        var orvex = OrvexAds.Of(Runtime);
        if (orvex.IsSupported()) orvex.Initialize(OrvexGameId, IsOrvexTestAds);
        PrepareHandlers();
    }

    public void ShowTrelisInitialization()
    {
        var timestamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var trelis = TrelisSdk.Of(Runtime);
        trelis.SetUserConsent("pas", true, timestamp);
        TrelisAllAds = trelis.CreateInterstitial();
        TrelisAllAds.Load(TrelisAdType.Automatic);
        TrelisAllAds.Load(TrelisAdType.FullScreen);
        TrelisAllAds.Load(TrelisAdType.OfferWall);
        TrelisAllAds.Load(TrelisAdType.Rewarded);
        TrelisAllAds.Load(TrelisAdType.Video);
    }

    public void ShowTrelisSplashScreen() => TrelisSdk.Of(Runtime).ShowSplash(new TrelisSplashConfig { TemplateTheme = 3 });

    /// <summary>The first two units are the fields' own; only the rewarded unit is taken from the caller.</summary>
    public void InitPellio(string banID, string interID, string rewardedVideo)
    {
        pellio = PellioClient.InstanceOf(Runtime);
        pellio.RewardEarned = PayReward;
        pellio.Initialise(bannerId, interstitialId, rewardedVideo, bannerSizePos);
    }

    private void Register(Registration registration)
    {
        registration.Instance = this;
        SceneObject.IsPersistent = true;
    }

    private sealed class Registration
    {
        public AdsManager? Instance;
    }
}
