/*
 * Exercises scene replacement through the runtime's Scenes registry: what is dropped with the old
 * scene, what a persistent object carries over, and how an asynchronous load advances.
 * HostWithScenes registers two scenes and loads the menu at once, then each test requests scene 1
 * and steps the host past the swap. Marker counts invoked calls and routine steps separately, so a
 * test can tell which of the two is still running.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Core;

public class SceneLoadingTests
{
    private sealed class Marker : Behaviour
    {
        public int Calls;
        public int Steps;
        public void Tick() => Calls++;

        public IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Steps++;
                yield return Wait.Frame;
            }
        }
    }

    private static HeadlessHost HostWithScenes(int slices = 4)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        IEnumerable<float> Build(Scene scene, string name)
        {
            for (var i = 0; i < slices; i++)
            {
                // Each slice creates one object and then yields the finished fraction, so the
                // number of slices sets over how many frames an asynchronous load is spread; with
                // 4 slices the yields are 0.25, 0.5, 0.75 and 1.
                scene.CreateObject($"{name}-{i}").AddComponent<Marker>();
                yield return (i + 1f) / slices;
            }
        }
        host.Runtime.Scenes.Register(0, "Menu", scene => Build(scene, "menu"));
        host.Runtime.Scenes.Register(1, "Game", scene => Build(scene, "game"));
        host.Runtime.Scenes.LoadNow(0);
        return host;
    }

    [Fact]
    public void A_scene_load_drops_pending_calls_and_routines_of_the_old_scene()
    {
        var host = HostWithScenes();
        var marker = host.Scene.Find("menu-0")!.GetComponent<Marker>()!;
        marker.Invoke(marker.Tick, 1f);
        marker.StartRoutine("Forever", marker.Forever());
        var oldScene = host.Scene;

        host.Runtime.Scenes.Load(1);
        host.Step();
        var stepsAtSwap = marker.Steps;
        // Twenty frames of 0.1 s make 2 s, past the 1 s delay of the call, so a count of zero
        // means it was dropped and not merely still waiting.
        host.Step(20);

        Assert.NotSame(oldScene, host.Scene);
        Assert.Equal(1, host.Scene.BuildIndex);
        Assert.Equal(0, marker.Calls);
        Assert.Equal(stepsAtSwap, marker.Steps);
        Assert.True(marker.SceneObject.IsDestroyed);
        Assert.NotNull(host.Scene.Find("game-3"));
        Assert.Null(host.Scene.Find("menu-0"));
    }

    [Fact]
    public void A_persistent_object_survives_with_its_routines()
    {
        var host = HostWithScenes();
        var keeper = host.Scene.CreateObject("AdsManager");
        keeper.IsPersistent = true;
        var marker = keeper.AddComponent<Marker>();
        marker.StartRoutine("Forever", marker.Forever());
        marker.Invoke(marker.Tick, 0.5f);

        host.Runtime.Scenes.Load(1);
        host.Step(10);

        Assert.Same(keeper, host.Scene.Find("AdsManager"));
        Assert.Same(host.Scene, keeper.Scene);
        Assert.Equal(1, marker.Calls);
        Assert.True(marker.Steps >= 10);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_across_frames_while_the_old_scene_runs()
    {
        var host = HostWithScenes(slices: 4);
        var load = host.Runtime.Scenes.LoadAsync(1);
        var seen = new List<float>();

        while (!load.IsDone)
        {
            seen.Add(load.Progress);
            Assert.Equal(0, host.Scene.BuildIndex);
            host.Step();
            Assert.True(seen.Count < 20, "the load never finished");
        }

        // Progress is the yielded fraction times 0.9: the first slice gives 0.25 * 0.9 = 0.225.
        // After the fourth it rests at 0.9, and one more step finishes the load, hence five
        // samples.
        Assert.Equal(new[] { 0f, 0.225f, 0.45f, 0.675f, 0.9f }, seen.Select(p => MathF.Round(p, 3)));
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, host.Scene.BuildIndex);
        Assert.Equal(0f, host.Runtime.Time.TimeSinceSceneLoad);
        host.Step(3);
        Assert.Equal(0.3f, host.Runtime.Time.TimeSinceSceneLoad, 3);
    }

    [Fact]
    public void Objects_of_a_new_scene_wake_only_when_it_replaces_the_old_one()
    {
        var host = HostWithScenes(slices: 3);
        var load = host.Runtime.Scenes.LoadAsync(1);
        host.Step();
        Assert.False(load.IsDone);
        // Objects built so far cannot be found through host.Scene, which is still the old scene.
        Assert.Null(host.Scene.Find("game-0"));

        host.StepUntil(() => load.IsDone, 10);
        host.Step();
        var marker = host.Scene.Find("game-0")!.GetComponent<Marker>()!;
        marker.Invoke(marker.Tick, 0f);
        host.Step();
        Assert.Equal(1, marker.Calls);
    }
}
