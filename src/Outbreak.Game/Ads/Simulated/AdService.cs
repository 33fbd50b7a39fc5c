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

    private readonly List<AdLoad> _loads = new();
    private readonly List<AdLoad> _due = new();
    private readonly Dictionary<AdNetwork, float> _fillCredit = new();
    private readonly Dictionary<AdKind, int> _shown = new();
    private Runtime? _runtime;
    private SceneObject? _driver;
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

    public IReadOnlyDictionary<AdKind, int> ShownByKind => _shown;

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
    /// The same, taking up <paramref name="reuse"/> again when it has had its answer: banners and
    /// interstitials are asked for on every end panel, and the one holder of a record passes it
    /// back rather than leave a new one behind each time. A record still waiting is not reused.
    /// </summary>
    public AdLoad Load(AdNetwork network, Action<bool> answer, AdLoad? reuse)
    {
        var settings = SettingsOf(network);
        var fills = TakeFill(network, settings.Fill);
        AdLoad load;
        if (reuse is { IsAnswered: true })
        {
            reuse.Restart(network, settings.LoadSeconds, fills, answer);
            load = reuse;
        }
        else load = new AdLoad(network, settings.LoadSeconds, fills, answer);
        _loads.Add(load);
        return load;
    }

    /// <summary>Lays a full-screen ad over the game, or returns null while another one is up.</summary>
    public FullScreenAd? Show(AdNetwork network, AdKind kind, bool testAd)
    {
        if (Showing is not null || _runtime is not { } runtime) return null;
        Showing = FullScreenAd.Open(runtime, this, network, kind, testAd);
        _shown[kind] = _shown.GetValueOrDefault(kind) + 1;
        return Showing;
    }

    public int ShownCount(AdKind kind) => _shown.GetValueOrDefault(kind);

    internal void Closed(FullScreenAd ad, bool byKey)
    {
        if (!ReferenceEquals(ad, Showing)) return;
        Showing = null;
        if (byKey && _runtime is { } runtime) _closedOnFrame = runtime.Time.FrameCount;
    }

    /// <summary>Once a frame: loads whose time is up are answered, in the order they were asked.</summary>
    internal void Tick(float realSeconds)
    {
        _due.Clear();
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.SecondsLeft -= realSeconds;
            if (load.SecondsLeft <= 0f || load.IsCancelled) _due.Add(load);
        }
        if (_due.Count == 0) return;
        foreach (var load in _due) _loads.Remove(load);
        // An answer may ask for the next ad at once; that one waits for a later frame.
        foreach (var load in _due) load.Answer();
        _due.Clear();
    }

    /// <summary>
    /// Fill is dealt out evenly rather than by chance, so the game's random numbers stay the
    /// game's and a run repeats exactly: at a fill of 0.5 every second request is filled.
    /// </summary>
    private bool TakeFill(AdNetwork network, float fill)
    {
        var credit = _fillCredit.GetValueOrDefault(network) + fill;
        var fills = credit >= 1f - 1e-4f;
        if (fills) credit -= 1f;
        _fillCredit[network] = credit;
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
}
