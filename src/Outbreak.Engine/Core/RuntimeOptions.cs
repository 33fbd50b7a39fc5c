using System.Diagnostics;

namespace Outbreak.Engine.Core;

public sealed class RuntimeOptions
{
    /// <summary>Seed of the shared random source; the same seed and input repeat a run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Tests want a faulty component to fail loudly; the shipped game logs it and disables the component.</summary>
    public bool RethrowFaults { get; init; }

    /// <summary>Where the settings file lives; null keeps settings in memory only.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>Render size before a host reports its own; also the headless size.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>
    /// Starts the browser for a link the opener has already accepted; null starts the system's
    /// own. Tests put a recorder here so that no browser ever opens under them.
    /// </summary>
    public Func<ProcessStartInfo, bool>? StartBrowser { get; init; }
}
