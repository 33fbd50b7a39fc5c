using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;

namespace Outbreak.Bench;

/// <summary>
/// Resident memory and the managed heap after the 1st, 5th and 20th level load of one run, each
/// level loaded as the next button does and played a few seconds: what grows from load to load.
/// </summary>
public static class MemoryScenario
{
    public readonly record struct Sample(int Load, double ResidentMb, double HeapMb, double CommittedMb);

    public static IReadOnlyList<Sample> Run(int loads, IReadOnlyCollection<int> sampleAt)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 9, RethrowFaults = true });
        SceneRegistry.Register(runtime);
        // As the game's own host does.
        CollectAfterLoads.Attach(runtime);
        var host = new HeadlessHost(runtime);
        var samples = new List<Sample>();
        for (var load = 1; load <= loads; load++)
        {
            MainMenue.SetLevel(runtime, (load - 1) % 20 + 1);
            runtime.Scenes.LoadAsync(BuildIndex.Game);
            host.Step(180);
            if (!sampleAt.Contains(load)) continue;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            var info = GC.GetGCMemoryInfo();
            samples.Add(new Sample(load, self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0, info.TotalCommittedBytes / 1048576.0));
        }
        runtime.Shutdown();
        return samples;
    }
}
