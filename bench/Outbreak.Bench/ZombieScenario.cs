using System.Diagnostics;
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Game.Effects;
using Outbreak.Game.Player;
using Outbreak.Game.Zombies;

namespace Outbreak.Bench;

/// <summary>
/// N full zombies (figure, clips, voice, controller, health, agent) chasing and attacking a player
/// who circles a town block and shoots the nearest of them through the physics world: the cost of
/// a level's horde in a fight, without a window. The player takes the hits (with health enough to
/// last the run), and the shooting rate grows with N so every case loses the same share of its horde.
/// </summary>
public static class ZombieScenario
{
    public readonly record struct Result(FrameTimeSummary Frames, double BytesPerFrame, int Shots, int Kills);

    private const int ZombiesPerShotEveryHalfSecond = 50;

    public static Result Run(int count, int frames)
    {
        var host = new HeadlessHost(seed: 5, rethrowFaults: true);
        var scene = host.Scene;
        ObjectBuilder.In(scene, "Ground").At(0, -0.5f, 0).With(new BoxCollider { Size = new Vector3(120, 1, 120) }).Build();
        for (var i = 0; i < 9; i++)
            ObjectBuilder.In(scene, $"Building {i}").At(-30f + i % 3 * 30f, 4f, -30f + i / 3 * 30f)
                .With(new BoxCollider { Size = new Vector3(10, 8, 10) }).Build();
        scene.Navigation.BakeFromStaticColliders(new NavBakeSettings { MinX = -58, MaxX = 58, MinZ = -58, MaxZ = 58 });

        var marksman = new Marksman { Interval = 0.5f * ZombiesPerShotEveryHalfSecond / count };
        var player = ObjectBuilder.In(scene, "Player").At(0, 0, -45)
            .With(new AudioSource()).With(new AudioSource())
            // Health enough for the whole run, and a count of enemies the kills never bring to the mission's end.
            .With(new FPSPlayer { hitPoints = 1e9f, maximumHitPoints = 1e9f, TotalEnemies = count + 1 })
            .With(marksman).Build();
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

        // A level makes its blood decals as it builds (the weapon's impact effects warm them); this
        // bare scene has no weapon, so they are made here rather than by the first kill measured.
        BloodDecals.For(scene);

        for (var i = 0; i < 240; i++) Step(host, player);
        var stats = new FrameTimeStats(frames);
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var shotsBefore = marksman.Shots;
        var killsBefore = marksman.Kills;
        for (var i = 0; i < frames; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            Step(host, player);
            stats.Add(clock.Elapsed.TotalMilliseconds - start);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return new Result(stats.Summarise(), bytes, marksman.Shots - shotsBefore, marksman.Kills - killsBefore);
    }

    private static void Step(HeadlessHost host, SceneObject player)
    {
        var t = host.Runtime.Time.GameTime * 0.25f;
        player.Transform.Position = new Vector3(MathF.Sin(t) * 45f, 0f, -MathF.Cos(t) * 45f);
        player.Transform.Rotation = Rotation.Euler(0f, -t * Mathf.Rad2Deg, 0f);
        host.Step();
    }

    /// <summary>Shoots the nearest living zombie at chest height, as the weapons' ray does: the hit zone takes the damage.</summary>
    private sealed class Marksman : Behaviour
    {
        private const float Damage = 40f;
        private const float EyeHeight = 1.6f;
        private readonly List<CharacterDamage> _zombies = new();
        private float _nextShot;

        public float Interval;
        public int Shots { get; private set; }
        public int Kills { get; private set; }

        protected override void Start() => Scene.FindObjectsOfType(_zombies);

        protected override void Update()
        {
            if (Time.GameTime < _nextShot) return;
            _nextShot = Time.GameTime + Interval;
            var eye = Transform.Position + Vector3.UnitY * EyeHeight;
            CharacterDamage? nearest = null;
            var best = float.MaxValue;
            foreach (var zombie in _zombies)
            {
                if (zombie.hitPoints <= 0f) continue;
                var d = Vector3.DistanceSquared(zombie.Transform.Position, eye);
                if (d < best)
                {
                    best = d;
                    nearest = zombie;
                }
            }
            if (nearest is null) return;
            var aim = nearest.Transform.Position + Vector3.UnitY * 1.2f - eye;
            Shots++;
            if (!Scene.Physics.Raycast(eye, Vector3.Normalize(aim), out var hit, 200f) || hit.Collider is null) return;
            var target = hit.Collider.SceneObject.GetComponentInParent<CharacterDamage>();
            if (target is null || target.hitPoints <= 0f) return;
            target.ApplyDamage(Damage, Vector3.Normalize(aim), eye, Transform, true, false, null, 0f);
            if (target.hitPoints <= 0f) Kills++;
        }
    }
}
