using System.Diagnostics;

namespace Outbreak.Desktop.Tests.Support;

/// <summary>
/// Runs the built game as a child process: raylib is process-global and kills a process that
/// opens a window without a display, so window runs never happen inside the test host.
/// </summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    /// <summary>The game's entry assembly, copied next to the tests by the project reference.</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Outbreak.dll");

    /// <summary>Why a window cannot be opened here, or null when it can (a display, or xvfb-run to make one).</summary>
    public static string? WindowUnavailableReason()
    {
        if (!OperatingSystem.IsLinux() || HasDisplay()) return null;
        return FindOnPath("xvfb-run") is null ? "no display is set and xvfb-run is not installed" : null;
    }

    public static Result Run(bool window, TimeSpan timeout, params string[] arguments)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && OperatingSystem.IsLinux() && !HasDisplay())
        {
            info.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        else info.FileName = "dotnet";
        info.ArgumentList.Add(GameAssembly);
        foreach (var a in arguments) info.ArgumentList.Add(a);

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
