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
    // One video is loaded and shown at a time, after every level won: the handlers are made once
    // and the caller's result handler is held for the show on screen.
    private readonly Action<bool> _answered;
    private readonly Action<AdOutcome> _closed;
    private Action<OrvexShowResult>? _showing;

    public OrvexAds()
    {
        _answered = Answered;
        _closed = Closed;
    }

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

    /// <summary>The latest placements shown, in order: what the game asked the SDK for.</summary>
    public List<string> PlacementsShown { get; } = new(PlacementsKept);

    /// <summary>A video follows every level won: the record keeps the latest few, in room made once.</summary>
    public const int PlacementsKept = 32;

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
        if (PlacementsShown.Count == PlacementsKept) PlacementsShown.RemoveAt(0);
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
        _showing = resultCallback;
        ad.Closed += _closed;
        LoadNext();
    }

    private void Closed(AdOutcome outcome)
    {
        var callback = _showing;
        _showing = null;
        callback?.Invoke(outcome == AdOutcome.Skipped ? OrvexShowResult.Skipped : OrvexShowResult.Finished);
    }

    private void Answered(bool filled) => _loaded = filled;

    private AdService Service => AdService.Of(_runtime ?? throw new InvalidOperationException("The Orvex SDK is reached through OrvexAds.Of(runtime)."));

    private void LoadNext()
    {
        _load?.Cancel();
        _load = Service.Load(AdNetwork.Orvex, _answered, _load);
    }
}
