/*
 * Times the same synthetic scene loaded whole by LoadNow and then spread over frames by LoadAsync,
 * both through the Build iterator registered as scene 1. The blocking load's total stands against
 * the longest single frame of the sliced one.
 */
using System.Diagnostics;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;

namespace Outbreak.Bench;

/// <summary>How long a scene of a level's size takes to build, at once and in slices.</summary>
public static class LoadScenario
{
    public readonly record struct Result(int Objects, double SyncMs, int AsyncFrames, double WorstSliceMs);

    private const int Slices = 20;
    private const int ObjectsPerSlice = 60;

    public static Result Run()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(1, "Town", Build);

        host.Runtime.Scenes.LoadNow(1); // warm the code paths once
        var clock = Stopwatch.StartNew();
        host.Runtime.Scenes.LoadNow(1);
        var syncMs = clock.Elapsed.TotalMilliseconds;

        var load = host.Runtime.Scenes.LoadAsync(1);
        var frames = 0;
        var worst = 0.0;
        // The cap ends the loop if the load never completes; the result then shows 1000 frames.
        while (!load.IsDone && frames < 1000)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            host.Step();
            worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds - start);
            frames++;
        }
        return new Result(host.Scene.AllObjects.Count, syncMs, frames, worst);
    }

    private static IEnumerable<float> Build(Scene scene)
    {
        for (var s = 0; s < Slices; s++)
        {
            for (var i = 0; i < ObjectsPerSlice; i++)
            {
                var obj = scene.CreateObject($"Block {s}-{i}");
                obj.Transform.Position = new Vector3(s * 4f, 1f, i * 2f);
                obj.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 2f, 1.5f) });
            }
            // Each yield is a point where a sliced load can pause, after 60 blocks; the value is
            // the share built, 0.05 after the first slice and 1 after the twentieth.
            yield return (s + 1f) / Slices;
        }
    }
}
