namespace Outbreak.Engine.Core;

/// <summary>
/// What a routine waits for before its next step. A value type so that yielding never
/// allocates: <c>yield return Wait.Frame;</c>, <c>yield return Wait.Seconds(0.5f);</c>.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    internal WaitKind Kind { get; }
    internal double Duration { get; }

    /// <summary>Resume on the next frame, also while the clock is stopped.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0);

    /// <summary>Resume after this much game time; frozen while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume after this much real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume after the next physics step.</summary>
    public static Wait FixedStep => new(WaitKind.FixedStep, 0);
}

internal enum WaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
    FixedStep,
}
