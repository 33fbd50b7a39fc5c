using System.Text.Json;

namespace Outbreak.Bench;

/// <summary>
/// The game's own executable, headless, played by the bot from level 1 for 40,000 frames (about
/// fifteen levels won, with their end panels, ads and next starts): what its report says the
/// garbage collector saw over the steady frames, the frames that are not a level's load.
/// </summary>
public static class LongRunScenario
{
    public const int Frames = 40_000;

    public readonly record struct Result(long AllocatedBytes, int AllocatingFrames, int Gen0, int SteadyFrames, int LoadGen0);

    public static Result? Run(bool adsFill, out string problem)
    {
        problem = "";
        var game = Path.Combine(GameProcess.RepositoryRoot(), "src/Outbreak.Desktop/bin/Release/net10.0/Outbreak");
        if (!File.Exists(game))
        {
            problem = "build src/Outbreak.Desktop in Release first";
            return null;
        }
        var folder = Directory.CreateTempSubdirectory("outbreak-longrun").FullName;
        try
        {
            var report = Path.Combine(folder, "report.json");
            var arguments = new List<string> { "--headless", "--autoplay", "--level", "1", "--seed", "1", "--frames", $"{Frames}", "--data-dir", folder, "--report", report };
            if (!adsFill) arguments.Add("--no-ads");
            GameProcess.Run(throughXvfb: false, game, TimeSpan.FromMinutes(5), arguments.ToArray());
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var gc = json.RootElement.GetProperty("gc");
            var loadGc = json.RootElement.GetProperty("loadGc");
            return new Result(gc.GetProperty("allocatedBytes").GetInt64(), gc.GetProperty("allocatingFrames").GetInt32(),
                gc.GetProperty("gen0").GetInt32(), gc.GetProperty("frames").GetInt32(), loadGc.GetProperty("gen0").GetInt32());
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
    }
}
