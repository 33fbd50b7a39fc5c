using Outbreak.Engine.Core;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Ads.Orvex;

/// <summary>
/// The Orvex SDK, one per run: once initialised it keeps one video loaded for its default
/// placement, shows it for any placement the game names, and loads the next after each show.
/// An empty placement is not one the SDK knows: showing it fails. Placements set up as rewarded
/// on the network's side play as rewarded videos; every other one as a plain video.
/// </summary>
public sealed class OrvexAds
{
    public const string DefaultPlacement = "video";

    /// <summary>The placement this game has set up with the network for its coins video.</summary>
    public const string CoinsPlacement = "coinsVideo";

    private Runtime? _runtime;
    private bool _loaded;
    private AdLoad? _load;

    public static OrvexAds Of(Runtime runtime)
    {
        var orvex = runtime.Own<OrvexAds>();
        orvex._runtime = runtime;
        return orvex;
    }

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>The placements the network serves as rewarded videos.</summary>
    public HashSet<string> RewardedPlacements { get; } = new() { CoinsPlacement };

    /// <summary>Placements shown so far, in order: what the game asked the SDK for.</summary>
    public List<string> PlacementsShown { get; } = new();

    public bool IsSupported() => Service.OrvexSupported;

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        LoadNext();
    }

    /// <summary>Whether the default placement has a video ready; never before initialisation.</summary>
    public bool IsReady() => IsInitialized && _loaded;

    public void Show(string placement, Action<OrvexShowResult> resultCallback)
    {
        PlacementsShown.Add(placement);
        if (!IsReady() || string.IsNullOrEmpty(placement))
        {
            resultCallback(OrvexShowResult.Failed);
            return;
        }
        var ad = Service.Show(AdNetwork.Orvex, RewardedPlacements.Contains(placement) ? AdKind.Rewarded : AdKind.Video, TestMode);
        if (ad is null)
        {
            resultCallback(OrvexShowResult.Failed);
            return;
        }
        _loaded = false;
        ad.Closed += outcome => resultCallback(outcome == AdOutcome.Skipped ? OrvexShowResult.Skipped : OrvexShowResult.Finished);
        LoadNext();
    }

    private AdService Service => AdService.Of(_runtime ?? throw new InvalidOperationException("The Orvex SDK is reached through OrvexAds.Of(runtime)."));

    private void LoadNext()
    {
        _load?.Cancel();
        _load = Service.Load(AdNetwork.Orvex, filled => _loaded = filled);
    }
}
