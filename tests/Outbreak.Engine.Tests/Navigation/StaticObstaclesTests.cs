/*
 * Checks how scene colliders become navigation obstacles, first as a collected list of footprints
 * and then through a bake that an agent walks on. The first test sets solid static shapes beside
 * objects that must be left out, so the count and the shapes together show what was filtered. The
 * second runs the whole chain from collider to baked grid to walking agent.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Navigation;

public class StaticObstaclesTests
{
    [Fact]
    public void Only_solid_static_colliders_in_the_walking_band_become_footprints()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        // The ground's top face is at y = 0, level with groundY, so it is walked on and yields no
        // footprint.
        ObjectBuilder.In(scene, "Ground").At(0, -0.5f, 0).With(new BoxCollider { Size = new Vector3(40, 1, 40) }).Build();
        ObjectBuilder.In(scene, "Wall").At(0, 1, 0).Rotated(Rotation.Euler(0, 90, 0)).With(new BoxCollider { Size = new Vector3(10, 2, 1) }).Build();
        ObjectBuilder.In(scene, "Barrel").At(5, 0.6f, 5).With(new SphereCollider { Radius = 0.5f }).Build();
        // The sign's underside is at 4.5 m, above the walking band.
        ObjectBuilder.In(scene, "Sign").At(0, 5, 8).With(new BoxCollider { Size = new Vector3(3, 1, 0.2f) }).Build();
        ObjectBuilder.In(scene, "Pickup").At(3, 0.5f, 0).With(new BoxCollider { Size = Vector3.One, IsTrigger = true }).Build();
        ObjectBuilder.In(scene, "Crate").At(-3, 0.5f, 0).With(new BoxCollider { Size = Vector3.One }).With(new Rigidbody()).Build();
        ObjectBuilder.In(scene, "Hidden").At(-6, 0.5f, 0).Inactive().With(new BoxCollider { Size = Vector3.One }).Build();

        var footprints = StaticObstacles.Collect(scene, groundY: 0f);

        // The wall and the barrel remain; ground, sign, trigger, rigidbody crate and inactive
        // object each drop out for a different reason.
        Assert.Equal(2, footprints.Count);
        var wall = footprints.Single(f => f.Shape == NavObstacleShape.Box);
        // Turned a quarter, the wall's long side runs along Z.
        Assert.Equal(0.5f, MathF.Min(wall.HalfExtentX, wall.HalfExtentZ), 3);
        Assert.Equal(5f, MathF.Max(wall.HalfExtentX, wall.HalfExtentZ), 3);
        Assert.Contains(footprints, f => f.Shape == NavObstacleShape.Circle && MathF.Abs(f.CenterX - 5f) < 1e-4f);
    }

    [Fact]
    public void An_agent_walks_around_a_wall_baked_from_its_collider()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        ObjectBuilder.In(scene, "Wall").At(0, 1, 0).With(new BoxCollider { Size = new Vector3(12, 2, 1) }).Build();
        Assert.True(scene.Navigation.BakeFromStaticColliders(new NavBakeSettings { MinX = -15, MaxX = 15, MinZ = -15, MaxZ = 15 }));
        var agent = ObjectBuilder.In(scene, "Walker").At(0, 0, -5).With(new NavAgent { Speed = 4f }).Build<NavAgent>();
        agent.SetDestination(new Vector3(0, 0, 5));

        var crossedInside = false;
        // The condition doubles as a probe: it runs as frames advance and remembers any entry into
        // the wall, 12 m by 1 m, hence the limits 6 and 0.5 around the origin.
        host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            if (MathF.Abs(p.X) < 6f && MathF.Abs(p.Z) < 0.5f) crossedInside = true;
            return Vector3.Distance(p, new Vector3(0, 0, 5)) < 0.6f;
        }, maxFrames: 900);

        Assert.False(crossedInside, "the agent walked through the wall");
    }
}
