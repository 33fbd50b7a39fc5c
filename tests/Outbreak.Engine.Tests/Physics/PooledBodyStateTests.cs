/*
 * Checks what a rigidbody keeps when its object is switched off and on again: ignored pairs, mass,
 * gravity, drag, frozen rotation, kinematic type and speed. Each test sets a state up in a fresh
 * PhysicsScene, toggles the object with SetActive and steps on to see the state at work in the
 * motion. Two cases look at the surroundings instead: a trigger must notice each new pass of a
 * reused body, and a neighbour in contact must keep moving when the other body goes to sleep.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Physics;

/// <summary>What a pooled body carries through a switch-off: settings, filters, speed, its neighbours.</summary>
public class PooledBodyStateTests
{
    private sealed class EntryCount : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Counts entries only, so a test can tell a missed entry from a repeated one.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }

    [Fact]
    public void A_reused_grenade_enters_a_trigger_again_every_time_it_is_dropped_through_it()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f));
        zone.IsTrigger = true;
        var entries = zone.SceneObject.AddComponent<EntryCount>();
        var grenade = s.DynamicBox("Grenade", new Vector3(10f, 3f, 0f), 0.2f);
        // The grenade starts at x = 10 and the zone reaches only to x = 2, so the entries counted
        // come from the drops.
        s.Host.Step(2);
        for (var drop = 0; drop < 3; drop++)
        {
            grenade.SceneObject.SetActive(false);
            s.Host.Step();
            grenade.Transform.Position = new Vector3(drop * 0.5f, 2f, 0f);
            // Speed outlives a switch-off, so the speed of the last fall has to be cleared by
            // hand.
            grenade.Velocity = Vector3.Zero;
            grenade.SceneObject.SetActive(true);
            s.Host.Step(60);
            Assert.True(grenade.Transform.Position.Y < -1f, $"drop {drop} stuck at {grenade.Transform.Position}");
        }
        // One entry per drop: an overlap still remembered from the drop before would swallow the
        // next entry.
        Assert.Equal(3, entries.Count);
    }

    [Fact]
    public void An_ignored_pair_stays_ignored_through_a_switch_off()
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        var crate = s.DynamicBox("Crate", new Vector3(0f, 3f, 0f));
        s.Physics.IgnoreCollision(crate.GetComponent<BoxCollider>()!, floor);
        crate.SceneObject.SetActive(false);
        crate.SceneObject.SetActive(true);
        // The crate starts at 3 above a floor whose top is y = 0, so a height below -1 means that
        // the floor let it through.
        s.Host.Step(90);
        Assert.True(crate.Transform.Position.Y < -1f, $"the floor held the crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Mass_gravity_drag_and_frozen_rotation_survive_a_switch_off()
    {
        var s = new PhysicsScene();
        var crate = s.DynamicBox("Crate", new Vector3(0f, 3f, 0f));
        crate.Mass = 3f;
        crate.UseGravity = false;
        crate.FreezeRotation = true;
        crate.Drag = 2f;
        s.Host.Step();
        crate.SceneObject.SetActive(false);
        crate.SceneObject.SetActive(true);
        crate.Velocity = new Vector3(1f, 0f, 0f);
        // With rotation frozen this push must turn nothing, and the rotation is still identity at
        // the end.
        crate.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        s.Host.Step(60);
        var body = crate.Body!;
        Assert.Equal(3f, body.Mass, 4);
        Assert.Equal(Jitter2.Dynamics.MotionAxes.Linear, body.AllowedMotion);
        // The starting height after a second of steps shows that gravity stayed off.
        Assert.Equal(3f, crate.Transform.Position.Y, 4);
        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
        // Two per second of drag leaves about e^-2 of the speed after a second.
        Assert.InRange(crate.Velocity.X, 0.1f, 0.2f);
    }

    [Fact]
    public void A_kinematic_body_comes_back_kinematic_and_holds_its_place()
    {
        var s = new PhysicsScene();
        var lift = s.DynamicBox("Lift", new Vector3(0f, 3f, 0f));
        lift.IsKinematic = true;
        s.Host.Step();
        lift.SceneObject.SetActive(false);
        // Moved while off, so the body must come back at the new place and not where it was
        // switched off.
        lift.Transform.Position = new Vector3(0f, 4f, 0f);
        lift.SceneObject.SetActive(true);
        s.Host.Step(30);
        Assert.Equal(Jitter2.Dynamics.MotionType.Kinematic, lift.Body!.MotionType);
        Assert.Equal(new Vector3(0f, 4f, 0f), lift.Transform.Position);
    }

    [Fact]
    public void A_body_switched_off_in_flight_carries_on_at_its_speed_when_switched_back_on()
    {
        var s = new PhysicsScene();
        var ball = s.DynamicBox("Ball", Vector3.Zero, 0.5f);
        ball.UseGravity = false;
        ball.Drag = 0f;
        ball.Velocity = new Vector3(0f, 0f, 3f);
        s.Host.Step(10);
        var z = ball.Transform.Position.Z;
        ball.SceneObject.SetActive(false);
        // The speed stays readable while the body is off, and the position must not advance during
        // the frames that follow.
        Assert.Equal(new Vector3(0f, 0f, 3f), ball.Velocity);
        s.Host.Step(10);
        Assert.Equal(z, ball.Transform.Position.Z);
        ball.SceneObject.SetActive(true);
        s.Host.Step(20);
        // 20 frames of 1/60 s at a speed of 3 carry the ball 1 further.
        Assert.Equal(z + 1f, ball.Transform.Position.Z, 2);
    }

    [Fact]
    public void Putting_a_switched_off_casing_to_sleep_leaves_the_crate_it_lay_on_moving()
    {
        var s = new PhysicsScene();
        s.Floor();
        var crate = s.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        // The crate's top is at y = 1 and the casing is 0.1 high, so it starts 0.01 above the
        // crate and settles on it.
        var casing = s.DynamicBox("Casing", new Vector3(0f, 1.06f, 0f), 0.1f);
        s.Host.Step(30);
        Assert.True(casing.Transform.Position.Y > 1f, $"the casing fell off the crate: {casing.Transform.Position}");
        crate.Velocity = new Vector3(0f, 0f, 3f);
        // The case needs both bodies in one island, joined by their contact; otherwise the
        // casing's sleep could not reach the crate and the test would show nothing.
        Assert.Same(crate.Body!.Island, casing.Body!.Island);
        casing.SceneObject.SetActive(false);
        Assert.False(casing.Kept.Body!.IsActive);
        s.Host.Step(5);
        Assert.False(crate.IsSleeping);
        Assert.True(crate.Velocity.Z > 2f, $"the crate stopped with the casing: {crate.Velocity}");
    }
}
