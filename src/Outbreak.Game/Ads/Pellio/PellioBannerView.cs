using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Ads.Pellio;

/// <summary>
/// The Pellio SDK's banner view: it appears by itself once loaded (unless hidden), and hiding
/// keeps it loaded so that showing it again needs no new request. The simulated strip takes no
/// taps, so it only ever reports loading.
/// </summary>
public sealed class PellioBannerView
{
    private readonly Runtime _runtime;
    private readonly AdService _service;
    private AdLoad? _load;
    private SceneObject? _drawn;
    private bool _hidden;

    /// <param name="load">The answered load record of the banner this one replaces, to be taken up again.</param>
    public PellioBannerView(Runtime runtime, string unit, PellioAdSize size, PellioAdPosition position, AdLoad? load = null)
    {
        _load = load;
        _runtime = runtime;
        _service = AdService.Of(runtime);
        Unit = unit;
        Size = size;
        Position = position;
    }

    public string Unit { get; }
    public PellioAdSize Size { get; }
    public PellioAdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Loaded, not hidden and not destroyed: the strip is on screen.</summary>
    public bool IsShowing => _drawn is { IsDestroyed: false, ActiveSelf: true };

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    public void LoadAd()
    {
        if (IsDestroyed) return;
        _load?.Cancel();
        _load = _service.Load(AdNetwork.Pellio, _answered ??= Answered, _load);
    }

    private Action<bool>? _answered;

    private void Answered(bool filled)
    {
        if (!filled)
        {
            FailedToLoad?.Invoke("No fill");
            return;
        }
        IsLoaded = true;
        Draw();
        Loaded?.Invoke();
    }

    public void Show()
    {
        _hidden = false;
        _drawn?.SetActive(true);
    }

    public void Hide()
    {
        _hidden = true;
        _drawn?.SetActive(false);
    }

    /// <summary>Hands the load record over to the banner that replaces this destroyed one; this one keeps no hold on it.</summary>
    internal AdLoad? GiveUpLoad()
    {
        var load = IsDestroyed ? _load : null;
        if (load is not null) _load = null;
        return load;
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
        _drawn = BannerDrawing.Build(_runtime, Anchor(Position), Size == PellioAdSize.Smart, PellioTestUnits.IsTestUnit(Unit));
        if (_hidden) _drawn.SetActive(false);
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
