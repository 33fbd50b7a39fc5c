/*
 * Drives rigid bodies through the public component API and checks the motion that comes out:
 * falling and resting, forces, spin limits, drag, sleep, kinematic pushing and colliders on child
 * objects. Each test makes a fresh scene, and most step it once before pushing, because the first
 * step registers the bodies. Instant pushes are read back straight away, while continuous effects
 * are read after further steps. Sixty steps make one second.
 */
using System.Numerics;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_a_static_floor()
    {
        var s = new PhysicsScene();
        s.Floor();
        var box = s.DynamicBox("Crate", new Vector3(0f, 3f, 0f));
        s.Host.Step(20);
        Assert.True(box.Transform.Position.Y < 2.9f, $"still at {box.Transform.Position.Y}");
        Assert.True(box.Velocity.Y < -1f, $"falling at {box.Velocity.Y}");
        s.Host.Step(280);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        // A dot product above 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.999f, "the crate tipped over");
    }

    [Fact]
    public void The_same_setup_twice_gives_identical_positions_after_300_steps()
    {
        // The arrays are compared exactly, so any difference in the order or rounding of the
        // solver's work between the two runs shows up here.
        Assert.Equal(RunPile(), RunPile());
    }

    /// <summary>
    /// Stacks twelve boxes with small sideways offsets, throws a spinning ball at them and returns
    /// the final poses. The scene is built anew on each call, so the runs share no bodies.
    /// </summary>
    private static Vector3[] RunPile()
    {
        var s = new PhysicsScene();
        s.Floor();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
            bodies.Add(s.DynamicBox($"Box{i}", new Vector3(i % 3 * 0.3f, 0.6f + i * 1.05f, i % 2 * 0.2f), 0.9f));
        var ball = s.Scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(-6f, 1f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.Mass = 5f;
        bodies.Add(ballBody);
        s.Host.Step();
        // An impulse of 40 on 5 kg starts the ball at 8 metres per second along X, towards the
        // pile.
        ballBody.AddForce(new Vector3(40f, 10f, 1f), ForceMode.Impulse);
        ballBody.AddTorque(new Vector3(0f, 0f, -3f), ForceMode.Impulse);
        s.Host.Step(299);
        // Each body takes two slots, position then rotation, so 13 bodies fill 26. The
        // quaternion's W is left out; for a unit quaternion the other three fix it up to its sign.
        var result = new Vector3[bodies.Count * 2];
        for (var i = 0; i < bodies.Count; i++)
        {
            result[i * 2] = bodies[i].Transform.Position;
            var q = bodies[i].Transform.Rotation;
            result[i * 2 + 1] = new Vector3(q.X, q.Y, q.Z);
        }
        Assert.True(ballBody.Transform.Position.X > -5f, "the ball never moved, so the run shows nothing");
        return result;
    }

    /// <summary>
    /// An impulse is divided by the mass, 4 / 2 = 2, while a velocity change ignores it and gives
    /// 4. No step runs between the push and the check, so the new velocity must be readable at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    public void Instant_forces_change_the_velocity_by_mass(ForceMode mode, float push, float expectedSpeed)
    {
        var s = new PhysicsScene();
        var body = s.DynamicBox("Barrel", Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2f;
        s.Host.Step();
        body.AddForce(new Vector3(push, 0f, 0f), mode);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f)]
    [InlineData(ForceMode.Acceleration, 4f)]
    public void Continuous_forces_act_over_the_following_steps(ForceMode mode, float expectedAcceleration)
    {
        var s = new PhysicsScene();
        var body = s.DynamicBox("Barrel", Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2f;
        s.Host.Step();
        var steps = 10;
        for (var i = 0; i < steps; i++)
        {
            // The push is repeated before every step because it must act for one step only; if it
            // lingered, the speed would pass the upper bound below.
            body.AddForce(new Vector3(4f, 0f, 0f), mode);
            s.Host.Step();
        }
        // Jitter turns the force into velocity at the end of a step and applies it during the next.
        var dt = s.Host.Runtime.Time.FixedDeltaTime;
        // The lower bound allows for the last push not yet showing. With Force, 4 / 2 kg gives 2,
        // so at 60 steps a second the speed lies between 0.3 and 0.333.
        Assert.InRange(body.Velocity.X, expectedAcceleration * dt * (steps - 1) - 1e-3f, expectedAcceleration * dt * steps + 1e-3f);
    }

    [Fact]
    public void Spin_is_clamped_to_the_angular_limit()
    {
        var s = new PhysicsScene();
        var body = s.DynamicBox("Barrel", Vector3.Zero);
        body.UseGravity = false;
        body.MaxAngularVelocity = 3f;
        s.Host.Step();
        body.AngularVelocity = new Vector3(0f, 50f, 0f);
        s.Host.Step();
        Assert.Equal(3f, body.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Freeze_rotation_keeps_a_pushed_body_upright()
    {
        var s = new PhysicsScene();
        var body = s.DynamicBox("Barrel", Vector3.Zero);
        body.UseGravity = false;
        body.FreezeRotation = true;
        s.Host.Step();
        // The push lands half a metre above the centre, which would spin a free body; here it may
        // only add speed.
        body.AddForceAtPosition(new Vector3(10f, 0f, 0f), new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        s.Host.Step(10);
        Assert.True(body.Velocity.X > 1f);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_body_goes_where_it_is_moved_and_pushes_a_box()
    {
        var s = new PhysicsScene();
        s.Floor();
        var crate = s.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        var pusher = s.DynamicBox("Door", new Vector3(-2f, 0.5f, 0f));
        pusher.IsKinematic = true;
        s.Host.Step(30);
        Assert.Equal(new Vector3(-2f, 0.5f, 0f), pusher.Transform.Position);
        // The door advances 0.05 a step, from -2 to 1. Its front face ends at 1.5, so the crate's
        // centre must have been carried beyond that.
        for (var i = 1; i <= 60; i++)
        {
            pusher.MovePosition(new Vector3(-2f + i * 0.05f, 0.5f, 0f));
            s.Host.Step();
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 1.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Sleep_and_wake_up_are_reported()
    {
        var s = new PhysicsScene();
        var body = s.DynamicBox("Crate", new Vector3(0f, 10f, 0f));
        s.Host.Step();
        // Put to sleep in mid-air, where gravity would move an awake body, so an unchanged height
        // proves that sleep holds it.
        body.Sleep();
        s.Host.Step();
        Assert.True(body.IsSleeping);
        var y = body.Transform.Position.Y;
        s.Host.Step(10);
        Assert.Equal(y, body.Transform.Position.Y);
        body.WakeUp();
        s.Host.Step(10);
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Y < y);
    }

    [Fact]
    public void A_moved_static_collider_is_where_its_transform_is_after_the_next_step()
    {
        var s = new PhysicsScene();
        var door = s.Box("Door", new Vector3(0f, 0f, 5f), Vector3.One);
        s.Host.Step();
        // The ray meets the near face half a metre before the centre: 8 - 0.5 = 7.5. The old place
        // would give 4.5.
        door.Transform.Position = new Vector3(0f, 0f, 8f);
        s.Host.Step();
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void Colliders_on_children_ride_on_the_parents_body()
    {
        var s = new PhysicsScene();
        s.Floor();
        var root = s.Scene.CreateObject("Car");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        // The root has no collider of its own; the body's only shape is the child's sphere, which
        // must find this body through its parent.
        var body = root.AddComponent<Rigidbody>();
        var wheel = root.CreateChild("Wheel");
        wheel.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var ball = wheel.AddComponent<SphereCollider>();
        ball.Radius = 0.5f;
        s.Host.Step(200);
        Assert.Same(body, ball.AttachedRigidbody);
        // The wheel rests on the floor: its centre at 0.5, the car's origin one metre above.
        Assert.Equal(1.5f, root.Transform.Position.Y, 1);
    }

    /// <summary>
    /// The figures fit a loss of drag / 60 of the speed in each step: for drag 1, 10 x (59/60)^60
    /// is about 3.65, which rounds to 3.6 as expected. A smooth exponential decay would give 3.68
    /// and round to 3.7, so changing the formula can fail this case.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 3.64f)]
    [InlineData(3f, 0.48f)]
    public void Drag_slows_a_body_per_second(float drag, float speedAfterOneSecond)
    {
        var s = new PhysicsScene();
        var body = s.DynamicBox("Puck", Vector3.Zero);
        body.UseGravity = false;
        body.Drag = drag;
        s.Host.Step();
        body.Velocity = new Vector3(10f, 0f, 0f);
        s.Host.Step(60);
        Assert.Equal(speedAfterOneSecond, body.Velocity.X, 1);
    }

    [Fact]
    public void A_push_above_the_centre_tips_the_body_forward()
    {
        var s = new PhysicsScene();
        var body = s.DynamicBox("Barrel", Vector3.Zero);
        body.UseGravity = false;
        s.Host.Step();
        body.AddForceAtPosition(new Vector3(10f, 0f, 0f), new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        Assert.Equal(10f, body.Velocity.X, 3);
        // r x F = (0, 0.5, 0) x (10, 0, 0) points down -Z.
        Assert.True(body.AngularVelocity.Z < -1f, $"spin {body.AngularVelocity}");
        // Lever and force both lie in the XY plane, so no spin about X can arise.
        Assert.Equal(0f, body.AngularVelocity.X, 3);
    }

    [Fact]
    public void A_relative_torque_turns_about_the_bodys_own_axis()
    {
        var s = new PhysicsScene();
        var body = s.DynamicBox("Grenade", Vector3.Zero);
        body.UseGravity = false;
        body.Transform.Rotation = Outbreak.Engine.Mathematics.Rotation.Euler(0f, 0f, 90f);
        s.Host.Step();
        var up = body.Transform.Up;
        Assert.True(MathF.Abs(up.Y) < 1e-3f, "the fixture must turn the body's up axis away from the world's");
        // VelocityChange makes the 2 a spin rate, keeping inertia out of the result. The body's up
        // axis now lies along the world's X, so a torque wrongly taken about world Y would miss
        // the expected spin by about 2.8.
        body.AddRelativeTorque(new Vector3(0f, 2f, 0f), ForceMode.VelocityChange);
        Assert.True(Vector3.Distance(up * 2f, body.AngularVelocity) < 1e-3f, $"spin {body.AngularVelocity}, up {up}");
    }
}
