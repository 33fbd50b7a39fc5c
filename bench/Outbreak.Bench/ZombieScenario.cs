using System.Diagnostics;
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Game.Player;
using Outbreak.Game.Zombies;

namespace Outbreak.Bench;

/// <summary>
/// N full zombies (figure, clips, voice, controller, health, agent) chasing and attacking an
/// invulnerable player who circles a town block: the cost of a level's horde, without a window.
/// </summary>
public static class ZombieScenario
{
    public readonly record struct Result(FrameTimeSummary Frames, double BytesPerFrame);

    public static Result Run(int count, int frames)
    {
        var host = new HeadlessHost(seed: 5, rethrowFaults: true);
        var scene = host.Scene;
        ObjectBuilder.In(scene, "Ground").At(0, -0.5f, 0).With(new BoxCollider { Size = new Vector3(120, 1, 120) }).Build();
        for (var i = 0; i < 9; i++)
            ObjectBuilder.In(scene, $"Building {i}").At(-30f + i % 3 * 30f, 4f, -30f + i / 3 * 30f)
                .With(new BoxCollider { Size = new Vector3(10, 8, 10) }).Build();
        scene.Navigation.BakeFromStaticColliders(new NavBakeSettings { MinX = -58, MaxX = 58, MinZ = -58, MaxZ = 58 });

        var player = ObjectBuilder.In(scene, "Player").At(0, 0, -45)
            .With(new AudioSource()).With(new AudioSource()).With(new FPSPlayer { invulnerable = true }).Build();
        var random = new Random(3);
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(random.Next(-55, 55) + 0.5f, 0f, random.Next(-55, 55) + 0.5f);
            var template = ZombieFigure.Create($"Zombie {i}", seed: i, configure: c =>
            {
                c.FpsPlayerObj = player;
                c.Target = player;
                c.LookAtTarget = player.Transform;
                c.NearDist = 500f; // every zombie chases from the first frame
                c.FarDist = 1000f;
                c.Waypoints = new[] { player };
            });
            scene.Instantiate(template, position, Quaternion.Identity);
        }

        for (var i = 0; i < 240; i++) Step(host, player);
        var stats = new FrameTimeStats(frames);
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            Step(host, player);
            stats.Add(clock.Elapsed.TotalMilliseconds - start);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return new Result(stats.Summarise(), bytes);
    }

    private static void Step(HeadlessHost host, SceneObject player)
    {
        var t = host.Runtime.Time.GameTime * 0.25f;
        player.Transform.Position = new Vector3(MathF.Sin(t) * 45f, 0f, -MathF.Cos(t) * 45f);
        player.Transform.Rotation = Rotation.Euler(0f, -t * Mathf.Rad2Deg, 0f);
        host.Step();
    }
}
