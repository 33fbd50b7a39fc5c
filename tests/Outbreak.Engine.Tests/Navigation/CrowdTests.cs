using System.Numerics;
using Outbreak.Engine.Navigation;

namespace Outbreak.Engine.Tests.Navigation;

public class CrowdTests
{
    [Theory]
    [InlineData(-3f, -1f, -3f, 1f)]   // side by side
    [InlineData(-3f, 0f, -6f, 0f)]    // one behind the other on the same line
    [InlineData(-3f, 0f, -3f, 0f)]    // spawned on the same spot
    public void Two_agents_sent_to_the_same_point_never_overlap(float ax, float az, float bx, float bz)
    {
        var world = new NavWorld(Array.Empty<NavObstacle>());
        var a = world.Agent(new Vector3(ax, 0f, az));
        var b = world.Agent(new Vector3(bx, 0f, bz));
        var goal = new Vector3(3f, 0f, 0f);
        a.SetDestination(goal);
        b.SetDestination(goal);
        for (var frame = 0; frame < 600; frame++)
        {
            world.Host.Step();
            var gap = NavWorld.Flat(a.Transform.Position, b.Transform.Position);
            Assert.True(gap >= a.Radius + b.Radius - 1e-3f, $"frame {frame}: centres {gap} m apart");
        }
        // Both ended up around the goal, one on it and the other against it, and they settled.
        Assert.True(NavWorld.Flat(a.Transform.Position, goal) < 1f);
        Assert.True(NavWorld.Flat(b.Transform.Position, goal) < 1f);
        var before = (a.Transform.Position, b.Transform.Position);
        world.Host.Step(30);
        Assert.True(NavWorld.Flat(before.Item1, a.Transform.Position) < 0.01f);
        Assert.True(NavWorld.Flat(before.Item2, b.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Pushing_never_shoves_an_agent_into_a_wall()
    {
        // A corridor one agent wide and a half: the queue has to form along it, not through its walls.
        var obstacles = new[] { NavObstacle.Box(0f, 1.6f, 8f, 0.5f), NavObstacle.Box(0f, -1.6f, 8f, 0.5f) };
        var world = new NavWorld(obstacles);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 8; i++)
        {
            var agent = world.Agent(new Vector3(-6f + 0.3f * i, 0f, 0.05f * (i % 3)));
            agent.SetDestination(new Vector3(6f, 0f, 0f));
            agents.Add(agent);
        }
        for (var frame = 0; frame < 300; frame++)
        {
            world.Host.Step();
            foreach (var agent in agents)
                Assert.True(world.Navigation.IsWalkable(agent.Transform.Position), $"frame {frame}: {agent.Transform.Position} is blocked");
        }
    }

    [Fact]
    public void A_dense_crowd_at_one_point_spreads_out_without_deep_overlaps()
    {
        var world = new NavWorld(Array.Empty<NavObstacle>());
        var agents = new List<NavAgent>();
        for (var i = 0; i < 40; i++)
        {
            var agent = world.Agent(new Vector3(-10f + (i % 8) * 0.9f, 0f, -4f + i / 8 * 0.9f));
            agent.SetDestination(new Vector3(5f, 0f, 5f));
            agents.Add(agent);
        }
        world.Host.Step(600);
        for (var i = 0; i < agents.Count; i++)
        for (var j = i + 1; j < agents.Count; j++)
        {
            var gap = NavWorld.Flat(agents[i].Transform.Position, agents[j].Transform.Position);
            // A few passes of relaxation leave at most a sliver of overlap in a packed crowd.
            Assert.True(gap >= 0.8f * 0.95f, $"agents {i} and {j} are {gap} m apart");
        }
    }
}
