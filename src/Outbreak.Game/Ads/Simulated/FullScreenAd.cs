using Outbreak.Engine.Core;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Ads.Simulated;

/// <summary>
/// A full-screen ad over the game window. While it is up the game clock and the game's sounds
/// stand still; closing hands both back exactly as they were. A close or skip control appears
/// within five seconds at most, so no ad ever traps the player, and Escape or B do what that
/// control does. Its seconds are real ones: the clock it holds cannot drive it.
/// </summary>
/// <remarks>
/// The service lays out one overlay for the run while a scene loads and dresses it for each ad it
/// puts up, since an ad comes after every level won: building its thirty-odd objects then cost
/// 14 KB of garbage a win. Each showing starts with no listeners of its own.
/// </remarks>
public sealed partial class FullScreenAd : Behaviour
{
    private AdService? _service;
    private bool _clockWasHeld;
    private bool _soundWasPaused;
    private bool _closed = true;
    private bool _completed;
    private long _shownOnFrame = -1;

    public AdNetwork Network { get; private set; }
    public AdKind Kind { get; private set; }
    public bool IsTestAd { get; private set; }

    /// <summary>Whether this ad is on screen; false once it has closed.</summary>
    public bool IsShowing => !_closed;

    /// <summary>Real seconds the ad has been on screen.</summary>
    public float SecondsShown { get; private set; }

    /// <summary>Seconds of video to watch; 0 for an ad that only waits for its close control.</summary>
    public float VideoSeconds => VideoSecondsOf(Kind);

    /// <summary>When the close control appears (for a video: once it has played to the end).</summary>
    public float CloseAfterSeconds => CloseAfterSecondsOf(Kind);

    /// <summary>When a video may be skipped; a skipped video earns nothing.</summary>
    public const float SkipAfterSeconds = 5f;

    /// <summary>The splash leaves by itself after this long.</summary>
    public const float SplashSeconds = 3f;

    public bool CanClose => SecondsShown >= CloseAfterSeconds;
    public bool CanSkip => VideoSeconds > 0f && !_completed && SecondsShown >= SkipAfterSeconds;
    public bool HasCompleted => _completed;

    /// <summary>The video played to its end (rewarded ads pay here, before the close).</summary>
    public event Action? VideoCompleted;

    /// <summary>The ad left the screen, and how.</summary>
    public event Action<AdOutcome>? Closed;

    private static float VideoSecondsOf(AdKind kind) => kind switch
    {
        AdKind.Rewarded => 12f,
        AdKind.Video => 8f,
        _ => 0f,
    };

    private static float CloseAfterSecondsOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => 3f,
        AdKind.Splash => 1f,
        AdKind.Exit => 0f,
        _ => VideoSecondsOf(kind),
    };

    /// <summary>The run's overlay, laid out and put away until the first ad.</summary>
    internal static FullScreenAd Build(Runtime runtime, AdService service)
    {
        var root = runtime.Scene.CreateObject(OverlayName);
        root.IsPersistent = true;
        var ad = root.AddComponent<FullScreenAd>();
        ad._service = service;
        ad.BuildLook();
        root.SetActive(false);
        return ad;
    }

    /// <summary>Puts this ad up as a new one of the given network and kind.</summary>
    internal void Present(AdNetwork network, AdKind kind, bool testAd)
    {
        Network = network;
        Kind = kind;
        IsTestAd = testAd;
        SecondsShown = 0f;
        _closed = false;
        _completed = false;
        VideoCompleted = null;
        Closed = null;
        Dress();
        // A newly made ad counted its first frame in the update pass after it went up; this one
        // is in the update lists already, and keeps to that.
        _shownOnFrame = Runtime.Time.FrameCount;
        SceneObject.SetActive(true);
        HoldTheGame(Runtime);
        RefreshControls();
    }

    protected override void Update()
    {
        if (_closed || Time.FrameCount == _shownOnFrame) return;
        SecondsShown += Time.UnscaledDeltaTime;
        if (VideoSeconds > 0f && !_completed && SecondsShown >= VideoSeconds)
        {
            _completed = true;
            VideoCompleted?.Invoke();
        }
        if (Kind == AdKind.Splash && SecondsShown >= SplashSeconds)
        {
            Close(AdOutcome.Completed, byKey: false);
            return;
        }
        RefreshControls();
    }

    /// <summary>The close control; before it shows, nothing.</summary>
    public void PressClose()
    {
        if (!CanClose) return;
        Close(_completed || VideoSeconds == 0f ? AdOutcome.Completed : AdOutcome.Skipped, byKey: false);
    }

    /// <summary>The skip control: the video ends here, unwatched.</summary>
    public void PressSkip()
    {
        if (CanSkip) Close(AdOutcome.Skipped, byKey: false);
    }

    /// <summary>A tap on the ad itself.</summary>
    public void PressAd() => Close(AdOutcome.Clicked, byKey: false);

    /// <summary>Escape or B: whichever of close and skip is showing.</summary>
    internal void PressBack()
    {
        if (CanClose) Close(_completed || VideoSeconds == 0f ? AdOutcome.Completed : AdOutcome.Skipped, byKey: true);
        else if (CanSkip) Close(AdOutcome.Skipped, byKey: true);
    }

    private void HoldTheGame(Runtime runtime)
    {
        _clockWasHeld = runtime.Time.Held;
        _soundWasPaused = runtime.Audio.Paused;
        runtime.Time.Held = true;
        runtime.Audio.Paused = true;
    }

    private void Close(AdOutcome outcome, bool byKey)
    {
        if (_closed) return;
        _closed = true;
        Runtime.Time.Held = _clockWasHeld;
        Runtime.Audio.Paused = _soundWasPaused;
        _service?.Closed(this, byKey);
        SceneObject.SetActive(false);
        Closed?.Invoke(outcome);
    }
}
