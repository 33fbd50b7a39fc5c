using System.Runtime.ExceptionServices;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Input;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Core;

/// <summary>
/// The engine of one run: clocks, scenes, input, settings, audio and platform services, and the
/// frame loop. A frame is <see cref="Update"/> (input, clock, physics, updates, delayed calls,
/// routines, late updates), then the host draws, then <see cref="EndFrame"/> (removals, scene
/// swaps, settings write-out). Headless runs call <see cref="Frame"/>, which does both.
/// </summary>
public sealed class Runtime : IPlatformServices
{
    private readonly RuntimeOptions _options;
    private readonly LinkOpener _links;
    // Room for a fight's worth of timed removals (casings, bodies, effects), so the list does not
    // grow the first time more of them are due than ever before.
    private readonly List<(Scene Scene, SceneObject Target, float DueAt)> _timedRemovals = new(128);
    private readonly OwnedObjects _owned = new();

    // The runtime this thread last stepped or built a scene with. Not shared state: each thread
    // sees only the runtime it runs itself.
    [ThreadStatic] private static Runtime? _current;

    public Runtime(RuntimeOptions? options = null)
    {
        _options = options ?? new RuntimeOptions();
        Log = new Log();
        Random = new RandomSource(_options.Seed);
        Screen = new ScreenInfo { Width = _options.ScreenWidth, Height = _options.ScreenHeight };
        _links = new LinkOpener(Log, _options.StartBrowser);
        Input = new TouchControls();
        Settings = new SettingsStore(_options.SettingsPath, Log);
        Audio = new AudioMixer(AudioClock, Log);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    public GameClock Time { get; } = new();
    public AudioClock AudioClock { get; } = new();
    public Log Log { get; }
    public RandomSource Random { get; }
    public ScreenInfo Screen { get; }
    public TouchControls Input { get; }
    public SettingsStore Settings { get; }
    public AudioMixer Audio { get; }
    public SceneManager Scenes { get; }
    public Scene Scene => Scenes.Current;
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// The runtime that was last made, built a scene or stepped a frame on this thread: the way in
    /// for game code that keeps per-run state behind a static name. A runtime takes the thread
    /// over as it does any of these, and keeps it between frames, so a call into the game between two frames (a
    /// test's, a host's) still finds its run. On a thread that has run no runtime there is none,
    /// and asking is a mistake in the caller: there is no shared default to fall back on.
    /// </summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException(
        "No runtime has run on this thread: per-run state is reached through a runtime that builds its scenes " +
        "and steps its frames here, or through the runtime itself.");

    /// <summary>This runtime's own instance of <typeparamref name="T"/>, made on first ask and kept for the run.</summary>
    public T Own<T>() where T : class, new() => _owned.Get<T>();

    /// <summary>Frame hooks of the game itself, run in this order.</summary>
    public void Update(float rawDeltaSeconds)
    {
        MakeCurrent();
        var conditions = Input.Conditions;
        conditions.Begin(rawDeltaSeconds, Screen.Width, Screen.Height, Screen.CursorLocked);
        Input.NextFrame(Time.FrameCount + 1);
        // A replay may have put back the recorded frame: it wins over what the host measured.
        Screen.Width = conditions.ScreenWidth;
        Screen.Height = conditions.ScreenHeight;
        Screen.CursorLocked = conditions.CursorLocked;
        RunQueuedUi(Scene);
        Time.Advance(conditions.Step);
        var scene = Scene;
        StepPhysics(scene);
        scene.Ui.UpdatePointer(Input.PointerPosition, Input.GetButton("Pointer"));
        scene.Lifecycle.JoinAndStart();
        scene.Lifecycle.RunUpdates();
        scene.Navigation.Update(Time.DeltaTime);
        scene.Scheduler.RunDueCalls();
        scene.Scheduler.ResumeRoutines();
        scene.Animation.Update(Time.DeltaTime);
        scene.Lifecycle.RunLateUpdates();
        var audioBefore = Audio.SamplePosition;
        Audio.Update(Time.UnscaledDeltaTime, conditions.AudioFrames);
        Input.RecordAudio(Audio.SamplePosition - audioBefore);
    }

    /// <summary>After drawing: removals, then a requested scene swap, then settings write-out.</summary>
    public void EndFrame()
    {
        MakeCurrent();
        RunTimedRemovals();
        Scene.Lifecycle.ProcessRemovals();
        Scenes.EndOfFrame();
        Settings.Tick(Time.RealTime);
    }

    public void Frame(float rawDeltaSeconds)
    {
        Update(rawDeltaSeconds);
        EndFrame();
    }

    /// <summary>Flushes what must survive the run.</summary>
    public void Shutdown() => Settings.Flush();

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url) => _links.Open(url);

    internal void MakeCurrent() => _current = this;

    internal void ReportFault(Behaviour behaviour, Exception exception)
    {
        if (_options.RethrowFaults) ExceptionDispatchInfo.Capture(exception).Throw();
        string where;
        try { where = behaviour.SceneObject.Name; }
        catch (InvalidOperationException) { where = "(detached)"; }
        Log.Error($"{behaviour.GetType().Name} on '{where}' failed and was disabled: {exception}");
        behaviour.Enabled = false;
    }

    internal void ScheduleRemoval(Scene scene, SceneObject target, float delay) =>
        _timedRemovals.Add((scene, target, Time.GameTime + delay));

    private void RunQueuedUi(Scene scene)
    {
        var queued = Input.QueuedUi;
        if (queued.Count == 0) return;
        for (var i = 0; i < queued.Count; i++) scene.Ui.Replay(queued[i]);
        queued.Clear();
    }

    private void StepPhysics(Scene scene)
    {
        var steps = 0;
        var step = Time.FixedDeltaTime;
        if (step <= 0f) return;
        while (Time.FixedAccumulator >= step)
        {
            Time.FixedAccumulator -= step;
            if (++steps > Time.MaximumFixedStepsPerFrame)
            {
                // Too far behind to catch up: drop the backlog rather than spiral.
                Time.FixedAccumulator = 0f;
                break;
            }
            Time.InFixedStep = true;
            try
            {
                scene.Lifecycle.RunFixedUpdates();
                scene.Physics.Step(step);
                scene.Scheduler.ResumeAfterFixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    private void RunTimedRemovals()
    {
        if (_timedRemovals.Count == 0) return;
        var now = Time.GameTime;
        for (var i = _timedRemovals.Count - 1; i >= 0; i--)
        {
            var (scene, target, dueAt) = _timedRemovals[i];
            if (scene != Scene || target.IsDestroyed) { _timedRemovals.RemoveAt(i); continue; }
            if (dueAt > now) continue;
            scene.Destroy(target);
            _timedRemovals.RemoveAt(i);
        }
    }
}
