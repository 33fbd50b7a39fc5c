/*
 * Drives scene loads that fail or are overtaken and checks what remains afterwards. Builders yield
 * their progress slice by slice while the host is stepped, so a load can break with part of its
 * scene in place. The tests keep references to the scenes and components a builder made, because
 * the host never makes an abandoned scene current and they could not be inspected otherwise. Loads
 * are started with LoadAsync and then stepped until they fail or finish.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Platform;

namespace Outbreak.Engine.Tests.Core;

/// <summary>A scene builder that throws half-way: the load ends, the half-built scene goes, the old scene plays on.</summary>
public class FailedSceneLoadTests
{
    private sealed class Ticker : Behaviour
    {
        public int Updates;
        public bool Woke;
        protected internal override void Awake() => Woke = true;
        protected internal override void Update() => Updates++;
    }

    private sealed record Fixture(HeadlessHost Host, List<Scene> Built, List<Ticker> Tickers);

    /// <summary>Scene 0 is a ticker; scene 1 builds a collider and a ticker per slice and throws in slice <paramref name="failingSlice"/>.</summary>
    private static Fixture Start(int failingSlice)
    {
        var host = new HeadlessHost();
        var built = new List<Scene>();
        var tickers = new List<Ticker>();
        host.Runtime.Scenes.Register(0, "Menu", scene =>
        {
            scene.CreateObject("menu").AddComponent<Ticker>();
            return new[] { 1f };
        });
        // As an iterator this runs only when its values are pulled, so the exception appears while
        // a slice is being built and not when the builder is called.
        IEnumerable<float> Broken(Scene scene)
        {
            built.Add(scene);
            for (var i = 0; i < 4; i++)
            {
                // The check comes before the slice creates anything, so failing in slice 2 leaves
                // exactly blocks 0 and 1.
                if (i == failingSlice) throw new InvalidDataException($"level {i} has no ground");
                var block = scene.CreateObject($"block-{i}");
                block.Transform.Position = new Vector3(i * 3f, 0f, 0f);
                block.AddComponent(new BoxCollider { Size = Vector3.One });
                tickers.Add(block.AddComponent<Ticker>());
                yield return (i + 1f) / 4f;
            }
        }
        host.Runtime.Scenes.Register(1, "Game", Broken);
        // The menu scene has to be current before a test starts the broken load, so that there is
        // an old scene to fall back on.
        host.Runtime.Scenes.LoadNow(0);
        return new Fixture(host, built, tickers);
    }

    [Theory]
    [InlineData(0, 0f)]     // throws before its first slice is in
    [InlineData(2, 0.45f)]  // throws with half the scene built
    public void The_load_reports_the_error_and_the_old_scene_stays(int failingSlice, float progressAtFailure)
    {
        var (host, _, _) = Start(failingSlice);
        var menu = host.Scene;
        AsyncLoad? reported = null;
        host.Runtime.Scenes.LoadFailed += load => reported = load;

        var load = host.Runtime.Scenes.LoadAsync(1);
        host.StepUntil(() => load.IsFailed, 10);

        Assert.Same(load, reported);
        Assert.False(load.IsDone);
        // The builder's own fraction is scaled by 0.9: after two of four slices it reported 0.5,
        // which reads as 0.45 here.
        Assert.Equal(progressAtFailure, load.Progress, 3);
        Assert.IsType<InvalidDataException>(load.Error);
        Assert.Equal(("Game", 1), (load.SceneName, load.BuildIndex));
        Assert.Same(menu, host.Scene);
        var ticker = menu.Find("menu")!.GetComponent<Ticker>()!;
        var updates = ticker.Updates;
        host.Step(5);
        // Exactly one update per step shows that the old scene neither stalls nor runs twice after
        // the failure.
        Assert.Equal(updates + 5, ticker.Updates);
    }

    [Fact]
    public void The_failure_is_logged_with_the_scene_and_what_went_wrong()
    {
        var (host, _, _) = Start(failingSlice: 1);
        var load = host.Runtime.Scenes.LoadAsync(1);
        host.StepUntil(() => load.IsFailed, 10);

        // One error entry is expected for the failure, carrying the scene's name and index along
        // with the exception's type and message.
        var error = Assert.Single(host.Runtime.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Contains("'Game' (1)", error.Message);
        Assert.Contains("InvalidDataException: level 1 has no ground", error.Message);
    }

    [Fact]
    public void The_half_built_scene_is_taken_apart_without_waking_and_lets_its_physics_world_go()
    {
        var (host, built, tickers) = Start(failingSlice: 3);
        var load = host.Runtime.Scenes.LoadAsync(1);
        host.StepUntil(() => load.IsFailed, 10);

        var abandoned = Assert.Single(built);
        // Slices 0 to 2 went in before slice 3 threw, so there are three tickers to check.
        Assert.Equal(3, tickers.Count);
        Assert.All(tickers, t => Assert.True(t.SceneObject.IsDestroyed));
        // Objects in a scene under construction must not wake before the build is complete, so a
        // failed one leaves no side effects from Awake.
        Assert.All(tickers, t => Assert.False(t.Woke));
        Assert.Empty(abandoned.AllObjects);
        Assert.Equal(0, abandoned.Physics.ColliderCount);
        // Further steps would reveal a ticker that was still registered for updates.
        host.Step(3);
        Assert.All(tickers, t => Assert.Equal(0, t.Updates));
    }

    [Fact]
    public void After_a_failure_another_load_goes_through()
    {
        var (host, _, _) = Start(failingSlice: 1);
        var failed = host.Runtime.Scenes.LoadAsync(1);
        host.StepUntil(() => failed.IsFailed, 10);

        var retry = host.Runtime.Scenes.LoadAsync(0);
        // The failed load must not leave the scene manager busy, or this one would never finish.
        host.StepUntil(() => retry.IsDone, 10);

        Assert.False(retry.IsFailed);
        Assert.Equal(0, host.Scene.BuildIndex);
        Assert.NotNull(host.Scene.Find("menu"));
    }

    [Fact]
    public void A_load_asked_for_while_another_is_half_built_throws_the_first_away()
    {
        var host = new HeadlessHost();
        var built = new List<Scene>();
        IEnumerable<float> Slow(Scene scene)
        {
            built.Add(scene);
            for (var i = 0; i < 5; i++)
            {
                scene.CreateObject($"block-{i}").AddComponent(new BoxCollider { Size = Vector3.One });
                yield return (i + 1f) / 5f;
            }
        }
        host.Runtime.Scenes.Register(1, "Game", Slow);
        var first = host.Runtime.Scenes.LoadAsync(1);
        // Two steps get the first builder going but do not complete its five slices.
        host.Step(2);

        var second = host.Runtime.Scenes.LoadAsync(1);
        host.StepUntil(() => second.IsDone, 10);

        // The replaced load never turns into a finished one, so code that waits on IsDone alone
        // would keep waiting.
        Assert.False(first.IsDone);
        Assert.Equal(2, built.Count);
        Assert.Empty(built[0].AllObjects);
        Assert.Equal(0, built[0].Physics.ColliderCount);
        Assert.Same(built[1], host.Scene);
        // Five colliders are one per slice of the second build; none carried over from the first.
        Assert.Equal(5, host.Scene.Physics.ColliderCount);
    }
}
