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
        var root = GameProcess.RepositoryRoot();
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
                GameProcess.Run(!display, game, "--frames", "90", "--report", report, "--data-dir", folder);
                using (var json = JsonDocument.Parse(File.ReadAllText(report)))
                {
                    var startup = json.RootElement.GetProperty("startup");
                    gameFirst.Add(startup.GetProperty("firstFrameMs").GetDouble());
                    gameMenu.Add(startup.GetProperty("firstSceneMs").GetDouble());
                }
                var output = GameProcess.Run(!display, bare, "--cold-start");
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
}
