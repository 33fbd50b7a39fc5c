/*
 * Checks where an agent ends up when its goal cannot be reached as asked: blocked, off the grid,
 * walled in, or on a scene whose bake was refused. Each test sets a destination, steps the host
 * long enough for the walk to finish, then judges the final position. Most build their scene
 * through NavWorld; the refused bake needs a bare host.
 */
using System.Numerics;
using Outbreak.Engine.Navigation;

namespace Outbreak.Engine.Tests.Navigation;

public class DestinationTests
{
    /// <summary>
    /// The first two goals are the centres of the obstacles built in the test; the third has x = 40
    /// on a grid that ends at 10.
    /// </summary>
    public static TheoryData<string, float, float> BlockedGoals => new()
    {
        { "box", 5f, 0f },
        { "circle", -5f, 5f },
        { "off the grid", 40f, 0f },
    };

    [Theory]
    [MemberData(nameof(BlockedGoals))]
    public void Destination_inside_an_obstacle_or_off_the_grid_resolves_to_the_nearest_open_point(string what, float x, float z)
    {
        var obstacles = new[] { NavObstacle.Box(5f, 0f, 2f, 2f, 30f), NavObstacle.Circle(-5f, 5f, 1.5f) };
        var world = new NavWorld(obstacles, halfSize: 10f);
        var agent = world.Agent(new Vector3(0f, 0f, -8f));
        var asked = new Vector3(x, 0f, z);
        agent.SetDestination(asked);
        world.Host.Step(600);
        var end = agent.Transform.Position;
        Assert.True(world.Navigation.IsWalkable(end), $"{what}: ended on a blocked cell at {end}");
        // The expected end point comes from the navigation's own sampling, with a radius of 100 m
        // so that the goal far off the grid still finds open ground.
        Assert.True(world.Navigation.SamplePosition(asked, 100f, out var nearest), what);
        Assert.True(NavWorld.Flat(end, nearest) < 0.1f, $"{what}: ended at {end}, nearest open point is {nearest}");
        // The agent keeps reporting the point it was asked for, not the open point it was sent to.
        Assert.Equal(asked, agent.Destination);
        Assert.False(agent.PathPending);
    }

    [Fact]
    public void Destination_in_a_walled_courtyard_leads_to_the_closest_point_outside_its_wall()
    {
        // A closed ring of four walls around (0, 5): open inside, but no way in.
        var obstacles = new[]
        {
            NavObstacle.Box(0f, 8f, 3.5f, 0.5f), NavObstacle.Box(0f, 2f, 3.5f, 0.5f),
            NavObstacle.Box(-3f, 5f, 0.5f, 3.5f), NavObstacle.Box(3f, 5f, 0.5f, 3.5f),
        };
        var world = new NavWorld(obstacles, halfSize: 12f);
        var agent = world.Agent(new Vector3(0f, 0f, -6f));
        // This goal is itself on open ground, 1 m inside the south wall, so finding the nearest
        // walkable cell would not help; the search has to notice that the cell is cut off from the
        // agent.
        agent.SetDestination(new Vector3(0f, 0f, 3.5f));
        world.Host.Step(600);
        var end = agent.Transform.Position;
        Assert.True(world.Navigation.IsWalkable(end));
        // The goal lies near the south wall, whose outer face is at z = 1.5; the best reachable spot is just below it.
        Assert.InRange(end.Z, 0.4f, 1.2f);
        Assert.InRange(end.X, -0.5f, 0.5f);
        // Exactly zero: the agent has come to rest instead of pushing on against the wall.
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]          // cell size zero
    [InlineData(0.5f, 10f, -10f)]     // max below min
    [InlineData(-1f, -10f, 10f)]      // negative cell size
    public void A_bake_with_impossible_settings_is_refused_with_a_log_line_and_agents_still_walk(float cell, float min, float max)
    {
        // NavWorld asserts that its bake succeeds, so it cannot be used here.
        var host = new Outbreak.Engine.Hosting.HeadlessHost();
        var navigation = host.Scene.Navigation;
        var settings = new NavBakeSettings { CellSize = cell, MinX = min, MaxX = max };
        Assert.False(navigation.Bake(settings, Array.Empty<NavObstacle>()));
        Assert.False(navigation.IsBaked);
        Assert.True(host.Runtime.Log.Contains("Navigation bake refused"));
        var agent = host.Scene.CreateObject("walker").AddComponent(new NavAgent { Speed = 2f });
        agent.SetDestination(new Vector3(3f, 0f, 0f));
        host.Step(240);
        // Without a grid the agent still covers the 3 m to its goal, while reporting that it is
        // not on a mesh and leaving a log line.
        Assert.True(NavWorld.Flat(agent.Transform.Position, new Vector3(3f, 0f, 0f)) < 0.06f);
        Assert.False(agent.IsOnNavMesh);
        Assert.True(host.Runtime.Log.Contains("not baked"));
    }
}
