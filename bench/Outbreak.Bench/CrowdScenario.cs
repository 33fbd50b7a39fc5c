using System.Diagnostics;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;

namespace Outbreak.Bench;

/// <summary>
/// A town block with N crates tumbling onto a floor among buildings and N agents chasing a
/// target that circles the block: the load of a busy level, without a window.
/// </summary>
public static class CrowdScenario
{
    /// <summary>The storm's worst frame is set against the steady median of the same scene: what a player would feel as a hitch.</summary>
    public readonly record struct Result(FrameTimeSummary Steady, double BytesPerFrame, double StormWorstMs, double StormMedianMs, int StormFrames, int Replays)
    {
        public double StormRatio => StormWorstMs / Math.Max(Steady.MedianMs, 1e-6);
    }

    /// <summary>
    /// Plays the scene <paramref name="replays"/> times over, each time built afresh from the same
    /// seeds, so every replay's storm does the same work frame for frame. Each storm frame's time
    /// is the median of its replays: a frame that is dear because of the work in it is dear in
    /// every replay and stays, while a frame that only met a preemption or an interrupt of the
    /// shared machine in one replay does not. A single storm's worst of a hundred-odd ticks of
    /// a fifth of a millisecond was mostly such noise.
    /// </summary>
    public static Result Run(int count, int frames, int replays = 1)
    {
        var steadies = new List<FrameTimeSummary>();
        var storms = new List<double[]>();
        var bytes = new List<double>();
        for (var r = 0; r < replays; r++)
        {
            GC.Collect();
            var (steady, bytesPerFrame, storm) = Play(count, frames);
            steadies.Add(steady);
            bytes.Add(bytesPerFrame);
            storms.Add(storm);
        }
        var stormFrames = storms[0].Length;
        if (storms.Any(s => s.Length != stormFrames))
            throw new InvalidOperationException($"The storm's replays took {string.Join(", ", storms.Select(s => s.Length))} frames: they did not do the same work, so their frames cannot be set side by side.");
        var perFrame = new double[stormFrames];
        for (var f = 0; f < stormFrames; f++) perFrame[f] = Stats.Median(storms.Select(s => s[f]));
        var steadyMedian = steadies.OrderBy(s => s.MedianMs).ElementAt(steadies.Count / 2);
        return new Result(steadyMedian, Stats.Median(bytes), perFrame.Max(), Stats.Median(perFrame), stormFrames, replays);
    }

    private static (FrameTimeSummary Steady, double BytesPerFrame, double[] Storm) Play(int count, int frames)
    {
        var host = new HeadlessHost(seed: 42, rethrowFaults: true);
        var scene = host.Scene;
        var target = Build(scene, count);

        // Let the crates settle and the first paths form before measuring.
        for (var i = 0; i < 240; i++) StepWithTarget(host, target);

        var steady = new FrameTimeStats(frames);
        var clock = Stopwatch.StartNew();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            StepWithTarget(host, target);
            steady.Add(clock.Elapsed.TotalMilliseconds - start);
        }
        var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;

        // The storm: every agent is sent somewhere new in the same frame.
        var agents = scene.FindObjectsOfType<NavAgent>();
        foreach (var chaser in scene.FindObjectsOfType<Chaser>()) chaser.Enabled = false;
        var random = new Random(7);
        foreach (var agent in agents)
            agent.SetDestination(new Vector3(random.Next(-38, 38), 0f, random.Next(-38, 38)));
        var storm = new List<double>(256);
        // Until every request has been served; agents whose goal is in plain sight need no search.
        while (storm.Count < 600 && (storm.Count == 0 || scene.Navigation.PendingRequests > 0 || AnyPending(agents)))
        {
            var start = clock.Elapsed.TotalMilliseconds;
            host.Step();
            storm.Add(clock.Elapsed.TotalMilliseconds - start);
        }
        return (steady.Summarise(), bytesPerFrame, storm.ToArray());
    }

    private static bool AnyPending(List<NavAgent> agents)
    {
        foreach (var agent in agents)
            if (agent.PathPending) return true;
        return false;
    }

    private static void StepWithTarget(HeadlessHost host, SceneObject target)
    {
        var t = host.Runtime.Time.GameTime * 0.3f;
        target.Transform.Position = new Vector3(MathF.Cos(t) * 30f, 0f, MathF.Sin(t) * 30f);
        host.Step();
    }

    private static SceneObject Build(Scene scene, int count)
    {
        var random = new Random(1);
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(90f, 1f, 90f) });
        for (var i = 0; i < 16; i++)
        {
            var building = scene.CreateObject($"Building {i}");
            building.Transform.Position = new Vector3(-30f + (i % 4) * 20f, 4f, -30f + i / 4 * 20f);
            building.AddComponent(new BoxCollider { Size = new Vector3(8f, 8f, 8f) });
        }
        for (var i = 0; i < count; i++)
        {
            var crate = scene.CreateObject($"Crate {i}");
            crate.Transform.Position = new Vector3(random.Next(-40, 40) + 0.5f, 2f + random.Next(0, 6), random.Next(-40, 40) + 0.5f);
            crate.AddComponent(new BoxCollider { Size = Vector3.One });
            crate.AddComponent(new Rigidbody { Mass = 10f });
        }
        scene.Navigation.BakeFromStaticColliders(new NavBakeSettings { MinX = -45f, MaxX = 45f, MinZ = -45f, MaxZ = 45f });

        var target = scene.CreateObject("Target");
        for (var i = 0; i < count; i++)
        {
            var walker = scene.CreateObject($"Walker {i}");
            walker.Transform.Position = new Vector3(random.Next(-40, 40) + 0.25f, 0f, random.Next(-40, 40) + 0.25f);
            var agent = walker.AddComponent(new NavAgent { Speed = 3f, Radius = 0.4f });
            walker.AddComponent(new Chaser { Agent = agent, Target = target.Transform });
        }
        return target;
    }

    /// <summary>Follows the target every frame, as a zombie does once it has seen the player.</summary>
    private sealed class Chaser : Behaviour
    {
        public NavAgent? Agent;
        public Transform? Target;

        protected override void Update() => Agent!.SetDestination(Target!.Position);
    }
}
