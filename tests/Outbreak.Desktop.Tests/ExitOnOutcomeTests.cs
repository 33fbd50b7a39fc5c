/*
 * Covers --exit-on-outcome from parsing to a finished game. Parsing is tested inside the test
 * process, with a callback that catches the options; the game runs as a headless process whose
 * JSON report is read afterwards. Level 1 is played once with no input and once by --autoplay, so
 * that both a loss and a win are seen to end a run.
 */
using System.Text.Json;
using Outbreak.Desktop.Tests.Support;

namespace Outbreak.Desktop.Tests;

public class ExitOnOutcomeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Returns the options that CommandLine.Run hands to its callback, or null if the callback was
    /// never reached. The callback's 0 is expected back as the exit code, so a refused argument
    /// fails here and not later in the caller.
    /// </summary>
    private static DesktopOptions? Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        var code = CommandLine.Run(args, o => { seen = o; return 0; }, new StringWriter(), new StringWriter());
        Assert.Equal(0, code);
        return seen;
    }

    [Fact]
    public void The_option_is_off_unless_given_and_help_names_it()
    {
        Assert.False(Parse("--headless")!.ExitOnOutcome);
        Assert.True(Parse("--headless", "--exit-on-outcome")!.ExitOnOutcome);

        var help = new StringWriter();
        // Help goes to the first writer; the second is not looked at.
        CommandLine.Run(["--help"], _ => 0, help, new StringWriter());
        Assert.Contains("--exit-on-outcome", help.ToString());
    }

    [Theory]
    [InlineData(false, "lost", true)] // nobody plays: the countdown runs out
    [InlineData(true, "won", false)]  // the bot clears level 1
    public void A_headless_run_ends_by_itself_once_the_level_is_won_or_lost_and_reports_it(bool autoplay, string outcome, bool timeUp)
    {
        var folder = Directory.CreateTempSubdirectory("outbreak-outcome-").FullName;
        var report = Path.Combine(folder, "r.json");
        // No --frames is given, so a run that missed its outcome would go on to the default limit.
        // The range check on frames below tells the two endings apart.
        string[] args = ["--headless", "--level", "1", "--exit-on-outcome", "--no-ads", "--report", report, "--data-dir", folder];
        var run = GameProcess.Run(window: false, Timeout, autoplay ? [.. args, "--autoplay"] : args);

        Assert.True(run.ExitCode == 0, run.Output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(outcome, root.GetProperty("outcome").GetString());
        Assert.Equal(timeUp, root.GetProperty("timeUp").GetBoolean());
        Assert.Equal("Main Street", root.GetProperty("levelName").GetString());
        // Ended on the outcome, not on a frame limit.
        Assert.InRange(root.GetProperty("frames").GetInt64(), 2, DesktopOptions.DefaultOutcomeFrames - 1);
        var panel = outcome == "won" ? "Mission Complete Panel" : "Game Over Panel";
        // Assert.Single returns the only element, so a second panel left open fails here as well.
        Assert.Equal(panel, Assert.Single(root.GetProperty("activePanels").EnumerateArray()).GetString());
        var shots = root.GetProperty("shotsFired").GetInt32();
        var hits = root.GetProperty("hits").GetInt32();
        // Each count is bounded by the one before it: hits by shots, head shots by hits.
        Assert.InRange(hits, 0, shots);
        Assert.InRange(root.GetProperty("headShots").GetInt32(), 0, hits);
        if (autoplay) Assert.True(hits > 0, "the bot won, so it hit something");
        else Assert.Equal(0, shots);
        Assert.True(root.GetProperty("damageTaken").GetSingle() >= 0f);
    }
}
