using System.CommandLine;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Desktop;

/// <summary>The command line of the game: parsing, validation and --help.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var width = new Option<int>("--width") { Description = "Window width in pixels (320 to 7680).", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels (240 to 4320).", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for progress and settings (default: $OUTBREAK_DATA_DIR, else the user's data folder)." };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers; the same seed and input repeat a run.", DefaultValueFactory = _ => 1 };
        var frames = new Option<int?>("--frames") { Description = $"Quit after this many frames (headless runs default to {DesktopOptions.DefaultHeadlessFrames})." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, at a fixed frame time of 1/60 s." };
        var record = new Option<string?>("--record") { Description = "Record the per-frame input to this file." };
        var replay = new Option<string?>("--replay") { Description = "Play back input recorded with --record." };
        var report = new Option<string?>("--report") { Description = "Write a JSON summary of the run to this file at exit." };
        var level = new Option<int?>("--level") { Description = "Start this level directly, behind the loading panel (1 to the number of levels). Without it the game opens in the menu." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play: it hunts the zombies, aims, fires and goes on from level to level." };

        width.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 320 or > 7680) r.AddError("--width must be between 320 and 7680."); });
        height.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 240 or > 4320) r.AddError("--height must be between 240 and 4320."); });
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be 1 or more."); });
        level.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is not { } n) return;
            int count;
            try { count = SceneRegistry.LevelTable.Count; }
            catch (LevelDataException) { return; } // the launcher reports broken level data
            if (n < 1 || n > count) r.AddError($"--level must be between 1 and {count}.");
        });
        screenshot.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.AddError("--screenshot must name a .png file.");
        });

        var root = new RootCommand("Outbreak: a first-person zombie shooter. Kill the level's zombies before the countdown runs out.")
        {
            width, height, fullscreen, dataDir, seed, frames, screenshot, headless, record, replay, report, level, autoplay,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(autoplay) && r.GetValue(replay) is not null) r.AddError("--autoplay and --replay both drive the game; use one.");
        });
        root.SetAction(parse => run(new DesktopOptions
        {
            Width = parse.GetValue(width),
            Height = parse.GetValue(height),
            Fullscreen = parse.GetValue(fullscreen),
            DataDir = parse.GetValue(dataDir),
            Seed = parse.GetValue(seed),
            Frames = parse.GetValue(frames),
            Screenshot = parse.GetValue(screenshot),
            Headless = parse.GetValue(headless),
            Record = parse.GetValue(record),
            Replay = parse.GetValue(replay),
            Report = parse.GetValue(report),
            Level = parse.GetValue(level),
            Autoplay = parse.GetValue(autoplay),
        }));
        return root;
    }
}
