namespace Outbreak.Engine.Core;

/// <summary>
/// Frame and game time. The unscaled frame time is clamped to <see cref="MaximumDeltaTime"/> so
/// that a stall (a dragged window, a debugger break) never turns into one giant step; game time
/// is the clamped time multiplied by <see cref="TimeScale"/>.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _smoothDeltaTime = 1f / 60f;

    /// <summary>1 while playing, 0 while a panel stops the game, between in slow motion.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    private float _deltaTime;

    /// <summary>
    /// Stops game time without touching <see cref="TimeScale"/>: whatever the game sets meanwhile
    /// is kept and takes effect on release, so something laid over the game (a full-screen ad)
    /// can stand it still and hand it back exactly as the game left it.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>The scale game time runs at this frame: the time scale, or 0 while held.</summary>
    public float EffectiveTimeScale => Held ? 0f : _timeScale;

    /// <summary>Scaled frame time in seconds; the physics step while physics steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled frame time averaged over recent frames; steadier for look response curves.</summary>
    public float SmoothDeltaTime => _smoothDeltaTime * EffectiveTimeScale;

    /// <summary>Game time since the run started; stands still at time scale 0.</summary>
    public float GameTime { get; private set; }

    /// <summary>Game time since the current scene was loaded.</summary>
    public float TimeSinceSceneLoad => GameTime - SceneLoadedAt;

    /// <summary>Unscaled, unclamped time since start-up.</summary>
    public float RealTime { get; private set; }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Largest unscaled frame time the game will ever see.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 10f;

    /// <summary>Physics steps allowed in one frame; the rest of the backlog is dropped.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    public long FrameCount { get; private set; }

    /// <summary>True while the physics steps of a frame run; DeltaTime then reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// How far game time has run past the last physics step, as a fraction of a step: what a
    /// drawn body is blended by between its last two steps.
    /// </summary>
    public float FixedStepFraction => FixedDeltaTime > 0f ? Math.Clamp(FixedAccumulator / FixedDeltaTime, 0f, 1f) : 0f;

    internal float SceneLoadedAt { get; set; }
    internal float FixedAccumulator { get; set; }

    internal void Advance(float rawDeltaSeconds)
    {
        if (float.IsNaN(rawDeltaSeconds) || rawDeltaSeconds < 0f) rawDeltaSeconds = 0f;
        RealTime += rawDeltaSeconds;
        UnscaledDeltaTime = Math.Min(rawDeltaSeconds, MaximumDeltaTime);
        _deltaTime = UnscaledDeltaTime * EffectiveTimeScale;
        GameTime += _deltaTime;
        _smoothDeltaTime += (UnscaledDeltaTime - _smoothDeltaTime) * 0.2f;
        FrameCount++;
        FixedAccumulator += _deltaTime;
    }

    internal void MarkSceneLoaded() => SceneLoadedAt = GameTime;
}
