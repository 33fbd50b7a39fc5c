/*
 * Checks the fall of a killed zombie, the pose it comes to rest in and the pool of blood beneath
 * it. Standing builds a live figure on flat ground, Kill deals the fatal hit with a direction, and
 * the tests then step the host and measure bones, renderers and decals. The ZombieCorpse component
 * is looked up on the zombie only after the kill. Its FallSeconds and PoolDriesSeconds set how
 * long the tests step, so they follow a change of those values.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Effects;
using Outbreak.Game.Names;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieCorpseTests
{
    /// <summary>A zombie on a patch of ground, its mind and voice off, walking so its limbs are mid-stride when it dies.</summary>
    private static (HeadlessHost Host, SceneObject Zombie) Standing(int seed = 4)
    {
        var host = new HeadlessHost();
        var ground = host.Scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        // Half the collider's height of 0.5 puts its top at y = 0, so the world heights measured
        // below are heights above the ground.
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 0.5f, 40f) });
        var zombie = host.Scene.Instantiate(ZombieFigure.Create("Zombie " + seed, seed));
        zombie.GetComponent<ZombieController>()!.Enabled = false;
        zombie.GetComponent<ZombieVoice>()!.Enabled = false;
        zombie.GetComponent<Animator>()!.SetInteger(ZombieController.ParameterName, ZombieStates.Walk);
        host.Step(30);
        return (host, zombie);
    }

    /// <summary>The lowest point of the body's parts above the ground the zombie stands on.</summary>
    private static float Lowest(SceneObject zombie)
    {
        var lowest = float.MaxValue;
        foreach (var renderer in zombie.GetComponentsInChildren<MeshRenderer>())
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of the corner number choose the sign on each axis of a unit cube:
                // corner 5 (binary 101) gives (0.5, -0.5, 0.5). ShapeToWorld then carries the
                // point to where the part is now.
                var p = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                lowest = MathF.Min(lowest, Vector3.Transform(p, renderer.ShapeToWorld).Y);
            }
        return lowest;
    }

    /// <summary>
    /// 1000 points far exceed the figure's default 100, so one call kills. The direction vector is
    /// also used to place a point one hit length back from the zombie, on the side the shot came
    /// from.
    /// </summary>
    private static void Kill(SceneObject zombie, Vector3 direction) =>
        zombie.GetComponent<CharacterDamage>()!.ApplyDamage(1000f, direction, zombie.Transform.Position - direction, null, true, false, null, 0f);

    private static Transform Bone(SceneObject zombie, string path) => zombie.Transform.Find(path)!;

    /// <summary>
    /// The sign of Z decides the side: a push along +Z puts the body on its face, even when the hit
    /// is almost entirely sideways as in (-1, 0, 0.15). A hit without direction puts it on its
    /// back.
    /// </summary>
    [Theory]
    // The zombie faces +Z: a shot from in front of it travels along -Z.
    [InlineData(0f, 0f, -1f, false)]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0.6f, -0.2f, -0.8f, false)]
    [InlineData(-1f, 0f, 0.15f, true)]
    [InlineData(0f, 0f, 0f, false)]
    public void A_killed_zombie_falls_the_way_the_hit_pushed_it_and_lies_flat_on_the_ground(float x, float y, float z, bool onItsFace)
    {
        var (host, zombie) = Standing();
        var hit = new Vector3(x, y, z);
        Kill(zombie, hit);
        var corpse = zombie.GetComponent<ZombieCorpse>()!;
        // Tracked in each frame of the fall, so a limb that dips into the ground halfway and comes
        // out again is still caught.
        var deepest = float.MaxValue;
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
            deepest = MathF.Min(deepest, Lowest(zombie));
        }
        Assert.True(corpse.Settled);
        Assert.Equal(onItsFace, corpse.OnItsFace);
        Assert.True(deepest > -0.03f, $"part of the body went {-deepest:F3} m into the ground");
        // The resting pose is held to a tighter limit than the fall: at most 1 cm into the ground,
        // and no more than 5 cm above it.
        Assert.InRange(Lowest(zombie), -0.01f, 0.05f);

        var torso = Bone(zombie, ZombieFigure.Torso);
        // Less than 0.25 means the spine is within about 15 degrees of level.
        Assert.True(MathF.Abs(torso.Up.Y) < 0.25f, $"torso up axis {torso.Up}");
        // The chest faces the ground when it went down on its face, the sky when on its back.
        Assert.True(onItsFace ? torso.Forward.Y < -0.8f : torso.Forward.Y > 0.8f, $"chest faces {torso.Forward}");
        foreach (var end in new[] { ZombieFigure.Head, ZombieFigure.ShinLeft, ZombieFigure.ShinRight })
            Assert.True(Bone(zombie, end).Position.Y < 0.35f, $"{end} at {Bone(zombie, end).Position.Y:F2}");
        var feet = zombie.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Foot").ToList();
        Assert.All(feet, f => Assert.InRange(f.Transform.Position.Y, 0f, 0.35f));

        var flat = new Vector3(hit.X, 0f, hit.Z);
        // A hit without direction has no side to fall to, and normalizing a zero vector would give
        // NaN.
        if (flat != Vector3.Zero)
        {
            var headward = Bone(zombie, ZombieFigure.Head).Position - zombie.Transform.Position;
            // The head must lie more than half a metre from the root, measured along the
            // horizontal push.
            Assert.True(Vector3.Dot(Vector3.Normalize(flat), new Vector3(headward.X, 0f, headward.Z)) > 0.5f, $"head lies at {headward} for a hit along {hit}");
        }
    }

    [Fact]
    public void A_body_that_lies_still_costs_nothing_and_holds_its_pose()
    {
        var (host, zombie) = Standing();
        Kill(zombie, -Vector3.UnitZ);
        // Just past the end of the fall, by which time the corpse and the Animator must both have
        // been switched off.
        host.StepSeconds(ZombieCorpse.FallSeconds + 0.2f);
        var corpse = zombie.GetComponent<ZombieCorpse>()!;
        Assert.False(corpse.Enabled);
        Assert.False(zombie.GetComponent<Animator>()!.Enabled);
        var head = Bone(zombie, ZombieFigure.Head).Position;
        // Serves as a probe: an Animator still at work would start the run and move the head, so
        // the position is compared exactly.
        zombie.GetComponent<Animator>()!.SetInteger(ZombieController.ParameterName, ZombieStates.Run);
        host.StepSeconds(2f);
        Assert.Equal(head, Bone(zombie, ZombieFigure.Head).Position);
    }

    [Fact]
    public void A_second_killing_call_does_not_start_the_fall_again()
    {
        var (host, zombie) = Standing();
        Kill(zombie, Vector3.UnitZ);
        host.Step(10);
        var first = zombie.GetComponent<ZombieCorpse>();
        // The second call pushes the opposite way. It must return the component already there and
        // leave its direction alone, so the body still ends on its face.
        Assert.Same(first, ZombieCorpse.Fall(zombie, -Vector3.UnitZ));
        host.StepSeconds(1f);
        Assert.True(first!.OnItsFace);
        Assert.Single(zombie.GetComponents<ZombieCorpse>());
    }

    [Fact]
    public void A_pool_of_blood_spreads_under_the_body_once_it_lies_still()
    {
        var (host, zombie) = Standing();
        Kill(zombie, Vector3.UnitZ);
        var blood = BloodDecals.For(host.Scene);
        // The kill alone leaves no decal. The pool must come from the steps that follow.
        Assert.Null(blood.Last);
        host.StepSeconds(ZombieCorpse.FallSeconds + 0.1f);
        var pool = blood.Last!;
        var chest = Bone(zombie, ZombieFigure.Torso).Position;
        Assert.InRange(pool.Transform.Position.Y, 0.01f, 0.05f);
        // The distance is taken in the ground plane only, since the chest lies higher than the
        // pool.
        Assert.True(Vector2.Distance(new(pool.Transform.Position.X, pool.Transform.Position.Z), new(chest.X, chest.Z)) < 0.6f);
        // Taken shortly after the pool appears, as the base for the growth check: three seconds
        // later it must be more than twice as wide.
        var early = pool.Width;
        host.StepSeconds(3f);
        Assert.True(pool.Width > early * 2f, $"pool {early:F2} m then {pool.Width:F2} m across");
    }

    [Fact]
    public void The_pool_dries_up_soon_after_the_body_is_taken_away()
    {
        var (host, zombie) = Standing();
        Kill(zombie, -Vector3.UnitZ);
        host.StepSeconds(ZombieCorpse.FallSeconds + 0.2f);
        var pool = BloodDecals.For(host.Scene).Last!;
        host.StepSeconds(3f);
        // While the body is there the pool stays, so the drying seen below can be put down to the
        // body's removal.
        Assert.True(pool.SceneObject.ActiveSelf);
        host.Scene.Destroy(zombie);
        host.StepSeconds(ZombieCorpse.PoolDriesSeconds * 0.5f);
        // Halfway through drying the pool must have faded visibly without being gone. After one
        // more full period its object must be inactive.
        Assert.InRange(pool.Alpha, 0.05f, BloodDecal.BloodColor.A * 0.8f);
        host.StepSeconds(ZombieCorpse.PoolDriesSeconds);
        Assert.False(pool.SceneObject.ActiveSelf);
    }
}
