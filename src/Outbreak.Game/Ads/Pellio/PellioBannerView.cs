using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Ads.Pellio;

/// <summary>
/// The Pellio SDK's banner view: it appears by itself once loaded (unless hidden), and hiding
/// keeps it loaded so that showing it again needs no new request. The simulated strip takes no
/// taps, so it only ever reports loading. The client keeps one view for the run and moves it to
/// each new banner's place and size (<see cref="Replace"/>) rather than make a new one a request.
/// </summary>
public sealed class PellioBannerView
{
    private readonly Runtime _runtime;
    private readonly AdService _service;
    private readonly Action<bool> _answered;
    private AdLoad? _load;
    private SceneObject? _drawn;
    private bool _hidden;

    public PellioBannerView(Runtime runtime, string unit, PellioAdSize size, PellioAdPosition position)
    {
        _runtime = runtime;
        _service = AdService.Of(runtime);
        _answered = Answered;
        Unit = unit;
        Size = size;
        Position = position;
        // Drawn with the view, out of sight: the first banner then costs no more than the next.
        _drawn = BannerDrawing.Build(runtime, PellioTestUnits.IsTestUnit(unit));
    }

    public string Unit { get; }
    public PellioAdSize Size { get; private set; }
    public PellioAdPosition Position { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Loaded, not hidden and not destroyed: the strip is on screen.</summary>
    public bool IsShowing => IsLoaded && _drawn is { IsDestroyed: false, ActiveSelf: true };

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    /// <summary>Asks for an ad; an answer still to come for an earlier request of this view is dropped.</summary>
    public void LoadAd()
    {
        if (IsDestroyed) return;
        _load?.Cancel();
        _load = _service.Load(AdNetwork.Pellio, _answered, _load);
    }

    /// <summary>
    /// What a replaced banner is to the player: the strip on screen goes at once, and the banner
    /// asked for next is of this size at this place, shown (unless hidden again) when it loads.
    /// </summary>
    internal void Replace(PellioAdSize size, PellioAdPosition position)
    {
        Size = size;
        Position = position;
        IsLoaded = false;
        _hidden = false;
        _drawn?.SetActive(false);
    }

    private void Answered(bool filled)
    {
        if (!filled)
        {
            FailedToLoad?.Invoke(PellioReasons.NoFill);
            return;
        }
        IsLoaded = true;
        Draw();
        Loaded?.Invoke();
    }

    public void Show()
    {
        _hidden = false;
        if (IsLoaded) _drawn?.SetActive(true);
    }

    public void Hide()
    {
        _hidden = true;
        _drawn?.SetActive(false);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _load?.Cancel();
        if (_drawn is { IsDestroyed: false } drawn) drawn.Scene.Destroy(drawn);
        _drawn = null;
    }

    private void Draw()
    {
        if (_drawn is not { IsDestroyed: false } drawn) _drawn = drawn = BannerDrawing.Build(_runtime, PellioTestUnits.IsTestUnit(Unit));
        BannerDrawing.Place(drawn, Anchor(Position), Size == PellioAdSize.Smart);
        drawn.SetActive(!_hidden);
    }

    private static Vector2 Anchor(PellioAdPosition position) => position switch
    {
        PellioAdPosition.Top => new Vector2(0.5f, 0f),
        PellioAdPosition.TopLeft => new Vector2(0f, 0f),
        PellioAdPosition.TopRight => new Vector2(1f, 0f),
        PellioAdPosition.Bottom => new Vector2(0.5f, 1f),
        PellioAdPosition.BottomLeft => new Vector2(0f, 1f),
        _ => new Vector2(1f, 1f),
    };
}
