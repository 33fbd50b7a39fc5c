using System.Diagnostics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Autoplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;

namespace Outbreak.Bench;

/// <summary>
/// The whole game scene on one level, played by the autoplay bot: the horde, the weapons, the
/// effects, the HUD and the bot itself, everything but drawing. What a player's frame costs.
/// </summary>
public static class PlayedLevelScenario
{
    public readonly record struct Result(FrameTimeSummary Frames, double BytesPerFrame, int Kills, int LevelAtEnd);

    public static Result Run(int level, int frames)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 11, RethrowFaults = true });
        MainMenue.SetLevel(runtime, level);
        SceneRegistry.Register(runtime);
        runtime.Scenes.LoadNow(BuildIndex.Game);
        var host = new HeadlessHost(runtime);
        var bot = new AutoplayBot(runtime);
        runtime.Input.AddSource(bot);

        // Past the level start and the first fights, so pools and caches are warm.
        for (var i = 0; i < 300; i++) host.Step();
        var stats = new FrameTimeStats(frames);
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            host.Step();
            stats.Add(clock.Elapsed.TotalMilliseconds - start);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var kills = bot.Kills;
        var levelAtEnd = MainMenue.LevelOf(runtime);
        runtime.Shutdown();
        return new Result(stats.Summarise(), bytes, kills, levelAtEnd);
    }
}
