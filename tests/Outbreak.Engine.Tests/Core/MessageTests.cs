/*
 * Checks SendMessage and SendMessageUpwards, which call methods by name on an object's components.
 * Small private behaviours count the calls they receive, and the tests compare those counts after
 * sending directly or through a shooter that sends during its own update. The fault tests depend
 * on the host's rethrowFaults setting: when false, a throwing receiver is disabled and logged
 * while the sender carries on; by default, the exception reaches the caller. One test also
 * measures that sending allocates nothing on the current thread.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Tests.Support;

namespace Outbreak.Engine.Tests.Core;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, so this class
/// shares one with other tests that measure allocation.
/// </summary>
[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class MessageTests
{
    private sealed class Health : Behaviour
    {
        public float Damage;
        public int Deaths;
        /// <summary>
        /// Private on purpose, while Die is public: a message must find its method whatever the
        /// access.
        /// </summary>
        private void ApplyDamage(float amount) => Damage += amount;
        public void Die() => Deaths++;
    }

    private sealed class Door : Behaviour
    {
        public int Uses;
        public void ActivateObject() => Uses++;
    }

    private sealed class RottenHealth : Behaviour
    {
        public void Die() => throw new InvalidOperationException("rotten");
    }

    /// <summary>A shooter whose every frame kills the zombie and then counts that it got on with its frame.</summary>
    private static (Probe Shooter, HookLog ShooterLog, Func<int> FramesFinished) ShooterKilling(HeadlessHost host, SceneObject zombie)
    {
        var log = new HookLog();
        var finished = 0;
        var shooter = host.Scene.CreateObject("shooter").AddComponent(new Probe
        {
            Log = log,
            OnUpdate = _ =>
            {
                // If the receiver's exception escaped from SendMessage, the line after it would be
                // skipped and finished would fall behind the number of updates.
                zombie.SendMessage("Die");
                finished++;
            },
        });
        // The count is handed out as a delegate because it changes after this method returns; a
        // plain int would be a copy stuck at 0.
        return (shooter, log, () => finished);
    }

    [Fact]
    public void A_receiver_that_throws_is_disabled_and_the_sender_keeps_running()
    {
        var host = new HeadlessHost(rethrowFaults: false);
        var zombie = host.Scene.CreateObject("zombie");
        var rotten = zombie.AddComponent<RottenHealth>();
        var (shooter, shooterLog, framesFinished) = ShooterKilling(host, zombie);

        host.Step(3);

        Assert.False(rotten.Enabled);
        Assert.True(shooter.Enabled);
        Assert.Equal(3, shooterLog.Count("shooter:Update"));
        // Equal to the number of updates, so none of them was cut short, including the first, in
        // which the receiver threw.
        Assert.Equal(3, framesFinished());
    }

    [Fact]
    public void The_fault_is_logged_under_the_receiver_not_the_sender()
    {
        var host = new HeadlessHost(rethrowFaults: false);
        var zombie = host.Scene.CreateObject("zombie");
        zombie.AddComponent<RottenHealth>();
        ShooterKilling(host, zombie);

        host.Step();

        Assert.True(host.Runtime.Log.Contains("RottenHealth on 'zombie' failed"));
        Assert.False(host.Runtime.Log.Contains("on 'shooter' failed"));
    }

    [Fact]
    public void Receivers_after_the_faulty_one_still_get_the_message()
    {
        var host = new HeadlessHost(rethrowFaults: false);
        var zombie = host.Scene.CreateObject("zombie");
        // The order of adding matters: one healthy receiver comes before the faulty one and one
        // after it.
        var before = zombie.AddComponent<Health>();
        zombie.AddComponent<RottenHealth>();
        var after = zombie.AddComponent<Health>();
        ShooterKilling(host, zombie);

        // The first frame has the receiver throw between the two others, the second runs with it
        // disabled. Both healthy ones must count 2.
        host.Step(2);

        Assert.Equal((2, 2), (before.Deaths, after.Deaths));
    }

    [Fact]
    public void Under_test_the_receivers_exception_still_reaches_the_caller()
    {
        var host = new HeadlessHost();
        var zombie = host.Scene.CreateObject("zombie");
        zombie.AddComponent<RottenHealth>();
        ShooterKilling(host, zombie);

        var thrown = Assert.Throws<InvalidOperationException>(() => host.Step());
        // The text tells the receiver's own exception from any other InvalidOperationException
        // raised on the way.
        Assert.Equal("rotten", thrown.Message);
        // Sending outside a frame, with no updating component in between, must throw as well.
        Assert.Throws<InvalidOperationException>(() => zombie.SendMessage("Die"));
    }

    [Fact]
    public void Every_component_with_the_method_receives_the_message_and_others_are_skipped()
    {
        var host = new HeadlessHost();
        var zombie = host.Scene.CreateObject("zombie");
        var a = zombie.AddComponent<Health>();
        var b = zombie.AddComponent<Health>();
        // Door has none of the methods sent below, so it must be skipped without an error.
        zombie.AddComponent<Door>();

        zombie.SendMessage("ApplyDamage", 25f);
        zombie.SendMessage("Die");
        // No component has this method, and that is not an error: the call simply returns.
        zombie.SendMessage("NobodyListens");

        Assert.Equal((25f, 1), (a.Damage, a.Deaths));
        Assert.Equal((25f, 1), (b.Damage, b.Deaths));
    }

    [Fact]
    public void A_whole_number_argument_reaches_a_float_parameter()
    {
        var host = new HeadlessHost();
        var health = host.Scene.CreateObject("z").AddComponent<Health>();
        // The argument is a boxed int, which must be converted to float before ApplyDamage can
        // take it.
        health.SendMessage("ApplyDamage", 40);
        Assert.Equal(40f, health.Damage);
    }

    [Fact]
    public void Upwards_messages_reach_each_parent_and_inactive_objects_get_nothing()
    {
        var host = new HeadlessHost();
        var root = host.Scene.CreateObject("body");
        var rootHealth = root.AddComponent<Health>();
        var arm = root.CreateChild("arm");
        var hand = arm.CreateChild("hand");
        var handDoor = hand.AddComponent<Door>();

        // Neither hand nor arm has a Die method, so the count on the body shows that the message
        // climbs past objects without a receiver.
        hand.SendMessageUpwards("Die");
        Assert.Equal(1, rootHealth.Deaths);

        hand.SetActive(false);
        hand.SendMessage("ActivateObject");
        Assert.Equal(0, handDoor.Uses);
    }

    /// <summary>
    /// Kept for the allocation test alone. If another test sent it a message first, the measurement
    /// would no longer cover a first meeting with the type.
    /// </summary>
    private sealed class Sentry : Behaviour
    {
        public int Alarms;
        public SceneObject? LastVisitor;
        public void Die() => Alarms++;
        public void PickUpItem(SceneObject visitor) => LastVisitor = visitor;
    }

    [Fact]
    public void A_message_sent_in_play_walks_no_methods_and_makes_nothing_even_the_first_time()
    {
        // The sentry's type is met here for the first time in the process, as the player's is
        // at the first load; its first death comes in the middle of a fight.
        var host = new HeadlessHost();
        var guard = host.Scene.CreateObject("guard");
        var sentry = guard.AddComponent<Sentry>();
        guard.AddComponent<Door>();
        var visitor = host.Scene.CreateObject("visitor");
        // Lets the frame work of the new objects finish before measuring starts.
        host.Step();

        // The four sends cover no argument, an object argument, an unknown name and an upward send
        // from an object without components. The visitor is a reference, so passing it needs no
        // boxing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        guard.SendMessage("Die");
        guard.SendMessage("PickUpItem", visitor);
        guard.SendMessage("NobodyListens");
        visitor.SendMessageUpwards("Die");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, sentry.Alarms);
        Assert.Same(visitor, sentry.LastVisitor);
        Assert.Equal(0, allocated);
    }
}
