/*
 * Checks when component hooks fire relative to frames, activation, destruction and faults. The
 * tests run a HeadlessHost with no shared state between them: they attach Probe components, step
 * whole frames by hand, then read what happened from a HookLog, whose entries have the form
 * "object:Hook", or from the scene itself. Exact list comparisons prove both the order and the
 * absence of extra calls, while Count is used where only the number of calls matters. Hooks and
 * lookups are checked after chosen steps, so the number of frames passed to Step is part of what
 * each test proves.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Tests.Support;

namespace Outbreak.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_start_comes_once_before_the_first_update()
    {
        var host = new HeadlessHost();
        var log = new HookLog();
        host.Scene.CreateObject("a").AddComponent(new Probe { Log = log });

        host.Step(2);

        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate" }, log.Entries);
    }

    [Fact]
    public void A_behaviour_added_during_an_update_starts_next_frame_before_its_first_update()
    {
        var host = new HeadlessHost();
        var log = new HookLog();
        var spawned = false;
        // The spawner writes to a HookLog of its own, which keeps its entries out of the exact
        // comparisons on the child's log.
        host.Scene.CreateObject("spawner").AddComponent(new Probe
        {
            Log = new HookLog(),
            OnUpdate = p =>
            {
                // The spawner updates in both frames. Without this guard the second frame would
                // add another child and its Awake and OnEnable would break the last comparison.
                if (spawned) return;
                spawned = true;
                p.Scene.CreateObject("child").AddComponent(new Probe { Log = log });
            },
        });

        host.Step();
        // In the frame that spawns it the child is only awake and enabled; Start, Update and
        // LateUpdate must all wait for the next step.
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, log.Entries);

        host.Step();
        Assert.Equal(new[] { "child:Awake", "child:OnEnable", "child:Start", "child:Update", "child:LateUpdate" }, log.Entries);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_does_not_start_again()
    {
        var host = new HeadlessHost();
        var log = new HookLog();
        var parent = host.Scene.CreateObject("parent");
        var child = parent.CreateChild("child");
        child.AddComponent(new Probe { Log = log });
        // This frame supplies the one OnEnable, Start and Update that the counts below build on.
        host.Step();

        parent.SetActive(false);
        host.Step(3);
        Assert.False(child.ActiveInHierarchy);
        // Still 1 after three more frames, because the child is inactive through its parent
        // although its own SetActive was never called.
        Assert.Equal(1, log.Count("child:Update"));
        Assert.Equal(1, log.Count("child:OnDisable"));

        parent.SetActive(true);
        host.Step();
        Assert.Equal(2, log.Count("child:OnEnable"));
        Assert.Equal(1, log.Count("child:Start"));
        Assert.Equal(2, log.Count("child:Update"));
    }

    [Fact]
    public void A_behaviour_created_inactive_starts_when_first_activated()
    {
        var host = new HeadlessHost();
        var log = new HookLog();
        var obj = host.Scene.CreateObject("late");
        obj.SetActive(false);
        // Awake runs even though the object is already inactive; OnEnable and Start are held back
        // until the activation below.
        obj.AddComponent(new Probe { Log = log });
        host.Step(2);
        Assert.Equal(new[] { "late:Awake" }, log.Entries);

        obj.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "late:Awake", "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate" }, log.Entries);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var log = new HookLog();
        var victim = host.Scene.CreateObject("victim");
        // The probe sits on a child, so its hooks show that destroying the parent reaches the
        // objects beneath it.
        victim.CreateChild("inner").AddComponent(new Probe { Log = log });
        host.Step();

        host.Scene.Destroy(victim);
        // Destroy has only been requested here, so the subtree can still be found until the next
        // step has run.
        Assert.NotNull(host.Scene.Find("inner"));
        host.Step();

        Assert.Null(host.Scene.Find("victim"));
        // Searching inactive objects as well rules out that "inner" was merely switched off.
        Assert.Null(host.Scene.FindIncludingInactive("inner"));
        Assert.True(victim.IsDestroyed);
        // Skipping to the first OnDisable ignores whatever was logged earlier, and the exact match
        // proves that nothing follows OnDestroy.
        Assert.Equal(new[] { "inner:OnDisable", "inner:OnDestroy" }, log.Entries.Skip(log.IndexOf("inner:OnDisable")));
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        // Frames of 0.1 s make the 1 s delay about ten frames long.
        var host = new HeadlessHost(frameTime: 0.1f);
        var victim = host.Scene.CreateObject("victim");
        host.Scene.Destroy(victim, 1f);

        // Thirty frames would be 3 s at normal speed, but at time scale zero none of it may count
        // towards the delay.
        host.Runtime.Time.TimeScale = 0f;
        host.Step(30);
        Assert.False(victim.IsDestroyed);

        host.Runtime.Time.TimeScale = 1f;
        // 9 frames give 0.9 s and the 2 after them 1.1 s. Testing on both sides of the tenth frame
        // keeps rounding in the sum of 0.1 s steps from deciding the result.
        host.Step(9);
        Assert.False(victim.IsDestroyed);
        host.Step(2);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void Awake_inside_a_template_sees_the_whole_tree()
    {
        var host = new HeadlessHost();
        Probe? foundSibling = null;
        var template = new Template("pair", scene =>
        {
            var root = scene.CreateObject("root");
            // The leaf is created only on the next line, so this lookup can succeed only if Awake
            // is held back until the template has built its whole tree.
            root.AddComponent(new Probe { OnAwake = p => foundSibling = p.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Probe>() });
            root.CreateChild("leaf").AddComponent(new Probe());
            return root;
        });

        var instance = host.Scene.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.NotNull(foundSibling);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), instance.Transform.Position);
    }

    [Fact]
    public void A_faulty_component_is_disabled_and_logged_in_the_shipped_game_and_rethrown_under_test()
    {
        var shipped = new HeadlessHost(rethrowFaults: false);
        var broken = shipped.Scene.CreateObject("broken").AddComponent(new Probe { OnUpdate = _ => throw new InvalidOperationException("boom") });
        shipped.Step(3);
        Assert.False(broken.Enabled);
        Assert.True(shipped.Runtime.Log.Contains("'broken'"));
        // The callback throws in the first of three frames; a count of 1 shows that the disabled
        // component was not updated again.
        Assert.Equal(1, broken.Log.Count("broken:Update"));

        // A host made with default arguments rethrows, so the same fault surfaces from Step.
        var testing = new HeadlessHost();
        testing.Scene.CreateObject("broken").AddComponent(new Probe { OnUpdate = _ => throw new InvalidOperationException("boom") });
        Assert.Throws<InvalidOperationException>(() => testing.Step());
    }

    [Fact]
    public void Lookups_by_name_tag_and_type_see_only_active_objects_unless_asked()
    {
        var host = new HeadlessHost();
        var hidden = host.Scene.CreateObject("Hidden");
        hidden.Tag = "Usable";
        // Hidden holds the only Probe in the scene, so the type lookups below differ only in
        // whether inactive objects are included.
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        var shown = host.Scene.CreateObject("Shown");
        shown.Tag = "Usable";

        Assert.Null(host.Scene.Find("Hidden"));
        Assert.Same(hidden, host.Scene.FindIncludingInactive("Hidden"));
        // Both objects carry the tag and Hidden was created first; getting Shown means the
        // inactive one was passed over.
        Assert.Same(shown, host.Scene.FindWithTag("Usable"));
        Assert.Null(host.Scene.FindObjectOfType<Probe>());
        Assert.NotNull(host.Scene.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Null(shown.GetComponentInChildren<Probe>());
    }
}
