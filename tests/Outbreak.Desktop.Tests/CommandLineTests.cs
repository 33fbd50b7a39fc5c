/*
 * Starts the game through GameProcess.Run with no window and judges it from outside, by exit code,
 * captured output and the JSON report it is asked to write. Refused runs are checked by what the
 * output says, successful ones mostly by the report's fields. Tests that need files make a temp
 * folder and pass it as --data-dir, which is also where a run looks for settings.json. A report is
 * opened only after the exit code has proved to be 0, because otherwise a missing file would hide
 * the real error.
 */
using System.Text.Json;
using Outbreak.Desktop.Tests.Support;

namespace Outbreak.Desktop.Tests;

public class CommandLineTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Each call creates a new directory with a unique name, so tests running side by side cannot
    /// meet in the same report, replay or settings file.
    /// </summary>
    private static string Folder() => Directory.CreateTempSubdirectory("outbreak-cli-").FullName;

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--width", "10")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--level", "0")]
    [InlineData("--level", "999")]
    public void A_bad_option_is_named_and_the_run_fails(params string[] arguments)
    {
        // The --headless switch goes last so that arguments[0] stays the option under test, the
        // name the output has to contain. For the second case the process receives --width 10
        // --headless. A nonzero code is enough here; the next test asks for an exact one.
        var run = GameProcess.Run(window: false, Timeout, arguments.Append("--headless").ToArray());
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(arguments[0], run.Output);
    }

    /// <summary>
    /// The values are a word, an exponent form, an empty string, a number above the int maximum of
    /// 2147483647, and on Linux a device file that has no end, so reading it to the end would never
    /// finish. Each has to end in the same exit code.
    /// </summary>
    [Theory]
    [InlineData("--width", "abc")]
    [InlineData("--height", "1e3")]
    [InlineData("--level", "")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--replay", "/dev/zero")]
    public void A_number_or_a_file_the_game_cannot_use_ends_the_program_with_exit_code_2_and_no_trace(string option, string value)
    {
        var run = GameProcess.Run(window: false, Timeout, "--headless", option, value);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(option, run.Output);
        // Lines of a .NET stack trace begin with this text, so finding it would mean that an
        // exception was printed instead of a plain message.
        Assert.DoesNotContain("   at ", run.Output);
    }

    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("# outbreak input v1\n5\tFire\t1\nnot a line\n", "line 3")]
    public void An_unreadable_replay_is_refused_with_a_reason(string? content, string expected)
    {
        var folder = Folder();
        var replay = Path.Combine(folder, "input.txt");
        if (content is not null) File.WriteAllText(replay, content);

        var run = GameProcess.Run(window: false, Timeout, "--headless", "--replay", replay, "--data-dir", folder);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Output);
    }

    [Fact]
    public void A_headless_run_writes_its_report()
    {
        var folder = Folder();
        var report = Path.Combine(folder, "r.json");
        var run = GameProcess.Run(window: false, Timeout, "--headless", "--frames", "60", "--level", "2", "--report", report, "--data-dir", folder);

        // The output serves as the assertion message, so a failed run shows what the game printed.
        Assert.True(run.ExitCode == 0, run.Output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(60, root.GetProperty("frames").GetInt32());
        // A run given --level reports scene 1; without the option it reports 0, as the test below
        // shows.
        Assert.Equal(1, root.GetProperty("scene").GetInt32());
        Assert.Equal(60, root.GetProperty("timing").GetProperty("frames").GetInt32());
        // Times differ from machine to machine, so only their order is checked: a 95th percentile
        // cannot lie below the median of the same frames.
        Assert.True(root.GetProperty("timing").GetProperty("workP95Ms").GetDouble() >= root.GetProperty("timing").GetProperty("workMedianMs").GetDouble());
        // Every frame is either steady or part of the level's load, which runs on past the swap.
        var steady = root.GetProperty("gc");
        var loading = root.GetProperty("loadGc");
        Assert.Equal(60, steady.GetProperty("frames").GetInt32() + loading.GetProperty("frames").GetInt32());
        Assert.True(loading.GetProperty("frames").GetInt32() > 0);
        Assert.True(loading.GetProperty("allocatedBytes").GetInt64() > 0, "building a level allocates");
        Assert.InRange(steady.GetProperty("allocatingFrames").GetInt32(), 0, steady.GetProperty("frames").GetInt32());
        Assert.Equal(2, root.GetProperty("level").GetInt32());
        Assert.Equal("playing", root.GetProperty("outcome").GetString());
        Assert.Equal(100f, root.GetProperty("hitPoints").GetSingle());
        Assert.Equal(1f, root.GetProperty("timeScale").GetSingle());
        // The level is built behind the loading panel first, so less than a second of its clock has run.
        var countdown = Outbreak.Game.Scenes.SceneRegistry.LevelTable[2].Countdown;
        // With a countdown of 120, for example, the value must lie between 119 and 119.9. The
        // upper bound catches a clock that never started, the lower one a clock that already ran
        // while the level was loading.
        Assert.InRange(root.GetProperty("timeLeft").GetSingle(), countdown - 1f, countdown - 0.1f);
        Assert.Equal(0, root.GetProperty("activePanels").GetArrayLength());
        Assert.Equal(0, root.GetProperty("kills").GetInt32());
        Assert.True(root.GetProperty("zombiesLeft").GetInt32() > 0);
        Assert.Equal(0, root.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void Without_a_level_the_program_starts_in_the_menu_and_with_one_in_that_level()
    {
        var folder = Folder();
        // Runs the game and returns the scene number from its report. The argument count goes into
        // the file name, so the two calls write start0.json and start2.json and neither can read a
        // report left by the other.
        int Scene(params string[] level)
        {
            var report = Path.Combine(folder, $"start{level.Length}.json");
            var run = GameProcess.Run(window: false, Timeout, new[] { "--headless", "--frames", "60", "--report", report, "--data-dir", folder }.Concat(level).ToArray());
            Assert.True(run.ExitCode == 0, run.Output);
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            return json.RootElement.GetProperty("scene").GetInt32();
        }

        Assert.Equal(0, Scene());
        Assert.Equal(1, Scene("--level", "4"));
    }

    [Fact]
    public void The_same_seed_and_replay_end_in_the_same_state()
    {
        var folder = Folder();
        var replay = Path.Combine(folder, "input.txt");
        // Walks the player forward for a second.
        File.WriteAllText(replay, "# outbreak input v1\n40\tForward\t1\n100\tForward\t0\n");

        // Plays 240 frames of level 1 with seed 7 and joins the report's top-level fields, apart
        // from the measured ones, into one string. Comparing strings covers a newly added field
        // without naming it, and the raw JSON text makes numbers match digit for digit. A new
        // field that holds a measurement has to join the excluded names, or equal runs would
        // differ.
        string Report(string name, bool withReplay)
        {
            var path = Path.Combine(folder, name);
            var arguments = new List<string> { "--headless", "--frames", "240", "--level", "1", "--seed", "7", "--report", path, "--data-dir", folder };
            if (withReplay) arguments.AddRange(new[] { "--replay", replay });
            var run = GameProcess.Run(window: false, Timeout, arguments.ToArray());
            Assert.True(run.ExitCode == 0, run.Output);
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            // Timings and the collector's figures are measurements of this machine, not of the run's state.
            var fields = json.RootElement.EnumerateObject().Where(p => p.Name is not ("timing" or "gc" or "loadGc" or "startup")).Select(p => $"{p.Name}={p.Value.GetRawText()}");
            return string.Join(";", fields);
        }

        var first = Report("a.json", withReplay: true);
        var second = Report("b.json", withReplay: true);
        // This run is the control: without it, the equality of the first two would also hold if
        // the replay were ignored.
        var unplayed = Report("c.json", withReplay: false);

        Assert.Equal(first, second);
        Assert.NotEqual(first, unplayed); // the replayed click really changed the run
    }

    /// <summary>
    /// The first content is JSON cut off inside a property name, the second is not JSON from its
    /// first character on. Neither may stop the game: the exit code stays 0 and the file turns up
    /// under a new name.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"values\": {\"PlayerCo")]
    [InlineData("\u0000\u0001 garbage that is no settings file at all")]
    public void A_damaged_settings_file_is_set_aside_and_the_run_goes_on(string content)
    {
        var folder = Folder();
        File.WriteAllText(Path.Combine(folder, "settings.json"), content);

        var run = GameProcess.Run(window: false, Timeout, "--headless", "--frames", "30", "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("settings.json", run.Output);
        Assert.True(File.Exists(Path.Combine(folder, "settings.json.damaged")), run.Output);
    }
}
