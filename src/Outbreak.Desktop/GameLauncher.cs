using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Input;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Autoplay;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Desktop;

/// <summary>Turns validated options into a run: the runtime, the game's scenes, replay or recording, a window or not, and the report.</summary>
public static class GameLauncher
{
    public static int Run(DesktopOptions options)
    {
        try
        {
            _ = SceneRegistry.LevelTable;
        }
        catch (LevelDataException e)
        {
            Console.Error.WriteLine($"Cannot start: the level data is broken. {e.Message}");
            return 4;
        }
        if (options.Headless && (options.Screenshot ?? options.DrawList) is not null)
        {
            Console.Error.WriteLine($"{(options.Screenshot is not null ? "--screenshot" : "--draw-list")} needs a window; leave out --headless.");
            return 2;
        }
        if (!options.Headless && WindowHost.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }

        InputPlayback? playback = null;
        if (options.Replay is { } replayPath)
        {
            try
            {
                playback = InputPlayback.Load(replayPath);
            }
            catch (Exception e) when (e is InputReplayException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot replay '{replayPath}': {e.Message}");
                return 2;
            }
        }

        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed,
            // A replay that carries its store plays against that, in memory: it must neither
            // depend on this machine's progress nor overwrite it.
            SettingsPath = playback?.StoredValues is not null ? null : SettingsStore.DefaultPath(options.DataDir),
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        // The settings store reports a damaged file while the runtime is made, before any sink exists.
        foreach (var entry in runtime.Log.Recent) Log.ConsoleSink(entry);
        runtime.Log.AddSink(Log.ConsoleSink);
        // Says where progress lives, and opens the console's error stream now: its first line
        // otherwise builds the stream's writer and encoder in whichever play frame logs first.
        runtime.Log.Info(runtime.Settings.IsPersistent ? $"Progress and settings: {runtime.Settings.Path}" : "Progress and settings are kept in memory for this run.");
        if (playback is not null)
        {
            playback.RestoreStore(runtime.Settings);
            runtime.Input.AddSource(playback);
        }
        if (options.Autoplay) runtime.Input.AddSource(new AutoplayBot(runtime));
        if (options.NoAds) runtime.Own<AdService>().FillNothing();

        InputRecorder? recorder = null;
        if (options.Record is { } recordPath)
        {
            try
            {
                recorder = InputRecorder.ToFile(runtime.Input, recordPath);
                recorder.WriteStore(runtime.Settings);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot record to '{recordPath}': {e.Message}");
                return 2;
            }
        }

        using var signals = new StopSignals(runtime);
        try
        {
            var startup = new StartupTimes(runtime);
            CollectAfterLoads.Attach(runtime);
            ProcessWarmUp.Run();
            SceneRegistry.Start(runtime, options.Level);
            long frames;
            FrameTimeSummary timing;
            FrameTimeSummary work;
            FrameGcStats gc;
            if (options.Headless)
            {
                var host = new HeadlessHost(runtime);
                var stats = new FrameTimeStats();
                gc = new FrameGcStats();
                var limit = options.Frames ?? (options.ExitOnOutcome ? DesktopOptions.DefaultOutcomeFrames : DesktopOptions.DefaultHeadlessFrames);
                var clock = System.Diagnostics.Stopwatch.StartNew();
                for (frames = 0; frames < limit && !runtime.QuitRequested; frames++)
                {
                    var start = clock.Elapsed.TotalMilliseconds;
                    gc.BeginFrame(runtime);
                    host.Step();
                    gc.EndFrame(runtime);
                    if (frames == 0) startup.FirstFrame();
                    stats.Add(clock.Elapsed.TotalMilliseconds - start);
                    if (options.ExitOnOutcome && GameReport.OutcomeReached(runtime))
                    {
                        frames++;
                        break;
                    }
                }
                // Nothing waits between headless frames: the work is the whole frame.
                timing = stats.Summarise();
                work = timing;
            }
            else
            {
                // A replay or the bot alone drives the game; live devices would add to what they do.
                var window = new WindowHost(runtime, options, liveInput: playback is null && !options.Autoplay);
                var code = window.Run(() => startup.FirstFrame());
                if (code != 0) return code;
                frames = window.Frames;
                var skip = Math.Min(10, (int)window.Frames / 10);
                timing = window.FrameTimes.Summarise(skipFirst: skip);
                work = window.WorkTimes.Summarise(skipFirst: skip);
                gc = window.Gc;
            }
            runtime.Shutdown();
            if (options.Report is { } reportPath)
            {
                // Checked before the run; the disk can still fill up or the folder go away while it played.
                try { RunReport.Write(reportPath, runtime, frames, timing, work, gc, startup); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"Cannot write the report to '{reportPath}': {e.Message}");
                    return CommandLine.BadOption;
                }
            }
            if (playback?.Fault is { } fault) Console.Error.WriteLine($"The replay of '{options.Replay}' stopped early: {fault}");
            if (signals.Received is not { } signal) return 0;
            runtime.Log.Info(runtime.Settings.IsDirty ? $"Stopped by {signal}." : $"Stopped by {signal}; the settings are saved.");
            return signals.ExitCode;
        }
        finally
        {
            // However the run ends, a fault escaping the frame loop included, what the player earned is written out.
            runtime.Shutdown();
            recorder?.Dispose();
            playback?.Dispose();
        }
    }
}
