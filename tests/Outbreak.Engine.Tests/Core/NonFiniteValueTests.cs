/*
 * Feeds NaN, infinities and zero quaternions to transforms, physics bodies, characters and
 * navigation agents. Each test first gives the object a good state where it needs one, then makes
 * the bad calls, and checks that the good state is kept. Most also count warnings, since many
 * refused values on one object must yield a single warning. The body and the agent are then
 * stepped onwards to show that they still work.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Tests.Navigation;
using Outbreak.Engine.Tests.Physics;

namespace Outbreak.Engine.Tests.Core;

/// <summary>A NaN or an infinity handed to the engine is refused where it enters: the object stays put and the log names it once.</summary>
public class NonFiniteValueTests
{
    /// <summary>
    /// Each name must have a case in Set. That switch has no default, so an unmatched name would
    /// set nothing and the test would fail for want of a warning.
    /// </summary>
    public static TheoryData<string> Setters => new() { "localPosition", "position", "localRotation", "rotation", "zeroRotation", "euler", "localScale", "forward", "lookAt" };

    private static readonly float[] BadNumbers = [float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    private static void Set(Transform t, string setter, float bad)
    {
        switch (setter)
        {
            case "localPosition": t.LocalPosition = new Vector3(1f, bad, 0f); break;
            case "position": t.Position = new Vector3(bad, 0f, 0f); break;
            case "localRotation": t.LocalRotation = new Quaternion(0f, bad, 0f, 1f); break;
            case "rotation": t.Rotation = new Quaternion(bad, 0f, 0f, 1f); break;
            // Ignores the bad number: a default quaternion is finite but has zero length, so it
            // describes no rotation and must be refused too.
            case "zeroRotation": t.LocalRotation = default; break;
            case "euler": t.EulerAngles = new Vector3(0f, bad, 0f); break;
            case "localScale": t.LocalScale = new Vector3(bad); break;
            case "forward": t.Forward = new Vector3(bad, 0f, 1f); break;
            case "lookAt": t.LookAt(new Vector3(0f, 0f, bad)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Setters))]
    public void A_transform_keeps_its_placement_when_given_a_value_that_is_no_number(string setter)
    {
        var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("Parent");
        // The parent's offset and the crate's own placement, turn and scale make the matrix differ
        // from the identity, so a reset to defaults would be noticed as well as a bad value.
        parent.Transform.Position = new Vector3(0f, 1f, 0f);
        var crate = parent.CreateChild("Crate");
        crate.Transform.LocalPosition = new Vector3(2f, 0f, 3f);
        crate.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        crate.Transform.LocalScale = new Vector3(2f);
        var before = crate.Transform.LocalToWorld;

        // All three bad numbers go through the same setter on one object, yet only one warning may
        // result.
        foreach (var bad in BadNumbers) Set(crate.Transform, setter, bad);

        Assert.Equal(before, crate.Transform.LocalToWorld);
        Assert.Equal(1, host.Runtime.Log.WarningCount);
        Assert.True(host.Runtime.Log.Contains("'Crate'"));
    }

    [Fact]
    public void Each_object_is_named_once_however_often_it_is_given_a_bad_value()
    {
        var host = new HeadlessHost();
        var a = host.Scene.CreateObject("A");
        var b = host.Scene.CreateObject("B");
        for (var i = 0; i < 10; i++)
        {
            // Ten rounds make twenty refused values on two objects, and so two warnings.
            a.Transform.Position = new Vector3(float.NaN);
            b.Transform.LocalScale = new Vector3(float.PositiveInfinity);
        }
        Assert.Equal(2, host.Runtime.Log.WarningCount);
        Assert.True(host.Runtime.Log.Contains("'A'") && host.Runtime.Log.Contains("'B'"));
    }

    [Fact]
    public void A_body_given_a_bad_velocity_force_or_torque_keeps_moving_as_it_did()
    {
        var physics = new PhysicsScene();
        physics.Floor();
        var body = physics.DynamicBox("Barrel", new Vector3(0f, 3f, 0f));
        // The good velocity that each of the bad calls below must leave untouched.
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, float.PositiveInfinity, 0f);
        body.AddForce(new Vector3(0f, float.NaN, 0f), ForceMode.Force);
        // The force is fine and only the point is infinite; one bad argument is enough to refuse
        // the whole call.
        body.AddForceAtPosition(new Vector3(1f, 0f, 0f), new Vector3(float.NegativeInfinity), ForceMode.Impulse);
        body.AddTorque(new Vector3(float.NaN), ForceMode.VelocityChange);
        body.MovePosition(new Vector3(float.NaN));
        body.MoveRotation(default);
        // Read before any step, while gravity and contacts have not yet changed the velocity.
        Assert.Equal(new Vector3(1f, 0f, 0f), body.Velocity);

        physics.Host.Step(30);

        Assert.True(FiniteValues.IsFinite(body.Transform.Position) && FiniteValues.IsFinite(body.Transform.Rotation));
        // The body starts at X 0 and only the velocity of 1 along X carries it sideways, so
        // passing 0.2 shows that it was kept.
        Assert.True(body.Transform.Position.X > 0.2f, "the good velocity set before the bad ones is kept");
        // Seven refused calls on this body, one warning.
        Assert.Equal(1, physics.Host.Runtime.Log.WarningCount);
    }

    [Fact]
    public void A_character_asked_to_move_by_no_number_stays_where_it_is()
    {
        var physics = new PhysicsScene();
        physics.Floor();
        var player = physics.Character("Player", new Vector3(0f, 1f, 0f));
        var start = player.Transform.Position;

        player.Move(new Vector3(float.NaN, 0f, 0f));
        player.Move(new Vector3(0f, 0f, float.PositiveInfinity));

        Assert.Equal(start, player.Transform.Position);
        Assert.True(physics.Host.Runtime.Log.Contains("'Player'"));
    }

    [Fact]
    public void An_agent_keeps_its_speed_and_its_destination_when_given_no_number_and_walks_on()
    {
        var world = new NavWorld(Array.Empty<NavObstacle>());
        var agent = world.Agent(new Vector3(-5f, 0f, 0f), speed: 2f);
        var goal = new Vector3(5f, 0f, 0f);
        agent.SetDestination(goal);

        agent.Speed = float.NaN;
        agent.AngularSpeed = float.PositiveInfinity;
        agent.Acceleration = float.NegativeInfinity;
        // The two methods report the refusal by returning false, whereas the setters above just
        // keep the old value.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.False(agent.Warp(new Vector3(0f, float.PositiveInfinity, 0f)));
        // 1e39 is beyond the largest float, about 3.4e38, so the cast gives infinity. The
        // invariant culture keeps the parsing the same on every machine.
        agent.Transform.EulerAngles = new Vector3(0f, (float)double.Parse("1e39", System.Globalization.CultureInfo.InvariantCulture), 0f);

        Assert.Equal(2f, agent.Speed);
        Assert.Equal(goal, agent.Destination);
        // The agent has 10 units to cover at speed 2, about 5 s of game time. The frame limit
        // stops the wait if it never arrives, and the next assert tells where it stood.
        world.Host.StepUntil(() => NavWorld.Flat(agent.Transform.Position, goal) < 0.1f, maxFrames: 600);
        Assert.True(NavWorld.Flat(agent.Transform.Position, goal) < 0.1f, $"the agent stopped at {agent.Transform.Position}");
        // Six refused values, three of them through setters of the agent, still make one warning
        // for the object.
        Assert.Equal(1, world.Host.Runtime.Log.WarningCount);
    }

    [Fact]
    public void A_bad_value_set_before_the_component_is_attached_is_dropped_without_a_fault()
    {
        var host = new HeadlessHost();
        // The initializer runs before AddComponent, when the agent belongs to no object yet, so
        // the refusal must work without one. The speed then stays at its default of 3.5.
        var agent = host.Scene.CreateObject("Walker").AddComponent(new NavAgent { Speed = float.NaN });
        Assert.Equal(3.5f, agent.Speed);
    }
}
