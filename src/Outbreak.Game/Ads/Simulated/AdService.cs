using Outbreak.Engine.Core;

namespace Outbreak.Game.Ads.Simulated;

/// <summary>
/// The game's own stand-in for the ad networks, one per run: it answers load requests after each
/// network's load time (on real time, since ads load while the game stands still), fills the share
/// of them its settings say, and lays full-screen ads over the game window one at a time. No
/// network is ever contacted. Everything it reports reaches the game on the main thread, from the
/// frame loop.
/// </summary>
public sealed class AdService
{
    public const string ObjectName = "Simulated Ad Service";

    // Room for every request the game has out at once (about a dozen while it starts), so the
    // queue never grows in play.
    private readonly List<AdLoad> _loads = new(QueueRoom);
    private readonly List<AdLoad> _due = new(QueueRoom);
    private const int QueueRoom = 32;
    private readonly float[] _fillCredit = new float[Enum.GetValues<AdNetwork>().Length];
    private readonly int[] _shown = new int[Enum.GetValues<AdKind>().Length];
    private Runtime? _runtime;
    private SceneObject? _driver;
    private FullScreenAd? _overlay;
    private long _closedOnFrame = -1;

    public AdNetworkSettings Pellio { get; } = new(loadSeconds: 1f);
    public AdNetworkSettings Orvex { get; } = new(loadSeconds: 1.5f);
    public AdNetworkSettings Trelis { get; } = new(loadSeconds: 2f);

    /// <summary>Whether the Orvex SDK says it runs on this machine.</summary>
    public bool OrvexSupported { get; set; } = true;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>
    /// True while a full-screen ad has the keys, and for the rest of the frame in which Escape or B
    /// closed one, so the same press does not go on to open the pause panel or back out of a menu.
    /// </summary>
    public bool HasTheKeys => Showing is not null || (_runtime is { } runtime && _closedOnFrame == runtime.Time.FrameCount);

    /// <summary>This run's service, with its driver in the scene.</summary>
    public static AdService Of(Runtime runtime)
    {
        var service = runtime.Own<AdService>();
        service.Attach(runtime);
        return service;
    }

    /// <summary>No network fills a request this run: for demos, benches and window tests that want the game alone.</summary>
    public void FillNothing()
    {
        Pellio.Fill = 0f;
        Orvex.Fill = 0f;
        Trelis.Fill = 0f;
    }

    public AdNetworkSettings SettingsOf(AdNetwork network) => network switch
    {
        AdNetwork.Pellio => Pellio,
        AdNetwork.Orvex => Orvex,
        _ => Trelis,
    };

    /// <summary>Asks for an ad; the answer (filled or not) comes from a later frame, never from inside this call.</summary>
    public AdLoad Load(AdNetwork network, Action<bool> answer) => Load(network, answer, reuse: null);

    /// <summary>
    /// The same, taking up <paramref name="reuse"/> again: banners and full-screen ads are asked
    /// for on every end panel, and the one holder of a record passes it back rather than leave a
    /// new one behind each time. A record still waiting is asked again: its earlier request is
    /// dropped, unanswered, and the record goes to the back of the queue as the new request.
    /// </summary>
    public AdLoad Load(AdNetwork network, Action<bool> answer, AdLoad? reuse)
    {
        var settings = SettingsOf(network);
        var fills = TakeFill(network, settings.Fill);
        AdLoad load;
        if (reuse is not null)
        {
            if (reuse.IsQueued) Unqueue(reuse);
            reuse.Restart(network, settings.LoadSeconds, fills, answer);
            load = reuse;
        }
        else load = new AdLoad(network, settings.LoadSeconds, fills, answer);
        load.IsQueued = true;
        _loads.Add(load);
        return load;
    }

    /// <summary>Lays a full-screen ad over the game, or returns null while another one is up.</summary>
    public FullScreenAd? Show(AdNetwork network, AdKind kind, bool testAd)
    {
        if (Showing is not null || _runtime is not { } runtime) return null;
        var ad = Overlay(runtime);
        Showing = ad;
        _shown[(int)kind]++;
        ad.Present(network, kind, testAd);
        return ad;
    }

    public int ShownCount(AdKind kind) => (uint)kind < (uint)_shown.Length ? _shown[(int)kind] : 0;

    internal void Closed(FullScreenAd ad, bool byKey)
    {
        if (!ReferenceEquals(ad, Showing)) return;
        Showing = null;
        if (byKey && _runtime is { } runtime) _closedOnFrame = runtime.Time.FrameCount;
    }

    /// <summary>Once a frame: loads whose time is up are answered, in the order they were asked.</summary>
    internal void Tick(float realSeconds)
    {
        if (_overlay is null && _runtime is { } runtime) Overlay(runtime);
        _due.Clear();
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.SecondsLeft -= realSeconds;
            if (load.SecondsLeft <= 0f || load.IsCancelled) _due.Add(load);
        }
        if (_due.Count == 0) return;
        foreach (var load in _due) Unqueue(load);
        // An answer may ask for the next ad at once; that one waits for a later frame, even when
        // it takes up a record that was due here.
        foreach (var load in _due)
            if (!load.IsQueued) load.Answer();
        _due.Clear();
    }

    // By reference: List.Remove would look up the type's equality comparer, made on first use in play.
    private void Unqueue(AdLoad load)
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            if (!ReferenceEquals(_loads[i], load)) continue;
            _loads.RemoveAt(i);
            break;
        }
        load.IsQueued = false;
    }

    /// <summary>
    /// Fill is dealt out evenly rather than by chance, so the game's random numbers stay the
    /// game's and a run repeats exactly: at a fill of 0.5 every second request is filled.
    /// </summary>
    private bool TakeFill(AdNetwork network, float fill)
    {
        var credit = _fillCredit[(int)network] + fill;
        var fills = credit >= 1f - 1e-4f;
        if (fills) credit -= 1f;
        _fillCredit[(int)network] = credit;
        return fills;
    }

    private void Attach(Runtime runtime)
    {
        if (_driver is { IsDestroyed: false }) return;
        _runtime = runtime;
        _driver = runtime.Scene.CreateObject(ObjectName);
        _driver.IsPersistent = true;
        _driver.AddComponent<AdServiceDriver>().Service = this;
    }

    /// <summary>Whether any network fills some of its requests: with none, no full-screen ad can ever show.</summary>
    internal bool CanFill => Pellio.Fill > 0f || Orvex.Fill > 0f || Trelis.Fill > 0f;

    /// <summary>
    /// The one overlay every full-screen ad is shown on. It is laid out on the service's first
    /// frame, which is a scene's first (a load's), once the run has said which networks fill.
    /// </summary>
    private FullScreenAd Overlay(Runtime runtime)
    {
        if (_overlay is { IsDestroyed: false } overlay) return overlay;
        _overlay = FullScreenAd.Build(runtime, this);
        return _overlay;
    }
}
