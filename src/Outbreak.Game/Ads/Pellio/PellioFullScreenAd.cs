using Outbreak.Engine.Core;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Ads.Pellio;

/// <summary>What the Pellio SDK's interstitial and rewarded ads share: one unit, one load, one show.</summary>
public abstract class PellioFullScreenAd
{
    private readonly AdService _service;
    private readonly AdKind _kind;
    private AdLoad? _load;

    private readonly Action<bool> _answered;
    private readonly Action _completed;
    private readonly Action<AdOutcome> _closed;

    protected PellioFullScreenAd(Runtime runtime, string unit, AdKind kind)
    {
        _service = AdService.Of(runtime);
        _kind = kind;
        Unit = unit;
        // The client asks the same ad again after every show: its handlers are made once.
        _answered = Answered;
        _completed = Completed;
        _closed = OnClosed;
    }

    public string Unit { get; }
    public bool IsDestroyed { get; private set; }
    private bool Loaded { get; set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public bool IsLoaded() => Loaded && !IsDestroyed;

    public void LoadAd()
    {
        if (IsDestroyed) return;
        _load?.Cancel();
        _load = _service.Load(AdNetwork.Pellio, _answered, _load);
    }

    private void Answered(bool filled)
    {
        Loaded = filled;
        if (filled) OnAdLoaded?.Invoke();
        else OnAdFailedToLoad?.Invoke(PellioReasons.NoFill);
    }

    /// <summary>Shows the loaded ad; an ad shows once, and a show while another ad is up is a failure to show.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        Loaded = false;
        var ad = _service.Show(AdNetwork.Pellio, _kind, PellioTestUnits.IsTestUnit(Unit));
        if (ad is null)
        {
            FailedToShow(PellioReasons.AnotherAdShowing);
            return;
        }
        OnAdOpening?.Invoke();
        ad.VideoCompleted += _completed;
        ad.Closed += _closed;
    }

    private void OnClosed(AdOutcome outcome)
    {
        if (outcome == AdOutcome.Clicked) Left();
        OnAdClosed?.Invoke();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _load?.Cancel();
    }

    protected virtual void FailedToShow(string reason) { }

    protected virtual void Completed() { }

    protected virtual void Left() { }
}
