/*
 * Turns the argument array into a checked DesktopOptions and passes it to the caller's delegate.
 * Run has Build assemble the options, parses with them, and either prints the problems or invokes
 * the action Build attached. Checking happens in layers during the parse: numbers in custom
 * parsers, single paths in option validators, and conflicts between options in a validator on the
 * root command. These layers add errors to the parse result instead of throwing, so Run can list
 * them together and stop before the delegate is called.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Desktop;

/// <summary>The command line of the game: parsing, validation and --help.</summary>
public static class CommandLine
{
    /// <summary>The exit code of a command line the game cannot run.</summary>
    public const int BadOption = 2;

    /// <summary>
    /// Parses <paramref name="args"/> and hands the checked options to <paramref name="run"/>; a bad
    /// option is named on <paramref name="error"/> and ends with <see cref="BadOption"/>, before anything runs.
    /// </summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter output, TextWriter error)
    {
        var parse = Build(run).Parse(args);
        if (parse.Errors.Count > 0)
        {
            // Messages can quote what was typed, as ParseWholeNumber's do, so they pass through
            // Printable first.
            foreach (var problem in parse.Errors) error.WriteLine(Printable(problem.Message));
            error.WriteLine("Run with --help to see the options.");
            return BadOption;
        }
        // Invoke runs the action set in Build, whose result, the value returned by the run
        // delegate, becomes the exit code. For --help it prints the help to the given writer and
        // the delegate is not called.
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// The options are locals shared by the validators and the action below. A new one has to be
    /// declared, listed in the root command and copied into DesktopOptions; if it is missing from
    /// the list, the parser rejects it as unknown.
    /// </summary>
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        // The fallbacks 1280 and 720 must match the initial values in DesktopOptions:
        // DisplaySettings.StartSize compares against those to tell whether a size was given, and a
        // mismatch would make a plain start override the stored resolution.
        var width = WholeNumber("--width", "Window width in pixels (320 to 7680).", 320, 7680, 1280);
        var height = WholeNumber("--height", "Window height in pixels (240 to 4320).", 240, 4320, 720);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for progress and settings (default: $OUTBREAK_DATA_DIR, else the user's data folder)." };
        var seed = WholeNumber("--seed", "Seed of the game's random numbers; the same seed and input repeat a run.", int.MinValue, int.MaxValue, 1);
        var frames = OptionalWholeNumber("--frames", $"Quit after this many frames (headless runs default to {DesktopOptions.DefaultHeadlessFrames}, or {DesktopOptions.DefaultOutcomeFrames} with --exit-on-outcome).", 1, int.MaxValue);
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file." };
        var drawList = new Option<string?>("--draw-list") { Description = "Write the last frame's draw list (meshes, matrices, textures, shader uniforms) to this file, for the render bench to replay." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, at a fixed frame time of 1/60 s." };
        var record = new Option<string?>("--record") { Description = "Record the per-frame input to this file." };
        var replay = new Option<string?>("--replay") { Description = "Play back input recorded with --record." };
        var report = new Option<string?>("--report") { Description = "Write a JSON summary of the run to this file at exit." };
        // LevelCount is called while the options are being built, so the level table is read even
        // for --help.
        var level = OptionalWholeNumber("--level", "Start this level directly, behind the loading panel (1 to the number of levels). Without it the game opens in the menu.", 1, LevelCount());
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play: it hunts the zombies, aims, fires and goes on from level to level." };
        var noAds = new Option<bool>("--no-ads") { Description = "The game's simulated ad networks fill nothing: no splash, banner or full-screen ad." };
        var exitOnOutcome = new Option<bool>("--exit-on-outcome")
        {
            Description = "End the run once the level played is won or lost (died or time up), after writing --report; exit code 0.",
        };
        var fpsCap = OptionalWholeNumber("--fps-cap", "Draw at most this many frames a second in the window (10 to 1000; default: the screen's rate, at least 60).", 10, 1000);

        CheckPath(screenshot, path => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? OptionPaths.OutputProblem(path, createsFolders: true)
            : "it must name a .png file");
        CheckPath(report, path => OptionPaths.OutputProblem(path, createsFolders: true));
        CheckPath(drawList, path => OptionPaths.OutputProblem(path, createsFolders: true));
        CheckPath(record, path => OptionPaths.OutputProblem(path, createsFolders: false));
        CheckPath(replay, path => OptionPaths.InputProblem(path));
        CheckPath(dataDir, OptionPaths.FolderProblem);

        var root = new RootCommand("Outbreak: a first-person zombie shooter. Kill the level's zombies before the countdown runs out.")
        {
            width, height, fullscreen, dataDir, seed, frames, screenshot, drawList, headless, record, replay, report, level, autoplay, noAds, exitOnOutcome, fpsCap,
        };
        // Rules that involve two options sit on the root command, where both results can be
        // reached. Paths are read through Given, so an option lacking its value is skipped here.
        root.Validators.Add(r =>
        {
            if (r.GetValue(autoplay) && Given(r, replay) is not null) r.AddError("--autoplay and --replay both drive the game; use one.");
            if (Given(r, replay) is { } input)
                foreach (var output in new[] { (record, Given(r, record)), (report, Given(r, report)) })
                    if (output.Item2 is { } written && OptionPaths.SameFile(input, written))
                        r.AddError($"{output.Item1.Name} names the file --replay reads; the replay would be lost.");
        });
        // Nullable options that were left out arrive as null, which leaves the choice to later
        // code: a null Frames in a headless run becomes 600 frames, or 108000 with
        // --exit-on-outcome.
        root.SetAction(parse => run(new DesktopOptions
        {
            Width = parse.GetValue(width),
            Height = parse.GetValue(height),
            Fullscreen = parse.GetValue(fullscreen),
            DataDir = parse.GetValue(dataDir),
            Seed = parse.GetValue(seed),
            Frames = parse.GetValue(frames),
            Screenshot = parse.GetValue(screenshot),
            DrawList = parse.GetValue(drawList),
            Headless = parse.GetValue(headless),
            Record = parse.GetValue(record),
            Replay = parse.GetValue(replay),
            Report = parse.GetValue(report),
            Level = parse.GetValue(level),
            Autoplay = parse.GetValue(autoplay),
            NoAds = parse.GetValue(noAds),
            ExitOnOutcome = parse.GetValue(exitOnOutcome),
            FpsCap = parse.GetValue(fpsCap),
        }));
        return root;
    }

    /// <summary>The number of levels, or int.MaxValue when the level data is broken: the launcher reports that.</summary>
    private static int LevelCount()
    {
        // With int.MaxValue any level from 1 up passes the parse, so the run gets as far as
        // GameLauncher.Run, which reads the table again, prints the fault and returns 4.
        try { return SceneRegistry.LevelTable.Count; }
        catch (LevelDataException) { return int.MaxValue; }
    }

    /// <summary>
    /// The factory supplies the value when the option is absent. The fallback in the parser only
    /// satisfies the non-nullable type after a failure; the error is already recorded, so Run stops
    /// before using it.
    /// </summary>
    private static Option<int> WholeNumber(string name, string description, int min, int max, int fallback) => new(name)
    {
        Description = description,
        DefaultValueFactory = _ => fallback,
        CustomParser = result => ParseWholeNumber(result, name, min, max) ?? fallback,
    };

    /// <summary>
    /// Without a default factory an absent option yields null, which keeps "not given" distinct
    /// from any number.
    /// </summary>
    private static Option<int?> OptionalWholeNumber(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        CustomParser = result => ParseWholeNumber(result, name, min, max),
    };

    /// <summary>
    /// Reads the option's one value as a whole number in range; anything else becomes a parse error
    /// in words (the library's own would name a .NET type, and a throwing validator a trace).
    /// </summary>
    private static int? ParseWholeNumber(ArgumentResult result, string name, int min, int max)
    {
        // An upper limit of int.MaxValue counts as no limit: --frames reads "1 or more", --width
        // "between 320 and 7680". --seed spans the whole int range and keeps both ends.
        var range = max == int.MaxValue && min != int.MinValue ? $"{min} or more" : $"between {min} and {max}";
        // This check must come before Tokens[0] is read, which would throw on an empty list.
        if (result.Tokens.Count != 1)
        {
            result.AddError($"{name} needs one value: a whole number {range}.");
            return null;
        }
        var text = result.Tokens[0].Value;
        // Only a sign and digits pass, whatever the system's locale: "+800" is accepted, while
        // "1e3", "1,000" and "12.5" are not. A number too big for an int also fails TryParse and
        // gets the same range message.
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            result.AddError($"{name} must be a whole number {range}, not '{text}'.");
            return null;
        }
        return value;
    }

    /// <summary>A path option's value, or null when it is absent or left without its value (the parser reports that).</summary>
    private static string? Given(CommandResult result, Option<string?> option) =>
        result.GetResult(option) is { Tokens.Count: > 0 } ? result.GetValue(option) : null;

    /// <summary>
    /// The problem function returns null for a usable path, else a reason without a full stop,
    /// which is set after the option's name: "--screenshot: it must name a .png file."
    /// </summary>
    private static void CheckPath(Option<string?> option, Func<string, string?> problem) =>
        option.Validators.Add(r =>
        {
            // "--record --" leaves the option without its value ("--" ends the options); reading it
            // would throw, and the parser names the missing value itself.
            if (r.Tokens.Count == 0) return;
            if (r.GetValueOrDefault<string?>() is { } path && problem(path) is { } reason) r.AddError($"{option.Name}: {reason}.");
        });

    /// <summary>
    /// Replaces each control character, line breaks and escape included, with a question mark, so a
    /// quoted argument can neither split a message over lines nor send codes to the terminal.
    /// </summary>
    private static string Printable(string text) => string.Concat(text.Select(c => char.IsControl(c) ? '?' : c));
}
