/*
 * Checks the character controller by calling Move directly and comparing the returned flags, the
 * resting position and what raycasts see. Scenes are built from boxes and capsules, and expected
 * positions follow from their faces: a default capsule is 2 m high with radius 0.5, so it stands
 * on the floor with its centre at y = 1. Move takes effect at once, so many assertions follow it
 * without a host step. Small tolerances allow for the gap the controller keeps from surfaces.
 */
using System.Numerics;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Physics;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel with each other, which suits the
/// allocation count taken in the crouching test.
/// </summary>
[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class CharacterControllerTests
{
    // A wall 10 cm thick whose near face is at z = 4.95.
    private static PhysicsScene WallAhead(out CharacterController player)
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(40f, 3f, 0.1f));
        player = s.Character("Player", new Vector3(0f, 1.05f, 0f));
        s.Host.Step();
        return s;
    }

    /// <summary>
    /// From z = 0 with radius 0.5 the free way is 4.45 m. The two long moves would end far behind
    /// the wall, while 4.6 would put the front at 5.1, just past the far face at 5.05, so testing
    /// only the end position could miss the long ones.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(500f)]
    [InlineData(4.6f)]
    public void A_huge_motion_into_a_thin_wall_stops_at_the_wall(float distance)
    {
        var s = WallAhead(out var player);
        var flags = player.Move(new Vector3(0f, 0f, distance));
        var front = player.Transform.Position.Z + player.Radius;
        Assert.True(front <= 4.95f + 1e-3f, $"passed into the wall: front at {front}");
        Assert.True(front > 4.95f - 0.05f, $"stopped short: front at {front}");
        Assert.True((flags & CollisionFlags.Sides) != 0, $"flags {flags}");
        Assert.Equal(player.CollisionFlags, flags);
        s.Host.Step();
    }

    [Fact]
    public void A_diagonal_motion_slides_along_the_wall()
    {
        WallAhead(out var player);
        player.Move(new Vector3(15f, 0f, 50f));
        var p = player.Transform.Position;
        Assert.True(p.Z + player.Radius <= 4.951f, $"through the wall at {p}");
        // Contact comes after 4.45 of 50 m in z, when x has gained only about 1.3 m; the rest of
        // the 15 m has to come from sliding.
        Assert.True(p.X > 14.9f, $"did not slide: {p}");
        Assert.Equal(1.05f, p.Y, 2);
    }

    [Fact]
    public void The_controller_is_grounded_on_a_floor_and_not_in_the_air()
    {
        var s = new PhysicsScene();
        s.Floor();
        var player = s.Character("Player", new Vector3(0f, 5f, 0f));
        s.Host.Step();
        // The feet start at y = 4, so this short drop touches nothing and must report no contact.
        Assert.Equal(CollisionFlags.None, player.Move(new Vector3(0f, -0.1f, 0f)));
        Assert.False(player.IsGrounded);
        var flags = player.Move(new Vector3(0.5f, -10f, 0f));
        Assert.True(player.IsGrounded);
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.Equal(1f, player.Transform.Position.Y, 1);
        Assert.True(player.Transform.Position.Y >= 1f, "sank into the floor");
        Assert.Equal(0.5f, player.Transform.Position.X, 3);
        // Standing still with gravity keeps it grounded without creeping down.
        var y = player.Transform.Position.Y;
        // Thirty pushes add up to 6 m of downward motion, which would expose even a small sinking
        // per move.
        for (var i = 0; i < 30; i++) player.Move(new Vector3(0f, -0.2f, 0f));
        Assert.True(player.IsGrounded);
        Assert.Equal(y, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_ceiling_is_reported_above()
    {
        var s = new PhysicsScene();
        s.Box("Ceiling", new Vector3(0f, 3f, 0f), new Vector3(10f, 0.2f, 10f));
        var player = s.Character("Player", new Vector3(0f, 1f, 0f));
        Assert.Equal(CollisionFlags.Above, player.Move(new Vector3(0f, 5f, 0f)));
        // The capsule's top starts at y = 2 and the ceiling's underside is at 2.9, so only 0.9 of
        // the 5 m is free.
        Assert.True(player.Transform.Position.Y + 1f <= 2.9f + 1e-3f);
    }

    [Fact]
    public void A_slope_steeper_than_the_limit_is_a_wall()
    {
        var s = new PhysicsScene();
        var ramp = s.Box("Ramp", new Vector3(0f, 0f, 5f), new Vector3(10f, 0.2f, 10f));
        // A negative pitch makes the ramp rise towards +Z, facing the player; 60 degrees exceeds
        // the 45 degree limit set below.
        ramp.Transform.Rotation = Outbreak.Engine.Mathematics.Rotation.Euler(-60f, 0f, 0f);
        var player = s.Character("Player", new Vector3(0f, 1f, -2f));
        player.SlopeLimit = 45f;
        s.Host.Step();
        var flags = player.Move(new Vector3(0f, 0f, 10f));
        // The flags must equal Sides exactly: contact with the steep face may not count as ground.
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.True(player.Transform.Position.Y < 1.01f, $"climbed to {player.Transform.Position}");
    }

    [Fact]
    public void Two_controllers_block_each_other_without_pushing()
    {
        var s = new PhysicsScene();
        var player = s.Character("Player", Vector3.Zero);
        var zombie = s.Character("Zombie", new Vector3(0f, 0f, 3f));
        s.Host.Step();
        player.Move(new Vector3(0f, 0f, 10f));
        s.Host.Step(10);
        // The zombie stands at z = 3 and both radii are 0.5, so the centres can come no closer
        // than 1 m and the player stops at z = 2.
        Assert.True(player.Transform.Position.Z <= 2f + 1e-3f, $"player at {player.Transform.Position}");
        Assert.True(player.Transform.Position.Z > 1.9f);
        // Exact equality, so even a slight push on the other controller fails.
        Assert.Equal(new Vector3(0f, 0f, 3f), zombie.Transform.Position);
    }

    [Fact]
    public void Rays_hit_the_controller_as_a_capsule_on_its_layer()
    {
        var s = new PhysicsScene();
        var zombie = s.Character("Zombie", new Vector3(0f, 1f, 5f), radius: 0.4f);
        zombie.SceneObject.Layer = 8;
        s.Host.Step();
        Assert.True(s.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, layerMask: 1 << 8));
        Assert.Same(zombie, hit.Collider);
        // The near side of the capsule is its centre distance less the radius: 5 - 0.4 = 4.6.
        Assert.Equal(4.6f, hit.Distance, 3);
        Assert.False(s.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, layerMask: ~(1 << 8)));
        // After a move the capsule is where the controller is, without waiting for a step.
        zombie.Move(new Vector3(3f, 0f, 0f));
        Assert.False(s.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_controller_started_inside_a_wall_is_pushed_out()
    {
        var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0f, 1f, 0.6f), new Vector3(10f, 4f, 0.4f));
        var player = s.Character("Player", new Vector3(0f, 1f, 0f));
        // The wall's near face is at z = 0.4 and the capsule reaches 0.5, an overlap of 0.1. A
        // zero motion shows that overlap is resolved even when nothing is asked to move.
        player.Move(Vector3.Zero);
        Assert.True(player.Transform.Position.Z + player.Radius <= 0.4f + 1e-3f, $"still inside at {player.Transform.Position}");
    }

    [Fact]
    public void Velocity_is_the_last_move_over_the_frame_time()
    {
        var s = new PhysicsScene();
        var player = s.Character("Player", Vector3.Zero);
        s.Host.Step();
        player.Move(new Vector3(0.1f, 0f, 0f));
        // No step lies between the move and this read, so it is the frame time the velocity was
        // based on.
        var dt = s.Host.Runtime.Time.DeltaTime;
        Assert.Equal(0.1f / dt, player.Velocity.X, 2);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void A_grounded_controller_climbs_a_kerb_up_to_the_step_offset(float kerbHeight, bool climbs)
    {
        var s = new PhysicsScene();
        s.Floor();
        // The kerb runs from z = 2 to 10 with its base on the floor and its top at kerbHeight.
        s.Box("Kerb", new Vector3(0f, kerbHeight * 0.5f, 6f), new Vector3(10f, kerbHeight, 8f));
        var player = s.Character("Player", new Vector3(0f, 1.05f, 0f));
        player.StepOffset = 0.3f;
        s.Host.Step();
        // Settles the player from 5 cm above the floor first, since climbing is tested for a
        // grounded controller.
        player.Move(new Vector3(0f, -0.5f, 0f));
        Assert.True(player.IsGrounded);
        // Sixty moves cover 6 m if nothing blocks them, enough to pass z = 5 on top of the kerb; a
        // blocked player stays with its centre near z = 1.5.
        for (var i = 0; i < 60; i++) player.Move(new Vector3(0f, -0.2f, 0.1f));
        var p = player.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 5f, $"stuck at {p}");
            Assert.Equal(1f + kerbHeight, p.Y, 1);
            Assert.True(player.IsGrounded);
        }
        else
        {
            Assert.True(p.Z + player.Radius <= 2f + 1e-3f, $"went over at {p}");
            Assert.Equal(1f, p.Y, 1);
        }
    }

    [Fact]
    public void A_gentle_ramp_is_walked_up_and_stood_on_without_creeping()
    {
        var s = new PhysicsScene();
        var ramp = s.Box("Ramp", new Vector3(0f, 0f, 10f), new Vector3(10f, 0.2f, 30f));
        ramp.Transform.Rotation = Outbreak.Engine.Mathematics.Rotation.Euler(-20f, 0f, 0f);
        var player = s.Character("Player", new Vector3(0f, 2.5f, 4f));
        s.Host.Step();
        player.Move(new Vector3(0f, -5f, 0f));
        Assert.True(player.IsGrounded);
        var start = player.Transform.Position;
        for (var i = 0; i < 40; i++) player.Move(new Vector3(0f, -0.2f, 0.1f));
        var end = player.Transform.Position;
        Assert.True(player.IsGrounded);
        Assert.True(end.Z > start.Z + 3.5f, $"from {start} to {end}");
        // The rise must match the slope: 4 m forward at 20 degrees gives about 0.364 * 4 = 1.46 m.
        Assert.Equal(MathF.Tan(20f * MathF.PI / 180f) * (end.Z - start.Z), end.Y - start.Y, 1);
        // Downward motion alone, 8 m in total, must not turn into a slide along the ramp.
        for (var i = 0; i < 40; i++) player.Move(new Vector3(0f, -0.2f, 0f));
        Assert.True(Vector3.Distance(end, player.Transform.Position) < 0.01f, $"crept from {end} to {player.Transform.Position}");
    }

    [Fact]
    public void Crouching_reshapes_the_capsule_at_once_without_garbage()
    {
        var s = new PhysicsScene();
        var player = s.Character("Player", Vector3.Zero);
        player.Center = new Vector3(0f, 1f, 0f);
        s.Host.Step();
        Assert.True(s.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
        // Moving the centre along with the height keeps the feet at y = 0, so only the top comes
        // down.
        void Crouch(float height)
        {
            player.Height = height;
            player.Center = new Vector3(0f, height * 0.5f, 0f);
        }
        // A first round outside the measurement absorbs one-time costs such as JIT compilation;
        // the second, identical round must allocate nothing on this thread.
        for (var i = 0; i < 10; i++) Crouch(2f - i * 0.1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Crouch(2f - i * 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Crouch(1.2f);
        Assert.True(s.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        // The top is now at 1.2, so the ray from y = 5 travels 3.8. No step has run since the
        // crouch, so the new shape is already in the query.
        Assert.Equal(3.8f, hit.Distance, 3);
        Assert.Same(player, hit.Collider);
    }

    [Fact]
    public void The_controllers_own_hitboxes_do_not_stop_it_but_stay_visible_to_rays()
    {
        var s = new PhysicsScene();
        var zombie = s.Character("Zombie", new Vector3(0f, 1f, 0f));
        var head = zombie.SceneObject.CreateChild("Head");
        head.Layer = 13;
        // The head sphere reaches 0.3 + 0.25 = 0.55 forward, beyond the controller's radius of
        // 0.5, so it would be the first thing in the way of a forward move.
        head.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.3f);
        head.AddComponent<SphereCollider>().Radius = 0.25f;
        zombie.SceneObject.AddComponent<CapsuleCollider>().Radius = 0.45f;
        s.Host.Step();
        zombie.Move(new Vector3(0f, 0f, 3f));
        Assert.Equal(3f, zombie.Transform.Position.Z, 3);
        // The ray runs at head height, 1 + 0.8, and its mask admits only the head's layer. The
        // child has moved along with its parent and is found without another step.
        Assert.True(s.Physics.Raycast(new Vector3(0f, 1.8f, 10f), -Vector3.UnitZ, out var hit, layerMask: 1 << 13));
        Assert.Equal("Head", hit.Collider!.Name);
    }
}
