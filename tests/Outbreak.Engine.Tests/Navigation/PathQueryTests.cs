/*
 * Checks path queries that answer within the call: FindPath fills a corner list owned by the
 * caller and returns whether a route exists, with no host step in between. The tests build an
 * obstacle layout, query it, then judge the corners by line of sight, walkability and distance.
 * The last test mixes such a query with an agent whose own search is spread over frames and must
 * survive it.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;

namespace Outbreak.Engine.Tests.Navigation;

public class PathQueryTests
{
    [Fact]
    public void A_route_past_a_wall_goes_round_its_end_in_open_legs()
    {
        // A wall across the middle, open only beyond z = 6.
        var world = new NavWorld(new[] { NavObstacle.Box(0f, -7f, 0.5f, 13f) });
        var from = new Vector3(-6f, 0f, 0f);
        var to = new Vector3(6f, 0f, 0f);
        var corners = new List<Vector3>();

        Assert.True(world.Navigation.FindPath(from, to, corners));

        Assert.True(corners.Count >= 3, $"a straight route through the wall: {string.Join(" ", corners)}");
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        for (var i = 1; i < corners.Count; i++)
            Assert.True(world.Navigation.HasLineOfSight(corners[i - 1], corners[i]), $"leg {i} from {corners[i - 1]} to {corners[i]} is blocked");
        // The wall reaches z = 6, so a leg set that clears its open end needs a corner beyond
        // that.
        Assert.Contains(corners, c => c.Z > 6f);
    }

    [Fact]
    public void Open_ground_gives_the_straight_line()
    {
        var world = new NavWorld(Array.Empty<NavObstacle>());
        // The leftover entry shows that the query replaces the list's contents instead of
        // appending to them.
        var corners = new List<Vector3> { Vector3.One };

        Assert.True(world.Navigation.FindPath(new Vector3(-3f, 1.7f, 2f), new Vector3(4f, 0f, -1f), corners));

        // Exactly two corners remain, and the start's height of 1.7 has become the ground height
        // 0.
        Assert.Equal(new[] { new Vector3(-3f, 0f, 2f), new Vector3(4f, 0f, -1f) }, corners);
    }

    [Fact]
    public void A_goal_inside_an_obstacle_is_moved_to_reachable_ground_beside_it()
    {
        var world = new NavWorld(new[] { NavObstacle.Box(5f, 0f, 2f, 2f) });
        var corners = new List<Vector3>();

        Assert.True(world.Navigation.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), corners));

        var end = corners[^1];
        Assert.True(world.Navigation.IsWalkable(end), $"the route ends in the obstacle at {end}");
        // The box's faces lie 2 m from its centre, so 3.5 leaves 1.5 m for agent clearance and
        // cell size.
        Assert.True(NavWorld.Flat(end, new Vector3(5f, 0f, 0f)) < 3.5f, $"the route ends far from the goal at {end}");
    }

    [Fact]
    public void Without_a_baked_grid_there_is_no_route()
    {
        var host = new HeadlessHost();
        var corners = new List<Vector3> { Vector3.One };

        Assert.False(host.Scene.Navigation.FindPath(Vector3.Zero, new Vector3(3f, 0f, 0f), corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void A_query_leaves_an_agent_search_in_progress_alone()
    {
        var world = new NavWorld(new[] { NavObstacle.Box(0f, -7f, 0.5f, 13f) });
        // Two frames at five expansions give at most ten, too few to get round the wall, so the
        // search is still pending when the query comes.
        world.Navigation.MaxExpansionsPerFrame = 5;
        var agent = world.Agent(new Vector3(-6f, 0f, 0f));
        var goal = new Vector3(6f, 0f, 0f);
        agent.SetDestination(goal);
        world.Host.Step(2);
        Assert.True(agent.PathPending, "the agent's search should still be running on its tiny budget");

        Assert.True(world.Navigation.FindPath(new Vector3(-6f, 0f, 3f), goal, new List<Vector3>()));
        world.Navigation.MaxExpansionsPerFrame = 3000;
        world.Host.StepUntil(() => NavWorld.Flat(agent.Transform.Position, goal) < 0.5f, 1200);
    }
}
