using System.Diagnostics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Menu;
using Outbreak.Game.Player;
using Outbreak.Game.Scenes;

namespace Outbreak.Bench;

/// <summary>
/// The longest frame a player sees while a level loads: from the menu into a level, and from a
/// won level through the next button into the following one. Counted from the frame of the
/// request to the new level's tenth frame, because the first frames of a level (starts, the
/// navigation bake) belong to the load as much as the build does.
/// </summary>
public static class LevelLoadScenario
{
    public readonly record struct Result(string Route, int Frames, double WorstMs, int WorstFrame, double SumMs);

    private const int FramesAfterSwap = 10;

    /// <summary>From the menu scene into <paramref name="level"/>: in slices as the menu's loading bar does, or whole at the end of the frame.</summary>
    public static Result FromMenu(int level, bool sliced)
    {
        var runtime = NewRuntime();
        runtime.Scenes.LoadNow(BuildIndex.Menu);
        var host = new HeadlessHost(runtime);
        host.Step(5);
        MainMenue.LevelNo = level;
        return Measure(sliced ? $"menu -> {level}, in slices" : $"menu -> {level}, at once", host, () =>
        {
            if (sliced) runtime.Scenes.LoadAsync(BuildIndex.Game);
            else runtime.Scenes.Load(BuildIndex.Game);
        });
    }

    /// <summary>A won <paramref name="level"/>, then the mission-complete panel's next button.</summary>
    public static Result Next(int level)
    {
        MainMenue.LevelNo = level;
        var runtime = NewRuntime();
        runtime.Scenes.LoadNow(BuildIndex.Game);
        var host = new HeadlessHost(runtime);
        host.Step(5);
        runtime.Scene.FindObjectOfType<FPSPlayer>()!.MissionCompleteFunc();
        host.Step();
        return Measure($"{level} -> next", host, () => runtime.Scene.Ui.Click("Next"));
    }

    private static Runtime NewRuntime()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 5, RethrowFaults = true });
        SceneRegistry.Register(runtime);
        return runtime;
    }

    private static Result Measure(string route, HeadlessHost host, Action request)
    {
        var runtime = host.Runtime;
        var before = runtime.Scene;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var afterSwap = -1;
        var worst = 0.0;
        var worstFrame = 0;
        var sum = 0.0;
        var requested = false;
        while (afterSwap < FramesAfterSwap && frames < 2000)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            runtime.Update(host.FrameTime);
            if (!requested)
            {
                request();
                requested = true;
            }
            runtime.EndFrame();
            var ms = clock.Elapsed.TotalMilliseconds - start;
            frames++;
            sum += ms;
            if (ms > worst)
            {
                worst = ms;
                worstFrame = frames;
            }
            if (afterSwap >= 0 || !ReferenceEquals(runtime.Scene, before)) afterSwap++;
        }
        return new Result(route, frames, worst, worstFrame, sum);
    }
}
