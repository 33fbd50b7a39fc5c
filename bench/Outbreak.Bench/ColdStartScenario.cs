using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Outbreak.Bench;

/// <summary>
/// Cold start, as a player sees it: the game's own executable from launch to its first frame and
/// to the frame its menu became current, against RenderBench's bare raylib program opening the
/// same window, run one after the other in turns. Both must be built in Release beforehand; with
/// no display the runs go through xvfb-run.
/// </summary>
public static class ColdStartScenario
{
    public readonly record struct Result(double GameFirstFrameMs, double GameMenuMs, double BareFirstFrameMs, int Runs);

    public static Result? Run(int runs, out string problem)
    {
        var root = RepositoryRoot();
        var game = Path.Combine(root, "src/Outbreak.Desktop/bin/Release/net10.0/Outbreak");
        var bare = Path.Combine(root, "bench/Outbreak.RenderBench/bin/Release/net10.0/Outbreak.RenderBench");
        problem = "";
        if (!File.Exists(game) || !File.Exists(bare))
        {
            problem = "build src/Outbreak.Desktop and bench/Outbreak.RenderBench in Release first";
            return null;
        }
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!display && !File.Exists("/usr/bin/xvfb-run"))
        {
            problem = "no display and no xvfb-run";
            return null;
        }
        var folder = Directory.CreateTempSubdirectory("outbreak-coldstart").FullName;
        var gameFirst = new List<double>();
        var gameMenu = new List<double>();
        var bareFirst = new List<double>();
        try
        {
            for (var i = 0; i < runs; i++)
            {
                var report = Path.Combine(folder, $"r{i}.json");
                RunProcess(display, game, "--frames", "90", "--report", report, "--data-dir", folder);
                using (var json = JsonDocument.Parse(File.ReadAllText(report)))
                {
                    var startup = json.RootElement.GetProperty("startup");
                    gameFirst.Add(startup.GetProperty("firstFrameMs").GetDouble());
                    gameMenu.Add(startup.GetProperty("firstSceneMs").GetDouble());
                }
                var output = RunProcess(display, bare, "--cold-start");
                var line = output.Split('\n').First(l => l.StartsWith("firstFrameMs", StringComparison.Ordinal));
                bareFirst.Add(double.Parse(line["firstFrameMs".Length..], CultureInfo.InvariantCulture));
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or JsonException or KeyNotFoundException)
        {
            problem = e.Message;
            return null;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return new Result(Stats.Median(gameFirst), Stats.Median(gameMenu), Stats.Median(bareFirst), runs);
    }

    private static string RunProcess(bool display, string exe, params string[] arguments)
    {
        var start = new ProcessStartInfo(display ? exe : "/usr/bin/xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!display)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x720x24");
            start.ArgumentList.Add(exe);
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {exe}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(exe)} did not finish within a minute");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(exe)} exited with {process.ExitCode}: {stderr.Result}");
        return stdout.Result;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Outbreak.sln"))) return dir.FullName;
        throw new InvalidOperationException("The bench runs from inside the repository.");
    }
}
