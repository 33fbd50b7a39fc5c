/*
 * Runs the game headless as a child process, sends it a Unix signal and inspects what it leaves
 * behind. The order matters: the settings are seeded before the start, and the signal waits for a
 * log line showing that the handlers are in place. Exit code, log and settings file are read only
 * once the process has ended. The log is filled from a callback thread, so every access to it
 * takes the lock.
 */
using System.Diagnostics;
using Outbreak.Desktop.Tests.Support;

namespace Outbreak.Desktop.Tests;

/// <summary>A run stopped from outside saves what the player has before it goes.</summary>
public class StopTests
{
    /// <summary>
    /// The run changes LevelCompletes from 54 to 20 and leaves the coins alone. That gives the test
    /// both a log line to wait for and a change to look for on disk.
    /// </summary>
    private const string Seeded = """
        { "version": 1, "values": {
            "PlayerCoins": { "type": "int", "value": 1234 },
            "LevelCompletes": { "type": "int", "value": 54 } } }
        """;

    // The signal sent and the exit code a shell expects for it.
    [SkippableTheory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public void A_signal_stops_the_run_cleanly_and_flushes_the_store(string signal, int exitCode)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "sends Unix signals with kill");
        var folder = Directory.CreateTempSubdirectory("outbreak-stop-").FullName;
        var settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, Seeded);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The frame count is too high to be reached in the time allowed, so only the signal ends
        // the run.
        foreach (var a in new[] { GameProcess.GameAssembly, "--headless", "--frames", "2000000000", "--data-dir", folder }) info.ArgumentList.Add(a);

        using var game = Process.Start(info)!;
        var output = new System.Text.StringBuilder();
        var mended = new ManualResetEventSlim();
        game.ErrorDataReceived += (_, e) =>
        {
            // Null marks the end of the stream.
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            // The level check runs after the handlers are in place: from here on a signal must be caught.
            if (e.Data.Contains("\"LevelCompletes\" was 54", StringComparison.Ordinal)) mended.Set();
        };
        game.BeginErrorReadLine();
        // Standard output is drained though unused, since a full pipe would block the game.
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(mended.Wait(TimeSpan.FromMinutes(1)), $"the run never got going:\n{output}");
            // Process.Kill cannot be caught by the game, so the named signal goes through the kill
            // command.
            using (var kill = Process.Start("kill", [$"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the run did not stop");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        // The timed wait can return before the last error lines are delivered; this one also waits
        // for the stream to end.
        game.WaitForExit();

        string log;
        lock (output) log = output.ToString();
        // Shells report 128 plus the signal number: 15 gives 143 and 2 gives 130.
        Assert.True(game.ExitCode == exitCode, $"exit code {game.ExitCode}:\n{log}");
        Assert.Contains($"Stopped by SIG{signal}; the settings are saved.", log);
        Assert.DoesNotContain("Unhandled exception", log);
        var saved = File.ReadAllText(settings);
        Assert.Contains("\"LevelCompletes\"", saved);
        Assert.Matches("\"LevelCompletes\":\\s*\\{\\s*\"type\":\\s*\"int\",\\s*\"value\":\\s*20\\s*\\}", saved);
        Assert.Matches("\"PlayerCoins\":\\s*\\{\\s*\"type\":\\s*\"int\",\\s*\"value\":\\s*1234\\s*\\}", saved);
        Assert.False(File.Exists(settings + ".tmp"));
    }
}
