/*
 * Builds a headless scene, bakes a square grid centred on the origin from the given obstacles, and
 * adds agents to it for the navigation tests. The constructor asserts that the bake succeeded, so
 * a test never starts on an unbaked grid.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;

namespace Outbreak.Engine.Tests.Navigation;

/// <summary>A headless scene with a baked grid and helpers to drop agents into it.</summary>
internal sealed class NavWorld
{
    public NavWorld(IReadOnlyList<NavObstacle> obstacles, float halfSize = 20f, float agentRadius = 0.4f)
    {
        Obstacles = obstacles;
        Settings = new NavBakeSettings
        {
            MinX = -halfSize, MaxX = halfSize, MinZ = -halfSize, MaxZ = halfSize,
            CellSize = 0.5f, AgentRadius = agentRadius,
        };
        // Host is created by its property initializer, which runs before this body, so Navigation
        // can already be reached here.
        Assert.True(Navigation.Bake(Settings, obstacles));
    }

    public HeadlessHost Host { get; } = new();
    public NavigationSystem Navigation => Host.Scene.Navigation;
    public NavBakeSettings Settings { get; }
    public IReadOnlyList<NavObstacle> Obstacles { get; }

    /// <summary>
    /// The radius here belongs to the agent alone; the grid keeps the clearance it was baked with.
    /// </summary>
    public NavAgent Agent(Vector3 position, float speed = 3.5f, float radius = 0.4f)
    {
        var obj = Host.Scene.CreateObject("agent");
        // Placed before the component is added, so the agent joins at its starting point.
        obj.Transform.Position = position;
        return obj.AddComponent(new NavAgent { Speed = speed, Radius = radius, Acceleration = 20f });
    }

    /// <summary>Closest distance from a point to any obstacle footprint.</summary>
    public float Clearance(Vector3 p)
    {
        // Stays at this value when there are no obstacles.
        var best = float.MaxValue;
        foreach (var o in Obstacles) best = MathF.Min(best, o.DistanceTo(p.X, p.Z));
        return best;
    }

    /// <summary>
    /// Distance on the ground plane; height is ignored.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
