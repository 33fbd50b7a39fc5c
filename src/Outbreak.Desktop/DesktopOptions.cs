namespace Outbreak.Desktop;

/// <summary>What the command line asked for, after validation.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 1;
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DrawList { get; init; }
    public bool Headless { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public string? Report { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    public bool NoAds { get; init; }

    /// <summary>End the run, report written, as soon as the level played is won or lost.</summary>
    public bool ExitOnOutcome { get; init; }

    /// <summary>The window's frame rate limit; null leaves it to the screen.</summary>
    public int? FpsCap { get; init; }

    /// <summary>Headless runs without --frames stop after this many, so a scripted run always ends.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>
    /// Headless runs that wait for the outcome without --frames: half an hour of play at 60 frames
    /// a second, more than any countdown, so a run that never reaches a level still ends.
    /// </summary>
    public const int DefaultOutcomeFrames = 108_000;
}
