/*
 * Records a bot-played run in a window, then replays it once headless and once windowed. All three
 * runs must end with the same world hash. Report starts each run, checks that it succeeded and
 * returns its JSON report.
 */
using System.Text.Json;
using Outbreak.Desktop.Tests.Support;

namespace Outbreak.Desktop.Tests;

public class WindowReplayTests
{
    /// <summary>
    /// Shared by all runs, because hashes compare only after the same number of frames.
    /// </summary>
    private const string Frames = "300";

    [SkippableFact]
    public void A_windowed_recording_replays_headless_and_windowed_to_the_recorded_world()
    {
        var reason = GameProcess.WindowUnavailableReason();
        Skip.If(reason is not null, $"The window test needs a display: {reason}.");
        var folder = Directory.CreateTempSubdirectory("outbreak-window-replay-").FullName;
        var recording = Path.Combine(folder, "run.rec");

        // The bot plays in a real window, whose frame times vary from frame to frame.
        var recorded = Report(folder, "recorded", window: true, "--autoplay", "--record", recording);
        var headless = Report(folder, "headless", window: false, "--headless", "--replay", recording);
        var windowed = Report(folder, "windowed", window: true, "--replay", recording);

        // Without several recorded steps, matching hashes would say nothing about uneven frame
        // times.
        var steps = File.ReadLines(recording).Count(line => line.Contains("\t@step\t", StringComparison.Ordinal));
        Assert.True(steps > 1, "the window's frame times were not recorded");
        Assert.Equal(recorded.GetProperty("worldHash").GetString(), headless.GetProperty("worldHash").GetString());
        Assert.Equal(recorded.GetProperty("worldHash").GetString(), windowed.GetProperty("worldHash").GetString());
    }

    private static JsonElement Report(string folder, string name, bool window, params string[] arguments)
    {
        var report = Path.Combine(folder, $"{name}.json");
        // Each run its own data folder: a replay must not lean on what the recorded run stored.
        var data = Directory.CreateDirectory(Path.Combine(folder, $"{name}-data")).FullName;
        var run = GameProcess.Run(window, TimeSpan.FromMinutes(3),
            [.. arguments, "--level", "1", "--frames", Frames, "--report", report, "--data-dir", data]);
        // Checked before the report is read, so a failed run shows its own output instead of a
        // missing-file error.
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}:\n{run.Output}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The element would become unusable once its document is disposed, so a detached copy is
        // returned.
        return json.RootElement.Clone();
    }
}
