using System.Numerics;
using Outbreak.Engine.Navigation;

namespace Outbreak.Engine.Tests.Navigation;

[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class PathBudgetTests
{
    /// <summary>A town block: rows of buildings so that no agent sees its goal in a straight line.</summary>
    private static NavWorld Town()
    {
        var obstacles = new List<NavObstacle>();
        for (var x = -30f; x <= 30f; x += 12f)
        for (var z = -30f; z <= 30f; z += 12f)
            obstacles.Add(NavObstacle.Box(x, z, 4f, 4f));
        return new NavWorld(obstacles, halfSize: 40f);
    }

    /// <summary>A standing agent in the town's corner asking for a route to the far side, under this cap.</summary>
    private static (NavWorld World, NavAgent Agent) AskAcrossTown(int cap)
    {
        var world = Town();
        world.Navigation.MaxExpansionsPerFrame = cap;
        var agent = world.Agent(new Vector3(-36f, 0f, -36f));
        agent.SetDestination(new Vector3(24f, 0f, 30f));
        agent.IsStopped = true;
        return (world, agent);
    }

    /// <summary>The same route served in one frame: the agent and the units the whole job took.</summary>
    private static (NavAgent Agent, int Units) RouteAcrossTown(int cap)
    {
        var (world, agent) = AskAcrossTown(cap);
        world.Host.Step();
        return (agent, world.Navigation.ExpansionsLastFrame);
    }

    private static List<NavAgent> Horde(NavWorld world, int count)
    {
        var agents = new List<NavAgent>();
        for (var i = 0; i < count; i++)
        {
            // Spread over the lanes between the buildings, south-west of the middle.
            var position = new Vector3(-36f + i % 20 * 1.2f, 0f, -36f + i / 20 * 0.9f);
            agents.Add(world.Agent(position, radius: 0.3f));
        }
        return agents;
    }

    [Fact]
    public void Two_hundred_agents_retargeting_at_once_are_all_served_within_a_bounded_number_of_frames_under_the_cap()
    {
        var world = Town();
        const int cap = 2000;
        world.Navigation.MaxExpansionsPerFrame = cap;
        var agents = Horde(world, 200);
        world.Host.Step();
        var goal = new Vector3(30f, 0f, 36f);
        foreach (var agent in agents) agent.SetDestination(goal);
        var frames = 0;
        var maxUsed = 0;
        var sawQueue = false;
        while (frames < 150)
        {
            world.Host.Step();
            frames++;
            maxUsed = Math.Max(maxUsed, world.Navigation.ExpansionsLastFrame);
            Assert.InRange(world.Navigation.ExpansionsLastFrame, 0, cap);
            sawQueue |= world.Navigation.PendingRequests > 0;
            var pending = 0;
            foreach (var agent in agents) if (agent.PathPending || !agent.HasPath) pending++;
            if (pending == 0) break;
        }
        Assert.True(sawQueue, "the requests never had to wait, so the cap was not exercised");
        // A route whose build would not fit in what is left waits for the next frame, so the
        // busiest frame may stop a little short of the cap, but not far short.
        Assert.InRange(maxUsed, cap * 3 / 4, cap);
        // 200 routes across a town of a few thousand expansions each, 2000 a frame: two and a half seconds at most.
        Assert.True(frames < 150, "some agents were still waiting for a route after 150 frames");
        foreach (var agent in agents)
            Assert.True(NavWorld.Flat(agent.Corners[^1], goal) < 0.5f);
    }

    [Fact]
    public void A_horde_heading_the_same_way_shares_a_few_searches_and_every_shared_route_is_walkable()
    {
        var world = Town();
        var agents = Horde(world, 100);
        world.Host.Step();
        var goal = new Vector3(30f, 0f, 36f);
        foreach (var agent in agents) agent.SetDestination(goal);
        world.Host.StepUntil(() => world.Navigation.PendingRequests == 0, maxFrames: 300);
        Assert.InRange(world.Navigation.SearchesRun, 1, 25);
        foreach (var agent in agents)
        {
            Assert.True(agent.HasPath);
            Assert.True(NavWorld.Flat(agent.Corners[^1], goal) < 0.5f);
            for (var i = agent.NextCorner; i < agent.Corners.Count; i++)
            {
                var from = i == agent.NextCorner ? agent.Transform.Position : agent.Corners[i - 1];
                Assert.True(world.Navigation.HasLineOfSight(from, agent.Corners[i]), $"a leg of a route crosses a blocked cell near {agent.Corners[i]}");
            }
        }
    }

    [Fact]
    public void A_route_is_not_shared_with_a_walker_whose_way_round_the_wall_is_the_other_one()
    {
        // A long north-south wall with the goal west of it. The owner stands by the wall's north
        // end, its first corner at a post beside it, out in the open; the other walker stands well
        // down the east side, in plain sight of that corner, but its own way round is by the south.
        var world = new NavWorld(new[] { NavObstacle.Box(0f, 5f, 1f, 11f), NavObstacle.Box(8f, 14f, 0.5f, 0.5f) }, halfSize: 20f);
        var owner = world.Agent(new Vector3(10f, 0f, 14f));
        var walker = world.Agent(new Vector3(18f, 0f, -4f));
        owner.IsStopped = walker.IsStopped = true;
        world.Host.Step();
        var goal = new Vector3(-10f, 0f, 5f);
        owner.SetDestination(goal);
        world.Host.StepUntil(() => !owner.PathPending);
        Assert.True(world.Navigation.HasLineOfSight(walker.Transform.Position, owner.Corners[1]), "the owner's first corner is hidden, so sharing was never on offer");
        walker.SetDestination(goal);
        world.Host.StepUntil(() => !walker.PathPending);

        var own = new List<Vector3>();
        Assert.True(world.Navigation.FindPath(walker.Transform.Position, goal, own));
        Assert.True(Length(walker.Corners) < Length(own) * 1.1f, $"a route of {Length(walker.Corners):0.0} m where {Length(own):0.0} m would do");
    }

    private static float Length(List<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += NavWorld.Flat(corners[i - 1], corners[i]);
        return length;
    }

    [Fact]
    public void A_search_larger_than_one_frame_budget_resumes_next_frame_and_finds_the_same_route()
    {
        var capped = Town();
        capped.Navigation.MaxExpansionsPerFrame = 25;
        var free = Town();
        var slow = capped.Agent(new Vector3(-36f, 0f, -36f));
        var fast = free.Agent(new Vector3(-36f, 0f, -36f));
        slow.SetDestination(new Vector3(24f, 0f, 30f));
        fast.SetDestination(new Vector3(24f, 0f, 30f));
        slow.IsStopped = fast.IsStopped = true;
        free.Host.StepUntil(() => !fast.PathPending);
        capped.Host.Step();
        Assert.True(slow.PathPending);
        Assert.False(slow.HasPath);
        var frames = capped.Host.StepUntil(() => !slow.PathPending, maxFrames: 2000);
        Assert.True(frames > 3);
        Assert.Equal(fast.Corners, slow.Corners);
    }

    [Fact]
    public void A_found_route_that_does_not_fit_in_what_is_left_of_the_budget_is_built_next_frame()
    {
        var (fast, whole) = RouteAcrossTown(100_000);
        Assert.True(fast.HasPath && !fast.PathPending);

        // One unit short of the whole job: the search still fits, the route's build no longer does.
        var (capped, slow) = AskAcrossTown(whole - 1);
        capped.Host.Step();
        Assert.True(slow.PathPending);
        Assert.False(slow.HasPath);
        var searched = capped.Navigation.ExpansionsLastFrame;
        capped.Host.Step();
        Assert.False(slow.PathPending);
        Assert.Equal(fast.Corners, slow.Corners);
        // The build is paid for, by about a unit per cell: more than the corners it leaves.
        var built = capped.Navigation.ExpansionsLastFrame;
        Assert.Equal(whole, searched + built);
        Assert.True(built > slow.Corners.Count, $"building the route was charged {built} units for {slow.Corners.Count} corners");
    }

    [Fact]
    public void Work_a_frame_could_not_cover_is_owed_by_the_frames_after_and_none_is_lost()
    {
        var (fast, whole) = RouteAcrossTown(100_000);
        Assert.True(fast.HasPath);

        // A cap far below the route's build alone: the build overdraws its frame.
        const int cap = 25;
        var (capped, slow) = AskAcrossTown(cap);
        var total = 0;
        var builtAt = -1;
        var paidAfterBuilding = 0;
        for (var frame = 0; frame < 2000; frame++)
        {
            capped.Host.Step();
            var used = capped.Navigation.ExpansionsLastFrame;
            Assert.InRange(used, 0, cap);
            total += used;
            if (builtAt < 0 && !slow.PathPending) builtAt = frame;
            else if (builtAt >= 0 && used > 0) paidAfterBuilding++;
            if (builtAt >= 0 && used == 0) break;
        }
        Assert.Equal(fast.Corners, slow.Corners);
        Assert.True(paidAfterBuilding > 0, "no frame after the build paid for it, so the cap did not bind");
        Assert.Equal(whole, total);
    }

    [Fact]
    public void Straight_routes_are_paid_by_the_length_of_their_sight_lines()
    {
        // An open field, so every request is answered by a straight line: thirty short ones nearly
        // fit in a budget of thirty (a unit each, and a unit per 32 cells of sight line), thirty
        // lines across the field, 150 cells each, take five times as long.
        static (int FirstFrame, int Frames) Serve(float length)
        {
            var field = new NavWorld(new List<NavObstacle>(), halfSize: 40f);
            field.Navigation.MaxExpansionsPerFrame = 30;
            var agents = new List<NavAgent>();
            for (var i = 0; i < 30; i++) agents.Add(field.Agent(new Vector3(-38f, 0f, -30f + i * 2f)));
            field.Host.Step();
            foreach (var agent in agents)
            {
                agent.IsStopped = true;
                agent.SetDestination(agent.Transform.Position + new Vector3(length, 0f, 0f));
            }
            int Served() => agents.Count(a => a.HasPath && !a.PathPending);
            field.Host.Step();
            var first = Served();
            var frames = 1 + field.Host.StepUntil(() => Served() == agents.Count, maxFrames: 100);
            Assert.Equal(agents.Count, Served());
            Assert.All(agents, a => Assert.Equal(2, a.Corners.Count));
            return (first, frames);
        }

        var shortLines = Serve(1f);
        var longLines = Serve(75f);
        Assert.InRange(shortLines.FirstFrame, 25, 30);
        Assert.InRange(shortLines.Frames, 1, 2);
        Assert.InRange(longLines.FirstFrame, 1, 8);
        Assert.InRange(longLines.Frames, 4, 10);
    }

    [Fact]
    public void An_agent_removed_while_its_search_runs_gives_the_budget_to_the_next_in_line()
    {
        var world = Town();
        world.Navigation.MaxExpansionsPerFrame = 40;
        var first = world.Agent(new Vector3(-36f, 0f, -36f));
        var second = world.Agent(new Vector3(36f, 0f, -36f));
        first.SetDestination(new Vector3(30f, 0f, 36f));
        second.SetDestination(new Vector3(-30f, 0f, 36f));
        world.Host.Step(2);
        Assert.True(first.PathPending);
        world.Host.Scene.Destroy(first.SceneObject);
        world.Host.Step();
        Assert.Equal(1, world.Navigation.AgentCount);
        world.Host.StepUntil(() => second.HasPath && !second.PathPending, maxFrames: 2000);
        Assert.True(NavWorld.Flat(second.Corners[^1], new Vector3(-30f, 0f, 36f)) < 0.5f);
        Assert.Equal(0, world.Navigation.PendingRequests);
    }

    [Fact]
    public void A_crowd_chasing_a_moving_target_allocates_nothing_per_frame()
    {
        var world = Town();
        world.Navigation.MaxExpansionsPerFrame = 1500;
        world.Navigation.RepathInterval = 0.2f;
        var agents = Horde(world, 60);
        var target = new Vector3(30f, 0f, 36f);
        void Chase(int frame)
        {
            var moved = target + new Vector3(MathF.Sin(frame * 0.05f) * 6f, 0f, 0f);
            foreach (var agent in agents) agent.SetDestination(moved);
        }
        // Warm up: every list and heap reaches its working size.
        for (var frame = 0; frame < 300; frame++)
        {
            Chase(frame);
            world.Navigation.Update(1f / 60f);
        }
        var plannedBefore = world.Navigation.PathsPlanned;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 300; frame < 420; frame++)
        {
            Chase(frame);
            world.Navigation.Update(1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(world.Navigation.PathsPlanned > plannedBefore + 20, "the crowd did not re-plan, so the measure covers nothing");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void More_requests_than_ever_waiting_at_once_do_not_grow_the_queue()
    {
        // A wave in a quiet level: a handful of zombies stood about, then all of them ask for a
        // route in the same frame, more than the queue has ever held in this scene.
        var world = Town();
        var agents = Horde(world, 40);
        world.Host.Step();
        var goal = new Vector3(30f, 0f, 36f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var agent in agents) agent.SetDestination(goal);
        world.Navigation.Update(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(world.Navigation.PendingRequests > 4, "too few requests waited to outgrow a small queue");
        Assert.Equal(0, allocated);
    }
}
