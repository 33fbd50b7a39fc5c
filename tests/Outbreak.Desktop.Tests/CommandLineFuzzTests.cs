/*
 * Feeds argument lists to CommandLine.Run with a callback that only stores the options it gets, so
 * no game starts and an exit code of 0 can be told apart from a run that was reached. The random
 * test draws options and values from a catalogue marked good or bad, tracks which verdict the
 * whole line deserves, and has a judge compare that with the exit code, the captured options and
 * the error text. The fixed tests pin single bad options, path conflicts and the exact values
 * passed on. Files and folders the cases rely on are made in a temporary folder first, because the
 * expected verdicts depend on what exists on disk.
 */
using System.Text;

namespace Outbreak.Desktop.Tests;

/// <summary>
/// Random and nasty command lines parsed in this process: a good one reaches the run with exactly
/// the values given, a bad one ends with exit code 2 and a message that names the option, and
/// none ends in a trace.
/// </summary>
public sealed class CommandLineFuzzTests : IDisposable
{
    private const int BadOption = 2;
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so they never share this
    /// folder; Dispose removes it with all its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("outbreak-cli-fuzz-").FullName;

    private sealed record Value(string Text, bool Good);

    private sealed record Outcome(int ExitCode, DesktopOptions? Options, string Error);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string In(params string[] parts) => Path.Combine([_folder, .. parts]);

