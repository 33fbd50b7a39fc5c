/*
 * Checks two rules tied to the game clock: during SpawnGrace a zombie may approach but not hurt
 * the player, and after HuntAfter it drops what it was doing and comes for the player. The tests
 * set these values before the first step and advance a ZombieFixture yard, mostly through
 * FirstHurt, which stops at the first damage. Grace tests call it twice, first to just before the
 * end of the grace, where it must find nothing, and then beyond it. Because the yard keeps its
 * time between calls, the second call goes on where the first stopped.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieGraceAndHuntTests
{
    private const float Grace = LevelStartGrace.Seconds;

    private static int Parameter(ZombieController zombie) => zombie.GetComponent<Animator>()!.GetInteger(ZombieController.ParameterName);

    /// <summary>
    /// Takes any Component, so it serves the controller and the simpler walker alike.
    /// </summary>
    private static NavAgent Agent(Component zombie) => zombie.GetComponent<NavAgent>()!;

    /// <summary>Steps until the player is first hurt; the game time then, or null if the player was not hurt by <paramref name="until"/>.</summary>
    private static float? FirstHurt(ZombieFixture yard, float until)
    {
        // The limit is a point on the game clock, not a duration. The search works only while the
        // player still has the full 100 hit points, since any earlier loss would be reported after
        // the first step.
        while (yard.GameTime < until)
        {
            yard.Step();
            if (yard.Player.hitPoints < 100f) return yard.GameTime;
        }
        return null;
    }

    [Fact]
    public void A_zombie_beside_the_player_at_the_start_stands_and_stares_until_the_grace_is_out_then_bites()
    {
        var yard = new ZombieFixture();
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 1.5f), z => z.SpawnGrace = Grace);

        // Ends 0.05 s, about three frames, before the grace does, so that rounding cannot let the
        // first permitted moment slip in.
        Assert.Null(FirstHurt(yard, Grace - 0.05f));
        Assert.True(Agent(zombie).IsStopped);
        Assert.Equal(0f, Agent(zombie).Speed);
        Assert.Equal(ZombieStates.Idle, Parameter(zombie));
        // It has turned to face the player it is waiting for.
        Assert.True(Vector3.Dot(zombie.Transform.Forward, -Vector3.UnitZ) > 0.99f);

        // The attack timer was left alone, so the first bite comes the usual half second into range.
        var hurt = FirstHurt(yard, Grace + 2f);
        Assert.NotNull(hurt);
        Assert.InRange(hurt!.Value, Grace + 0.45f, Grace + 0.6f);
    }

    [Fact]
    public void A_zombie_that_comes_for_the_player_in_the_grace_shambles_up_and_stops_short()
    {
        var yard = new ZombieFixture();
        // Nine units is inside the chase distance of 15, so the zombie comes for the player, but
        // during the grace only at walking speed.
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 9f), z => z.SpawnGrace = Grace);
        yard.StepSeconds(1f);
        Assert.Equal(zombie.ZombieWalkSpeed, Agent(zombie).Speed);
        Assert.Equal(ZombieStates.Walk, zombie.AnimationIndex);

        Assert.Null(FirstHurt(yard, Grace - 0.05f));
        var distance = ZombieFixture.FlatDistance(zombie.Transform, yard.PlayerObject.Transform);
        // It must have reached its stopping distance by now, so the grace has to last long enough
        // for the walk from 9 units to KeepOff.
        Assert.InRange(distance, LevelStartGrace.KeepOff - 0.2f, LevelStartGrace.KeepOff + 0.2f);
        Assert.True(Agent(zombie).IsStopped);

        // Once the grace is out it runs in.
        yard.StepSeconds(0.2f);
        Assert.Equal(zombie.ZombieRunSpeed, Agent(zombie).Speed);
        Assert.NotNull(FirstHurt(yard, Grace + 5f));
    }

    [Fact]
    public void The_grace_holds_a_walker_off_too()
    {
        var yard = new ZombieFixture();
        // Built by hand because the fixture's AddZombie makes only zombies with a
        // ZombieController.
        var walker = new ZombieMovement { FpsPlayerObj = yard.PlayerObject, Target = yard.PlayerObject, SpawnGrace = Grace };
        var body = ObjectBuilder.In(yard.Scene, "Walker").At(0f, 0f, 1f)
            .With(walker).With(new NavAgent()).With(new Animator())
            .With(new CapsuleCollider { Center = new Vector3(0f, 1f, 0f), Height = 1.8f, Radius = 0.3f })
            .Build();
        // Can only be set after Build, when the object has its transform, and must be set before
        // the first step.
        walker.Zombie = body.Transform;

        Assert.Null(FirstHurt(yard, Grace - 0.05f));
        Assert.True(Agent(walker).IsStopped);
        Assert.Equal(WalkerStates.Idle, walker.AnimationIndex);
        Assert.NotNull(FirstHurt(yard, Grace + 1f));
    }

    public static TheoryData<string> Modes() => new() { "idle", "patrol", "eating" };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Once_the_hunt_starts_a_zombie_far_off_leaves_what_it_was_doing_and_comes_for_the_player(string mode)
    {
        var yard = new ZombieFixture();
        // About 42 units from the player, well beyond the 30 at which a chase is given up.
        var post = yard.AddMarker("Post", new Vector3(30f, 0f, 30f));
        var other = yard.AddMarker("Far Post", new Vector3(34f, 0f, 30f));
        var zombie = yard.AddZombie(new Vector3(30f, 0f, 30f), z =>
        {
            z.HuntAfter = 5f;
            z.Idle = mode == "idle";
            z.petrolling = mode == "patrol";
            z.ZombieEatingMode = mode == "eating";
            // Each mode gets a target other than the player: the eater its own spot, the patroller
            // the second post, the idle one nothing. The player can then become the target only
            // through the hunt.
            z.Target = mode == "eating" ? post : mode == "patrol" ? other : null;
            z.Waypoints = new[] { post, other };
        });
        // Half a second before HuntAfter, so the old mode must still hold.
        yard.StepSeconds(4.5f);
        Assert.False(zombie.Hunting);
        Assert.NotSame(yard.PlayerObject, zombie.Target);
        var before = ZombieFixture.FlatDistance(zombie.Transform, yard.PlayerObject.Transform);
        Assert.True(before > zombie.FarDist, "the zombie should start out of the player's sight");

        // Brings the clock to 10.5 s, which leaves 5.5 s of hunting. At a running speed of 2 that
        // is about 11 units, so the 8 asked for below leave room for turning and starting.
        yard.StepSeconds(6f);

        Assert.True(zombie.Hunting);
        Assert.False(zombie.Idle || zombie.petrolling || zombie.ZombieEatingMode);
        Assert.Same(yard.PlayerObject, zombie.Target);
        Assert.Equal(zombie.ZombieRunSpeed, Agent(zombie).Speed);
        // Beyond the distance at which a chase is normally given up, and still on its way.
        Assert.True(ZombieFixture.FlatDistance(zombie.Transform, yard.PlayerObject.Transform) < before - 8f);
    }

    [Fact]
    public void A_zombie_killed_before_the_hunt_stays_down()
    {
        var yard = new ZombieFixture();
        // The hunt would begin after one second, but the zombie is killed right after its first
        // frame.
        var zombie = yard.AddZombie(new Vector3(20f, 0f, 20f), z => { z.HuntAfter = 1f; z.Idle = true; z.Target = null; });
        yard.Step();
        zombie.GetComponent<CharacterDamage>()!.ApplyDamage(500f);
        // Past the start of the hunt, yet short of the five seconds after which a dead zombie is
        // removed, so its components can still be read.
        yard.StepSeconds(2f);

        Assert.True(zombie.Death);
        Assert.False(zombie.Hunting);
        Assert.Equal(ZombieStates.Dead, Parameter(zombie));
        Assert.Equal(0f, Agent(zombie).Speed);
    }
}
