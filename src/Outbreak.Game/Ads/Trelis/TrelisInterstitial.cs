using Outbreak.Engine.Core;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Ads.Trelis;

/// <summary>
/// A Trelis interstitial object: it loads ads of the types asked for, is ready while it holds
/// one, and shows the best one it holds (rewarded first, then video, then the rest).
/// </summary>
public sealed class TrelisInterstitial
{
    private static readonly TrelisAdType[] ShowOrder =
        { TrelisAdType.Rewarded, TrelisAdType.Video, TrelisAdType.FullScreen, TrelisAdType.Automatic, TrelisAdType.OfferWall };

    private readonly AdService _service;
    private readonly HashSet<TrelisAdType> _loaded = new();

    internal TrelisInterstitial(Runtime runtime) => _service = AdService.Of(runtime);

    public event Action? Loaded;
    public event Action<string>? LoadingFailed;
    public event Action? Shown;
    public event Action? Closed;
    public event Action? Clicked;
    public event Action? VideoCompleted;

    /// <summary>The tags this object was shown with, in order (null for none).</summary>
    public List<string?> ShownTags { get; } = new();

    public void Load(TrelisAdType type) => _service.Load(AdNetwork.Trelis, filled =>
    {
        if (!filled)
        {
            LoadingFailed?.Invoke($"No {type} ad to fill the request");
            return;
        }
        _loaded.Add(type);
        Loaded?.Invoke();
    });

    public bool IsReady() => _loaded.Count > 0;

    public void Show(string? tag)
    {
        foreach (var type in ShowOrder)
        {
            if (!_loaded.Remove(type)) continue;
            var ad = _service.Show(AdNetwork.Trelis, KindOf(type), testAd: false);
            if (ad is null)
            {
                _loaded.Add(type);
                return;
            }
            ShownTags.Add(tag);
            ad.VideoCompleted += () => VideoCompleted?.Invoke();
            ad.Closed += outcome =>
            {
                if (outcome == AdOutcome.Clicked) Clicked?.Invoke();
                Closed?.Invoke();
            };
            Shown?.Invoke();
            return;
        }
    }

    private static AdKind KindOf(TrelisAdType type) => type switch
    {
        TrelisAdType.Rewarded => AdKind.Rewarded,
        TrelisAdType.Video => AdKind.Video,
        _ => AdKind.Interstitial,
    };
}
