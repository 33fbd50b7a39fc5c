/*
 * Starts a program directly or under xvfb-run, waits for it within a limit and returns its
 * standard output. A timeout or nonzero exit code becomes an InvalidOperationException, which the
 * cold start and long run scenarios catch and report as their problem text.
 */
using System.Diagnostics;

namespace Outbreak.Bench;

/// <summary>Runs one of the repository's own Release programs and returns what it printed; a window needs xvfb-run where there is no display.</summary>
public static class GameProcess
{
    public static string Run(bool throughXvfb, string exe, params string[] arguments) => Run(throughXvfb, exe, TimeSpan.FromMinutes(1), arguments);

    public static string Run(bool throughXvfb, string exe, TimeSpan limit, params string[] arguments)
    {
        var start = new ProcessStartInfo(throughXvfb ? "/usr/bin/xvfb-run" : exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (throughXvfb)
        {
            // These options must precede the program's path, because xvfb-run passes everything
            // after it to the program.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x720x24");
            start.ArgumentList.Add(exe);
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {exe}");
        // Both pipes are drained while the child runs; left unread, a full one would block it
        // until the limit expired.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // Under xvfb-run the game is a descendant of the started process, so killing that
            // alone could leave it running.
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(exe)} did not finish within {limit.TotalSeconds:0} s");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(exe)} exited with {process.ExitCode}: {stderr.Result}");
        return stdout.Result;
    }

    public static string RepositoryRoot()
    {
        // Climbs from the bench's binaries to the nearest folder holding the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Outbreak.sln"))) return dir.FullName;
        throw new InvalidOperationException("The bench runs from inside the repository.");
    }
}
