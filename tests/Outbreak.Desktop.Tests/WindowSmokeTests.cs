using System.Text.Json;
using Outbreak.Desktop.Tests.Support;

namespace Outbreak.Desktop.Tests;

public class WindowSmokeTests
{
    [SkippableFact]
    public void The_real_window_draws_the_lit_level_and_its_hud_while_the_bot_plays()
    {
        var reason = GameProcess.WindowUnavailableReason();
        Skip.If(reason is not null, $"The window test needs a display: {reason}.");
        var folder = Directory.CreateTempSubdirectory("outbreak-smoke-").FullName;
        var shot = Path.Combine(folder, "shot.png");

        // Two seconds of play after the loading frames at most frame rates, so the level's
        // two-second fade-in is over: the level still running, the bot on its way. Level two opens on a long street; on level one
        // the bot's way runs along a wall that fills half the view. The ads have tests of their
        // own; here the splash, which comes on real time, would land on the shot at one machine
        // speed and not at another.
        var report = Path.Combine(folder, "report.json");
        var run = GameProcess.Run(window: true, TimeSpan.FromMinutes(3),
            "--level", "2", "--autoplay", "--no-ads", "--frames", "150", "--screenshot", shot, "--report", report, "--data-dir", folder);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // A loaded machine stretches each frame, and with it the game time, up to the clock's
        // 0.1 s cap: then the bot can clear the level's five zombies before the last frame, and
        // the shot is of the mission-complete panel over the shaded level.
        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        if (summary.RootElement.GetProperty("outcome").GetString() == "won")
        {
            Assert.Contains("Mission Complete Panel", summary.RootElement.GetProperty("activePanels").EnumerateArray().Select(p => p.GetString()));
            Assert.True(ColourCount(image) > 500, "a blank frame under the mission-complete panel");
            return;
        }

        // Lighting and fog shade every surface differently: a blank or flat frame has a handful of colours.
        var colours = ColourCount(image);
        Assert.True(colours > 500, $"only {colours} colours in the frame");

        // The countdown's white digits stand at the top centre of the HUD.
        var bright = 0;
        for (var y = 18; y < 56; y++)
        for (var x = 590; x < 690; x++)
        {
            var (r, g, b) = image.Pixel(x, y);
            if (r > 200 && g > 200 && b > 200) bright++;
        }
        Assert.True(bright > 40, $"no countdown at the top of the screen ({bright} bright pixels)");

        // Where the bot has walked by the last frame depends on the machine's speed (a loaded
        // machine runs more game time into the same frames), so the view is not held to a street
        // below a sky, only to a lit day: sky or sunlit walls across the upper view.
        Assert.True(MeanLuminance(image, 0, 80, 1280, 200) > 60, "the upper view is dark: no lit sky or buildings");
    }

    [Fact]
    public void A_headless_autoplay_run_kills_zombies_and_repeats_itself()
    {
        var first = HeadlessAutoplay();
        var second = HeadlessAutoplay();

        Assert.True(first.GetProperty("kills").GetInt32() >= 1, first.ToString());
        Assert.True(first.GetProperty("coins").GetInt32() >= 150, first.ToString());
        Assert.Equal(first.GetProperty("worldHash").GetString(), second.GetProperty("worldHash").GetString());
    }

    [Fact]
    public void Autoplay_and_a_replay_together_are_refused()
    {
        var folder = Directory.CreateTempSubdirectory("outbreak-autoplay-").FullName;
        var replay = Path.Combine(folder, "input.txt");
        File.WriteAllText(replay, "# outbreak input v1\n");

        var run = GameProcess.Run(window: false, TimeSpan.FromMinutes(2), "--headless", "--autoplay", "--replay", replay, "--data-dir", folder);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("--autoplay and --replay", run.Output);
    }

    private static JsonElement HeadlessAutoplay()
    {
        var folder = Directory.CreateTempSubdirectory("outbreak-autoplay-").FullName;
        var report = Path.Combine(folder, "report.json");
        var run = GameProcess.Run(window: false, TimeSpan.FromMinutes(2),
            "--headless", "--autoplay", "--level", "1", "--frames", "480", "--report", report, "--data-dir", folder);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return json.RootElement.Clone();
    }

    private static int ColourCount(PngImage image)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Rgb.Length; i += 3) colours.Add(image.Rgb[i] << 16 | image.Rgb[i + 1] << 8 | image.Rgb[i + 2]);
        return colours.Count;
    }

    private static double MeanLuminance(PngImage image, int x0, int y0, int x1, int y1)
    {
        var (r, g, b) = MeanColour(image, x0, y0, x1, y1);
        return 0.2126 * r + 0.7152 * g + 0.0722 * b;
    }

    private static (double R, double G, double B) MeanColour(PngImage image, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var p = image.Pixel(x, y);
            r += p.R;
            g += p.G;
            b += p.B;
            n++;
        }
        return (r / n, g / n, b / n);
    }
}