    /// <summary>
    /// Options stays null unless the callback ran, which is how a refusal is told from a run. The
    /// callback returns 0, so any other exit code comes from the command line handling itself.
    /// </summary>
    private Outcome Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        var error = new StringWriter();
        var code = CommandLine.Run(args, o => { seen = o; return 0; }, new StringWriter(), error);
        return new Outcome(code, seen, error.ToString());
    }

    /// <summary>For each option, values it must take and values it must refuse.</summary>
    private Dictionary<string, Value[]> Catalogue()
    {
        // These must exist before any case is parsed: good.rec is the one good replay value, and
        // the folders named like files have the right extension, so only their being folders can
        // get them refused.
        File.WriteAllText(In("good.rec"), "# outbreak input v1\n5\tFire\t1\n");
        File.WriteAllText(In("note.txt"), "a file, not a folder");
        Directory.CreateDirectory(In("shots.png"));
        Directory.CreateDirectory(In("report.json"));
        // Setting the length gives a 1 GiB file (1 << 30 bytes) without writing its contents.
        using (var huge = File.Create(In("huge.rec"))) huge.SetLength(1L << 30);
        // A path below a regular file can never be created, whatever the permissions.
        var underFile = In("note.txt", "inside");
        static Value[] Good(params string[] texts) => texts.Select(t => new Value(t, true)).ToArray();
        static Value[] Bad(params string[] texts) => texts.Select(t => new Value(t, false)).ToArray();
        // Refused by all four ranged number options. The seed has a list of its own, since it
        // takes zero and negative numbers.
        string[] numbers = ["abc", "", " ", "1e3", "12.5", "0x10", "99999999999", "-99999999999", "+", "١٢٨٠", "NaN", "∞"];
        return new()
        {
            ["--width"] = [.. Good("320", "1280", "7680", " 800"), .. Bad([.. numbers, "319", "7681", "-1", "0"])],
            ["--height"] = [.. Good("240", "720", "4320"), .. Bad([.. numbers, "239", "4321", "-1"])],
            ["--frames"] = [.. Good("1", "600", "2147483647"), .. Bad([.. numbers, "0", "-5", "2147483648"])],
            ["--level"] = [.. Good("1", "7", "20"), .. Bad([.. numbers, "0", "21", "1.0"])],
            ["--seed"] = [.. Good("0", "-5", "2147483647", "-2147483648"), .. Bad("abc", "", "2147483648", "1e3", "99999999999")],
            ["--screenshot"] = [.. Good(In("shot.png"), In("new", "deeper", "shot.png")),
                .. Bad("", " ", In("shot.bmp"), In("shots.png"), Path.Combine(underFile, "s.png"), "/proc/outbreak-shot.png", "a\0b.png", In("x") + "/")],
            ["--report"] = [.. Good(In("r.json"), In("new", "r.json"), In("note.txt")),
                .. Bad("", " ", In("report.json"), Path.Combine(underFile, "r.json"), "/proc/outbreak-report.json", "a\0b.json")],
            ["--record"] = [.. Good(In("input.rec"), In("note.txt")),
                .. Bad("", In("shots.png"), Path.Combine(underFile, "i.rec"), "/proc/outbreak-input.rec", In("missing", "i.rec"), "a\0b")],
            ["--replay"] = [.. Good(In("good.rec")),
                .. Bad("", In("shots.png"), "/dev/zero", In("missing.rec"), In("huge.rec"), Path.Combine(underFile, "i.rec"), "a\0b")],
            ["--data-dir"] = [.. Good(_folder, In("data")), .. Bad("", "  ", In("note.txt"), underFile, "a\0b")],
        };
    }

    private static readonly string[] Flags = ["--fullscreen", "--headless", "--autoplay", "--exit-on-outcome"];

    [Fact]
    public void Random_command_lines_run_with_their_values_or_are_refused_with_exit_code_2()
    {
        var catalogue = Catalogue();
        var names = catalogue.Keys.ToArray();
        // The fixed seed repeats the same draws on every run, so a failure can be reproduced.
        // Adding an option or a value to the catalogue shifts the draws that follow.
        var random = new Random(2024);
        var failures = new List<(string Case, string Kind)>();
        const int Cases = 3000;
        for (var i = 0; i < Cases; i++)
        {
            var args = new List<string>();
            // The verdict the line deserves; one bad value is enough to turn it false.
            var good = true;
            // False once a junk value is in the line, because junk can happen to be valid, such as
            // "0" for the seed. The judge then accepts either a run or a refusal, but still checks
            // the form of the outcome.
            var known = true;
            var chosen = new Dictionary<string, string>();
            // Shuffles the names and takes one to four of them, so no option appears twice among
            // the chosen ones.
            foreach (var name in names.OrderBy(_ => random.Next()).Take(random.Next(1, 5)))
            {
                string text;
                if (random.Next(10) == 0) { text = Junk(random); known = false; }
                else
                {
                    var value = catalogue[name][random.Next(catalogue[name].Length)];
                    text = value.Text;
                    good &= value.Good;
                }
                args.Add(name);
                args.Add(text);
                chosen[name] = text;
            }
            foreach (var flag in Flags) if (random.Next(4) == 0) { args.Add(flag); chosen[flag] = ""; }
            // Each of the two is fine alone; together they must be refused.
            if (chosen.ContainsKey("--autoplay") && chosen.ContainsKey("--replay")) good = false;
            // An invented option must be refused whatever else the line holds, so the verdict is
            // certain again even after a junk value. It may land between an option and its value.
            if (random.Next(20) == 0) { args.Insert(random.Next(args.Count + 1), "--" + Junk(random)); good = false; known = true; }

            // Brackets keep empty and blank arguments visible in the failure list.
            var label = string.Join(" ", args.Select(a => $"[{a}]"));
            Outcome outcome;
            // An exception is recorded as a failure and the loop goes on, so one crash does not
            // hide the other cases.
            try { outcome = Parse(args.ToArray()); }
            catch (Exception e) { failures.Add(($"{label}: {e.GetType().Name}: {e.Message.Split('\n')[0]}", "an exception")); continue; }

            var fault = Judge(outcome, good, known);
            // The kind is the fault's text up to the first colon, without the details that differ
            // per case. Faults starting with "exit" share one kind, so "exit code 1: ..." and
            // "exit code 134: ..." are counted together.
            if (fault is not null) failures.Add(($"{label}: {fault}", fault.Split(':')[0].Split(' ')[0] == "exit" ? "another exit code" : fault.Split(':')[0]));
        }
        var kinds = string.Join(", ", failures.GroupBy(f => f.Kind).Select(g => $"{g.Count()} {g.Key}"));
        Assert.True(failures.Count == 0, $"{failures.Count} of {Cases} command lines failed ({kinds}):\n{string.Join("\n", failures.Take(25).Select(f => f.Case))}");
    }

    /// <summary>
    /// Returns null when the outcome is acceptable, otherwise the fault. The message is checked
    /// first, for runs and refusals alike.
    /// </summary>
    private static string? Judge(Outcome outcome, bool good, bool known)
    {
        if (outcome.Error.Contains("   at ", StringComparison.Ordinal) || outcome.Error.Contains("System.", StringComparison.Ordinal))
            return $"a trace or a type name: {outcome.Error.Split('\n')[0]}";
        if (outcome.Error.Contains('\0')) return "a raw control character in the message";
        if (outcome.ExitCode == 0)
        {
            if (outcome.Options is null) return "exit 0 without a run";
            if (known && !good) return "a bad value reached the run";
            return null;
        }
        if (outcome.ExitCode != BadOption) return $"exit code {outcome.ExitCode}: {outcome.Error.Split('\n')[0]}";
        if (outcome.Options is not null) return "refused, yet the run was started";
        if (known && good) return $"a good command line was refused: {outcome.Error.Split('\n')[0]}";
        if (outcome.Error.Trim().Length == 0) return "refused without a message";
        return null;
    }

    /// <summary>
    /// Gives 0 to 11 characters. The emoji in the pool is two UTF-16 units drawn separately, so
    /// half a surrogate pair can turn up alone.
    /// </summary>
    private static string Junk(Random random)
    {
        const string Pool = "abc019-+.,/\\ \t\"'$%\u00e9\u4e2d\ud83d\ude00\u0000~*?";
        var text = new StringBuilder();
        for (var n = random.Next(0, 12); n > 0; n--) text.Append(Pool[random.Next(Pool.Length)]);
        return text.ToString();
    }

    [Theory]
    [InlineData("--width", "abc")]
    [InlineData("--height", "1e3")]
    [InlineData("--level", "")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--data-dir", "")]
    [InlineData("--report", "")]
    [InlineData("--record", "")]
    [InlineData("--replay", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--replay", "/dev/zero")]
    [InlineData("--report", "/proc/outbreak-report.json")]
    [InlineData("--seed", "2147483648")]
    [InlineData("--record", "--")] // "--" ends the options, leaving the path option without its value
    [InlineData("--replay", "--")]
    public void The_listed_bad_options_are_named_and_refused_with_exit_code_2(string option, string value)
    {
        var outcome = Parse(option, value);
        Assert.Equal(BadOption, outcome.ExitCode);
        Assert.Null(outcome.Options);
        Assert.Contains(option, outcome.Error);
        Assert.DoesNotContain("   at ", outcome.Error);
    }

    [Fact]
    public void Output_paths_that_are_a_folder_or_lie_under_a_file_are_refused()
    {
        File.WriteAllText(In("note.txt"), "x");
        foreach (var (option, path) in new[]
                 {
                     ("--report", _folder), ("--record", _folder), ("--screenshot", In("folder.png")),
                     ("--report", In("note.txt", "r.json")), ("--record", In("note.txt", "i.rec")), ("--screenshot", In("note.txt", "s.png")),
                 })
        {
            // Does nothing once the folder exists, so repeating it for each case is harmless. The
            // .png name leaves being a folder as the reason for refusal.
            Directory.CreateDirectory(In("folder.png"));
            var outcome = Parse(option, path);
            Assert.True(outcome.ExitCode == BadOption, $"{option} {path}: {outcome.ExitCode} {outcome.Error}");
            Assert.Contains(option, outcome.Error);
        }
    }

    [Fact]
    public void Recording_over_the_replayed_file_is_refused_so_the_replay_is_not_lost()
    {
        var replay = In("same.rec");
        File.WriteAllText(replay, "# outbreak input v1\n5\tFire\t1\n");
        var outcome = Parse("--replay", replay, "--record", replay);
        Assert.Equal(BadOption, outcome.ExitCode);
        // The exit code alone would not show whether the file had been emptied before the refusal.
        Assert.Equal("# outbreak input v1\n5\tFire\t1\n", File.ReadAllText(replay));
    }

    [Fact]
    public void A_good_command_line_reaches_the_run_with_its_values()
    {
        File.WriteAllText(In("good.rec"), "# outbreak input v1\n");
        var outcome = Parse("--width", "800", "--height", "600", "--frames", "10", "--level", "3", "--seed", "-4",
            "--report", In("r.json"), "--replay", In("good.rec"), "--data-dir", In("data"), "--headless");
        Assert.Equal(0, outcome.ExitCode);
        // Compares the whole options value, so settings left off the command line must also hold
        // their defaults.
        Assert.Equal(new DesktopOptions
        {
            Width = 800, Height = 600, Frames = 10, Level = 3, Seed = -4, Report = In("r.json"), Replay = In("good.rec"),
            DataDir = In("data"), Headless = true,
        }, outcome.Options);
        // The callback writes nothing, so a file here could only come from the check of the path.
        Assert.False(File.Exists(In("r.json")), "checking an output path must not leave a file behind");
    }
}
