using System.Numerics;
using Outbreak.Engine.Navigation;

namespace Outbreak.Engine.Tests.Navigation;

public class PathFollowingTests
{
    // A wall from z = -6 to 6 at x = 0 between the agent and its goal.
    private static readonly NavObstacle[] Wall = { NavObstacle.Box(0f, 0f, 0.5f, 6f) };

    [Fact]
    public void Agent_walks_around_a_wall_to_a_point_behind_it_without_entering_a_blocked_cell()
    {
        var world = new NavWorld(Wall);
        var agent = world.Agent(new Vector3(-5f, 0f, 0f));
        var goal = new Vector3(5f, 0f, 0f);
        agent.SetDestination(goal);
        var minClearance = float.MaxValue;
        for (var frame = 0; frame < 900 && NavWorld.Flat(agent.Transform.Position, goal) > 0.06f; frame++)
        {
            world.Host.Step();
            var p = agent.Transform.Position;
            Assert.True(world.Navigation.IsWalkable(p), $"frame {frame}: agent at {p} stands on a blocked cell");
            minClearance = MathF.Min(minClearance, world.Clearance(p));
        }
        Assert.True(NavWorld.Flat(agent.Transform.Position, goal) <= 0.06f, $"agent stopped at {agent.Transform.Position}");
        // Its body (0.4 m) never touched the wall: open cells keep the centre a radius away, less half a cell diagonal.
        Assert.True(minClearance > 0.4f - 0.36f, $"closest approach to the wall {minClearance}");
        Assert.Equal(0f, agent.Transform.Position.Y);
    }

    [Fact]
    public void Route_around_the_wall_is_pulled_into_a_few_straight_legs()
    {
        var world = new NavWorld(Wall);
        // The route's shape, not the spreading of searches over frames: all of it in one frame.
        world.Navigation.MaxExpansionsPerFrame = 3000;
        var agent = world.Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        world.Host.Step();
        Assert.True(agent.HasPath);
        var corners = agent.Corners;
        // A staircase over 0.5 m cells would have dozens of corners; around one wall end it is start, one or two turns, end.
        Assert.InRange(corners.Count, 3, 4);
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            Assert.True(world.Navigation.HasLineOfSight(corners[i - 1], corners[i]), $"leg {i} crosses a blocked cell");
            length += NavWorld.Flat(corners[i - 1], corners[i]);
        }
        // The shortest way round hugs the wall end grown by the agent radius: 2 * sqrt(4.5^2 + 6.4^2) + 1 = 16.65 m.
        // Corners sit on cell centres, so a tenth more is what the grid allows; a staircase runs far longer.
        Assert.InRange(length, 16.65f, 18.3f);
    }

    [Fact]
    public void Agent_stops_short_by_its_stopping_distance_and_turns_towards_its_motion()
    {
        var world = new NavWorld(Array.Empty<NavObstacle>());
        var agent = world.Agent(new Vector3(0f, 3f, 0f));
        agent.StoppingDistance = 2f;
        agent.AngularSpeed = 720f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        world.Host.Step(300);
        Assert.InRange(NavWorld.Flat(agent.Transform.Position, new Vector3(10f, 0f, 0f)), 1.95f, 2.1f);
        Assert.Equal(0f, agent.Transform.Position.Y);
        // Walking along +X the forward axis turned from +Z to +X.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"forward {agent.Transform.Forward}");
    }

    [Fact]
    public void A_stopped_agent_holds_its_place_and_resumes_its_path_when_released()
    {
        var world = new NavWorld(Array.Empty<NavObstacle>());
        var agent = world.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        world.Host.Step(10);
        agent.IsStopped = true;
        world.Host.Step();
        var held = agent.Transform.Position;
        world.Host.Step(60);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.IsStopped = false;
        world.Host.Step(300);
        Assert.True(NavWorld.Flat(agent.Transform.Position, new Vector3(8f, 0f, 0f)) < 0.06f);
    }

    [Fact]
    public void Agents_stand_still_at_time_scale_zero_and_walk_on_when_time_runs_again()
    {
        var world = new NavWorld(Wall);
        var agent = world.Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        world.Host.Step(5);
        var before = agent.Transform.Position;
        world.Host.Runtime.Time.TimeScale = 0f;
        world.Host.Step(120);
        Assert.Equal(before, agent.Transform.Position);
        world.Host.Runtime.Time.TimeScale = 1f;
        world.Host.Step(30);
        Assert.True(NavWorld.Flat(before, agent.Transform.Position) > 0.5f);
    }

    [Fact]
    public void Destination_that_drifts_a_little_keeps_the_route_and_one_that_moves_far_plans_again()
    {
        var world = new NavWorld(Wall);
        world.Navigation.RepathInterval = 10f;
        // When routes are planned again, not how searches spread over frames: each one within its frame.
        world.Navigation.MaxExpansionsPerFrame = 3000;
        var agent = world.Agent(new Vector3(-5f, 0f, 0f), speed: 0.5f);
        var target = new Vector3(5f, 0f, 3f);
        agent.SetDestination(target);
        world.Host.Step();
        var planned = world.Navigation.PathsPlanned;
        for (var i = 0; i < 60; i++)
        {
            // What a chasing zombie does: hand over the target's position every frame.
            agent.SetDestination(target + new Vector3(0.01f * (i % 30), 0f, 0f));
            world.Host.Step();
        }
        Assert.Equal(planned, world.Navigation.PathsPlanned);
        agent.SetDestination(target + new Vector3(0f, 0f, -6f));
        world.Host.Step(2);
        Assert.Equal(planned + 1, world.Navigation.PathsPlanned);
        Assert.Equal(target + new Vector3(0f, 0f, -6f), agent.Corners[^1]);
    }

    [Fact]
    public void Warp_places_the_agent_on_open_ground_and_plans_from_there()
    {
        var world = new NavWorld(Wall);
        var agent = world.Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        world.Host.Step();
        Assert.True(agent.Warp(new Vector3(0f, 4f, 0f)));
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(0f, agent.Transform.Position.Y);
        world.Host.Step();
        Assert.True(agent.HasPath);
        Assert.True(NavWorld.Flat(agent.Corners[0], agent.Transform.Position) < 0.7f);
    }
}
