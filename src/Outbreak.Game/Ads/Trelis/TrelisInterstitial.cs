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
    private readonly bool[] _loaded = new bool[ShowOrder.Length];
    private int _loadedCount;
    // One request of each type at a time, each with its record and answer made with the object,
    // so an object asked again and again (the game keeps one for each use) leaves nothing behind.
    private readonly AdLoad?[] _loads = new AdLoad?[ShowOrder.Length];
    private readonly Action<bool>[] _answers = new Action<bool>[ShowOrder.Length];
    private readonly string?[] _failureLines = new string?[ShowOrder.Length];
    private readonly Action _completed;
    private readonly Action<AdOutcome> _closed;

    internal TrelisInterstitial(Runtime runtime)
    {
        _service = AdService.Of(runtime);
        foreach (var type in ShowOrder) _answers[(int)type] = filled => Answered(type, filled);
        _completed = () => VideoCompleted?.Invoke();
        _closed = OnClosed;
    }

    public event Action? Loaded;
    public event Action<string>? LoadingFailed;
    public event Action? Shown;
    public event Action? Closed;
    public event Action? Clicked;
    public event Action? VideoCompleted;

    /// <summary>The tags this object was shown with, in order (null for none).</summary>
    public List<string?> ShownTags { get; } = new();

    /// <summary>Asks for an ad of this type; a request of the same type still waiting is asked again.</summary>
    public void Load(TrelisAdType type)
    {
        var slot = (int)type;
        if ((uint)slot >= (uint)_loads.Length) return;
        _loads[slot] = _service.Load(AdNetwork.Trelis, _answers[slot], _loads[slot]);
    }

    private void Answered(TrelisAdType type, bool filled)
    {
        if (!filled)
        {
            if (LoadingFailed is { } failed) failed(_failureLines[(int)type] ??= $"No {type} ad to fill the request");
            return;
        }
        Hold(type);
        Loaded?.Invoke();
    }

    public bool IsReady() => _loadedCount > 0;

    private void Hold(TrelisAdType type)
    {
        if (_loaded[(int)type]) return;
        _loaded[(int)type] = true;
        _loadedCount++;
    }

    private bool Take(TrelisAdType type)
    {
        if (!_loaded[(int)type]) return false;
        _loaded[(int)type] = false;
        _loadedCount--;
        return true;
    }

    public void Show(string? tag)
    {
        foreach (var type in ShowOrder)
        {
            if (!Take(type)) continue;
            var ad = _service.Show(AdNetwork.Trelis, KindOf(type), testAd: false);
            if (ad is null)
            {
                Hold(type);
                return;
            }
            ShownTags.Add(tag);
            ad.VideoCompleted += _completed;
            ad.Closed += _closed;
            Shown?.Invoke();
            return;
        }
    }

    private void OnClosed(AdOutcome outcome)
    {
        if (outcome == AdOutcome.Clicked) Clicked?.Invoke();
        Closed?.Invoke();
    }

    private static AdKind KindOf(TrelisAdType type) => type switch
    {
        TrelisAdType.Rewarded => AdKind.Rewarded,
        TrelisAdType.Video => AdKind.Video,
        _ => AdKind.Interstitial,
    };
}
