/*
 * Checks how a living zombie's controller picks its mode, animation, speed and target as the
 * distance to the player, damage and time change. Most tests build a ZombieFixture yard, place a
 * zombie with its flags set before the first step, then advance frames and read the public state.
 * The result is read in two places: the controller's own fields, and the Animator and NavAgent on
 * the same object, through Parameter and Agent. Time passes only when the yard is stepped, so
 * durations are frame counts multiplied by Frame, with a tolerance of about one frame.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Navigation;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the allocation measurement does not
/// overlap with another test of the same collection.
/// </summary>
[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public class ZombieControllerTests
{
    /// <summary>
    /// Must equal the fixture's default frame time, because the tests turn counted frames into
    /// seconds with it.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Reads the number the Animator was given, which can differ from the controller's
    /// AnimationIndex: an idle zombie has index 1 while the Animator still holds 0.
    /// </summary>
    private static int Parameter(ZombieController zombie) => zombie.GetComponent<Animator>()!.GetInteger(ZombieController.ParameterName);

    private static NavAgent Agent(ZombieController zombie) => zombie.GetComponent<NavAgent>()!;

    [Fact]
    public void A_started_zombie_first_told_to_move_allocates_nothing()
    {
        var yard = new ZombieFixture();
        // Idle keeps the zombie from moving during the two warm-up steps, so the call measured
        // below is its first order to move.
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 30f), z => z.Idle = true);
        yard.Step(2);
        Assert.Equal(0, Parameter(zombie));
        zombie.Target = null;

        // The counter covers the current thread only. Both asserts wait until the second reading,
        // so that nothing they allocate is counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        zombie.ZombieMovement(ZombieStates.Walk);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(ZombieStates.Walk, Parameter(zombie));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_bite_comes_half_a_second_into_range_and_then_every_two_and_a_half_seconds()
    {
        var yard = new ZombieFixture();
        // Two units away is already biting range, so the attack timer runs from the first frame.
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 2f));
        var hitFrames = new List<int>();
        var health = 100f;
        // 400 frames are about 6.7 s. Bites fall at about 0.5, 3.0 and 5.5 s, and a fourth would
        // only come at 8.0 s, hence exactly three hits of one point each.
        for (var frame = 1; frame <= 400; frame++)
        {
            yard.Step();
            if (yard.Player.hitPoints < health) hitFrames.Add(frame);
            health = yard.Player.hitPoints;
        }

        Assert.Equal(3, hitFrames.Count);
        Assert.Equal(97f, yard.Player.hitPoints);
        // The bite can land only on a frame boundary, so it may come up to one frame late. The
        // extra 1e-3 absorbs float rounding.
        Assert.InRange(hitFrames[0] * Frame, 0.5f - 1e-3f, 0.5f + Frame + 1e-3f);
        Assert.InRange((hitFrames[1] - hitFrames[0]) * Frame, 2.5f - Frame - 1e-3f, 2.5f + Frame + 1e-3f);
        Assert.InRange((hitFrames[2] - hitFrames[1]) * Frame, 2.5f - Frame - 1e-3f, 2.5f + Frame + 1e-3f);
        Assert.Equal(3, Parameter(zombie));
        Assert.True(Agent(zombie).IsStopped);
    }

    [Fact]
    public void Leaving_range_keeps_the_attack_timer_where_it_was()
    {
        var yard = new ZombieFixture();
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 2f));
        // 18 frames are 0.3 s, which takes the timer from 1.5 down to about 1.2.
        yard.Step(18);
        var timer = zombie.DelayForPlayerHealthDecrease;
        Assert.InRange(timer, 1.15f, 1.25f);

        // The player is now 12 units from the zombie: out of biting range but inside the chase
        // distance of 15. One second of running does not close that gap.
        yard.PlayerObject.Transform.Position = new Vector3(0f, 0f, 14f);
        yard.StepSeconds(1f);
        // Exact equality is intended, since out of range the timer must be neither counted down
        // nor reset.
        Assert.Equal(timer, zombie.DelayForPlayerHealthDecrease);
        Assert.False(Agent(zombie).IsStopped);
        Assert.Equal(100f, yard.Player.hitPoints);

        // Placed relative to where the chase has brought the zombie, so that it is in range again
        // at once.
        yard.PlayerObject.Transform.Position = zombie.Transform.Position + new Vector3(0f, 0f, 1f);
        var frames = yard.Host.StepUntil(() => yard.Player.hitPoints < 100f, 120);
        // The 0.3 s spent in range before still count: only the remaining 0.2 s are waited for.
        Assert.InRange(frames * Frame, 0.2f - Frame - 1e-3f, 0.2f + Frame + 1e-3f);
    }

    [Theory]
    [InlineData(5, 2.0f)]
    [InlineData(2, 0.6f)]
    public void A_shot_zombie_flinches_for_half_a_second_then_closes_in_with_its_gait(int nearAnim, float speedAfter)
    {
        var yard = new ZombieFixture();
        // At 20 units with Idle set and no target, nothing but the shot can set this zombie
        // moving.
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 20f), z =>
        {
            z.Idle = true;
            z.Target = null;
            z.NearAnim = nearAnim;
        });
        yard.Step();
        Assert.Equal(0f, Agent(zombie).Speed);

        // Ten of its 100 hit points: enough to trigger the flinch without killing it.
        zombie.GetComponent<CharacterDamage>()!.ApplyDamage(10f);
        var flinchFrames = 0;
        while (true)
        {
            yard.Step();
            // The frame in which the flag clears is not counted, so the total may be one frame
            // short of half a second. The range checked below allows for that.
            if (!zombie.HitedPlayer) break;
            flinchFrames++;
            Assert.Equal(4, Parameter(zombie));
            Assert.Same(yard.PlayerObject, zombie.Target);
            Assert.False(zombie.Idle);
            Assert.Equal(0f, Agent(zombie).Speed); // heads for the player at the speed it had
            // Stops the loop after a second's worth of frames if the flag never clears, so the
            // test fails instead of hanging.
            Assert.True(flinchFrames < 60, "the flinch never ended");
        }

        Assert.InRange(flinchFrames * Frame, 0.5f - Frame - 1e-3f, 0.5f + 1e-3f);
        Assert.Equal(-5f, zombie.delay);
        Assert.Equal(nearAnim, zombie.AnimationIndex);
        Assert.Equal(speedAfter, Agent(zombie).Speed);
        // Index and speed are checked in the very frame the flinch ends, but the Animator's number
        // only after one more step.
        yard.Step();
        Assert.Equal(nearAnim, Parameter(zombie));
    }

    [Theory]
    [InlineData(true, false, false, 0, 1, 0f)]  // idle: chosen but not shown
    [InlineData(false, true, false, 7, 7, 0f)]  // eating in place
    [InlineData(false, true, true, 5, 5, 2f)]   // running to the meal
    public void Idle_and_eating_zombies_out_of_reach_keep_to_their_mode(bool idle, bool eating, bool moveTowards, int shown, int index, float speed)
    {
        // The player is 20 units away, between the chase limit of 15 and the patrol limit of 30,
        // so distance alone changes no mode.
        var yard = new ZombieFixture();
        var meal = yard.AddMarker("Meal", new Vector3(8f, 0f, 20f));
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 20f), z =>
        {
            z.Idle = idle;
            z.ZombieEatingMode = eating;
            z.MoveTowards = moveTowards;
            z.Target = meal;
        });
        // At a speed of 2 the runner covers at most 2 of the 8 units to the meal, so it is still
        // on its way when checked.
        yard.StepSeconds(1f);

        Assert.Equal(shown, Parameter(zombie));
        Assert.Equal(index, zombie.AnimationIndex);
        Assert.Equal(speed, Agent(zombie).Speed);
        Assert.False(zombie.petrolling);
        // The meal is the agent's destination even for the zombie that eats in place. Only its
        // speed of 0 keeps it there.
        if (eating) Assert.Equal(meal.Transform.Position, Agent(zombie).Destination);
    }

    [Fact]
    public void An_attacking_zombie_turns_to_face_its_look_at_point()
    {
        var yard = new ZombieFixture();
        // The player at the origin lies towards -X while the zombie starts out facing +Z, so a
        // quarter turn must be complete after a single step.
        var zombie = yard.AddZombie(new Vector3(2f, 0f, 0f));
        Assert.Equal(Vector3.UnitZ, zombie.Transform.Forward);
        yard.Step();

        Assert.Equal(3, zombie.AnimationIndex);
        var forward = zombie.Transform.Forward;
        Assert.Equal(-1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);
        Assert.Equal(0f, forward.Z, 3);
        // The turn must be about the vertical axis only, leaving the body upright.
        Assert.Equal(1f, zombie.Transform.Up.Y, 3);
    }

    /// <summary>
    /// Names the one flag a case starts with. Chase means that none of the three flags is set.
    /// </summary>
    public enum Mode { Chase, Patrol, Idle, Eating }

    /// <summary>
    /// The distances lie on either side of both limits: 14 is inside 15, 20 is between them and 31
    /// is beyond 30. At 20 a chaser goes on chasing and a patroller goes on patrolling, so the mode
    /// there depends on what came before. Idle and eating zombies ignore the outer limit.
    /// </summary>
    [Theory]
    [InlineData(Mode.Patrol, 14f, false)]
    [InlineData(Mode.Idle, 14f, false)]
    [InlineData(Mode.Eating, 14f, false)]
    [InlineData(Mode.Chase, 20f, false)]
    [InlineData(Mode.Patrol, 20f, true)]
    [InlineData(Mode.Chase, 31f, true)]
    [InlineData(Mode.Idle, 31f, false)]
    [InlineData(Mode.Eating, 31f, false)]
    public void Chasing_starts_inside_fifteen_and_patrolling_only_beyond_thirty(Mode mode, float distance, bool patrolsAfter)
    {
        var yard = new ZombieFixture();
        var waypoint = yard.AddMarker("Waypoint", new Vector3(-30f, 0f, -30f));
        var zombie = yard.AddZombie(new Vector3(0f, 0f, distance), z =>
        {
            z.Waypoints = new[] { waypoint };
            z.petrolling = mode == Mode.Patrol;
            z.Idle = mode == Mode.Idle;
            z.ZombieEatingMode = mode == Mode.Eating;
            // The other modes start with the waypoint as target, so finding the player there
            // afterwards proves that the controller switched it.
            if (mode != Mode.Chase) z.Target = waypoint;
        });
        yard.Step();

        Assert.Equal(patrolsAfter, zombie.petrolling);
        if (distance < 15f)
        {
            Assert.Same(yard.PlayerObject, zombie.Target);
            Assert.False(zombie.Idle || zombie.ZombieEatingMode);
        }
        else
        {
            Assert.Equal(mode == Mode.Idle, zombie.Idle);
            Assert.Equal(mode == Mode.Eating, zombie.ZombieEatingMode);
        }
    }

    /// <summary>
    /// The gait depends on the seed, so several seeds are tried and either gait is accepted.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_zombie_that_returns_to_patrol_picks_its_gait_at_once_and_again_every_fifteen_seconds(int seed)
    {
        var yard = new ZombieFixture(seed);
        // The waypoint lies further from the player than the zombie does, so walking there keeps
        // it beyond 30 units and on patrol. It is also still inside the baked ground, which ends
        // at 40.
        var waypoint = yard.AddMarker("Waypoint", new Vector3(0f, 0f, 38f));
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 31f), z => z.Waypoints = new[] { waypoint });
        yard.Step();

        Assert.True(zombie.petrolling);
        AssertGait(zombie);
        // The timer is set to 15 and loses its first frame within the same step.
        Assert.Equal(15f - Frame, zombie.petrollingdelay, 4);
        Assert.Same(waypoint, zombie.Target);

        // Together with the first step this is about 15.12 s, just past one full period. The timer
        // has then restarted and lost about 0.12 s, which gives roughly 14.88.
        yard.StepSeconds(15.1f);
        Assert.InRange(zombie.petrollingdelay, 14.8f, 15f);
        AssertGait(zombie);
    }

    /// <summary>
    /// Accepts walking (2) or running (5), but the agent's speed must belong to the gait that was
    /// picked.
    /// </summary>
    private static void AssertGait(ZombieController zombie)
    {
        Assert.Contains(zombie.AnimationIndex, new[] { 2, 5 });
        Assert.Equal(zombie.AnimationIndex == 5 ? zombie.ZombieRunSpeed : zombie.ZombieWalkSpeed, Agent(zombie).Speed);
    }

    /// <summary>
    /// The limit is strict: at exactly 2.0 the index stays 0, while at 1.99 it moves on to 1.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0)]
    [InlineData(1.99f, 1)]
    public void A_waypoint_counts_as_reached_only_inside_two_units(float gap, int nextWaypoint)
    {
        var yard = new ZombieFixture();
        var first = yard.AddMarker("A", new Vector3(gap, 0f, -20f));
        var second = yard.AddMarker("B", new Vector3(10f, 0f, -20f));
        var zombie = yard.AddZombie(new Vector3(0f, 0f, -20f), z =>
        {
            z.petrolling = true;
            z.Waypoints = new[] { first, second };
        });
        yard.Step();
        Assert.Equal(nextWaypoint, zombie.w);
    }

    [Fact]
    public void A_patrol_visits_its_waypoints_in_order_and_wraps()
    {
        // With the player at z = 38 the whole route is more than 30 units away, so no chase
        // interrupts the patrol.
        var yard = new ZombieFixture(playerAt: new Vector3(0f, 0f, 38f));
        var route = new[]
        {
            yard.AddMarker("W0", new Vector3(-6f, 0f, -20f)),
            yard.AddMarker("W1", new Vector3(6f, 0f, -20f)),
            yard.AddMarker("W2", new Vector3(0f, 0f, -30f)),
        };
        var zombie = yard.AddZombie(new Vector3(-6f, 0f, -14f), z =>
        {
            z.petrolling = true;
            z.Target = route[0];
            z.Waypoints = route;
            // Equal speeds make the randomly picked gait irrelevant and fix the distance covered
            // per frame, which the reach check below relies on.
            z.ZombieRunSpeed = 4f;
            z.ZombieWalkSpeed = 4f;
        });

        var visits = new List<int>();
        var last = 0;
        // The four legs add up to about 41 units, some 10 s at speed 4. The 40 s cap only ends a
        // patrol that got stuck.
        for (var frame = 0; frame < 60 * 40 && visits.Count < 4; frame++)
        {
            yard.Step();
            // A change of w means that the waypoint it held before has just been counted as
            // reached.
            if (zombie.w == last) continue;
            // The zombie has walked one frame further since it counted the waypoint as reached.
            Assert.True(ZombieFixture.FlatDistance(zombie.Transform, route[last].Transform) < 2f + 4f * Frame + 1e-3f);
            visits.Add(zombie.w);
            last = zombie.w;
        }

        // The list holds the next index after each arrival, so reaching W2 is recorded as 0.
        Assert.Equal(new[] { 1, 2, 0, 1 }, visits);
        Assert.False(zombie.Death);
        Assert.True(zombie.petrolling);
    }
}
