using System.Numerics;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Navigation;

namespace Outbreak.Engine.Tests.Navigation;

public class GridTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(135f)]
    public void Box_footprints_turn_by_their_yaw_the_way_the_engine_turns_objects(float yaw)
    {
        // A 3 m by 1 m box: a metre along its own X axis is inside, 1.2 m along its own Z axis is clear.
        var obstacles = new[] { NavObstacle.Box(0f, 0f, 1.5f, 0.5f, yaw) };
        var navigation = new NavWorld(obstacles, halfSize: 4f, agentRadius: 0f).Navigation;
        var turn = Rotation.Euler(0f, yaw, 0f);
        Assert.False(navigation.IsWalkable(Rotation.Rotate(turn, Vector3.UnitX)));
        Assert.False(navigation.IsWalkable(Rotation.Rotate(turn, -Vector3.UnitX)));
        Assert.True(navigation.IsWalkable(Rotation.Rotate(turn, Vector3.UnitZ * 1.2f)));
        Assert.True(navigation.IsWalkable(Rotation.Rotate(turn, Vector3.UnitX * 2.2f)));
    }

    [Fact]
    public void Line_of_sight_never_slips_between_two_diagonally_touching_blocked_cells()
    {
        // Two blocked cells meeting only at the corner point (0, 0).
        var obstacles = new[] { NavObstacle.Box(-0.25f, 0.25f, 0.2f, 0.2f), NavObstacle.Box(0.25f, -0.25f, 0.2f, 0.2f) };
        var navigation = new NavWorld(obstacles, halfSize: 4f, agentRadius: 0f).Navigation;
        Assert.True(navigation.IsWalkable(new Vector3(0.25f, 0f, 0.25f)));
        Assert.True(navigation.IsWalkable(new Vector3(-0.25f, 0f, -0.25f)));
        Assert.False(navigation.HasLineOfSight(new Vector3(-1.25f, 0f, -1.25f), new Vector3(1.25f, 0f, 1.25f)));
        Assert.True(navigation.HasLineOfSight(new Vector3(-1.25f, 0f, 1.25f), new Vector3(1.25f, 0f, 1.25f)));
    }

    [Fact]
    public void Path_search_goes_round_a_diagonal_gap_instead_of_through_it()
    {
        // A diagonal wall of blocked cells touching corner to corner, from (-3, -3) to (3, 3), with no gaps to squeeze through.
        var obstacles = new List<NavObstacle>();
        for (var i = -6; i < 6; i++) obstacles.Add(NavObstacle.Box(i * 0.5f + 0.25f, i * 0.5f + 0.25f, 0.2f, 0.2f));
        var world = new NavWorld(obstacles, halfSize: 6f, agentRadius: 0f);
        var agent = world.Agent(new Vector3(1.25f, 0f, -1.25f));
        agent.SetDestination(new Vector3(-1.25f, 0f, 1.25f));
        world.Host.Step();
        Assert.True(agent.HasPath);
        for (var i = 1; i < agent.Corners.Count; i++)
            Assert.True(world.Navigation.HasLineOfSight(agent.Corners[i - 1], agent.Corners[i]));
        Assert.True(agent.Corners.Count >= 3, "the route must turn round an end of the wall");
    }
}
