/*
 * Tests the walker's switch between approaching and biting, using a bait object as its target in
 * an otherwise plain yard. The bait decides where the walker goes and when it is in reach, while
 * the bites take health from the yard's player, so distance and damage can be controlled apart.
 * Tests raise the player's health to a million so that it outlasts the biting.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class ZombieMovementTests
{
    /// <summary>
    /// The bait stands at z = 10 and the walker at 10 - gap, so gap is their starting distance. The
    /// walker's own transform is assigned after Build, which creates it.
    /// </summary>
    private static (ZombieFixture Yard, ZombieMovement Walker, SceneObject Target) Walker(float gap, int seed = 1, float frameTime = 1f / 60f)
    {
        var yard = new ZombieFixture(seed, frameTime);
        var target = yard.AddMarker("Bait", new Vector3(0f, 0f, 10f));
        var walker = new ZombieMovement { FpsPlayerObj = yard.PlayerObject, Target = target };
        var body = ObjectBuilder.In(yard.Scene, "Walker").At(0f, 0f, 10f - gap)
            .With(walker)
            .With(new NavAgent())
            .With(new Animator())
            .With(new Rigidbody { IsKinematic = true, UseGravity = false })
            .With(new CapsuleCollider { Center = new Vector3(0f, 1f, 0f), Height = 1.8f, Radius = 0.3f })
            .Build();
        walker.Zombie = body.Transform;
        return (yard, walker, target);
    }

    private static int Shown(ZombieMovement walker) => walker.GetComponent<Animator>()!.GetInteger(ZombieMovement.ParameterName);

    /// <summary>
    /// Reach begins strictly below 2: exactly 2.0 still walks at speed 1 with a non-kinematic body,
    /// while 1.99 stops the agent and makes the body kinematic again.
    /// </summary>
    [Theory]
    [InlineData(2.0f, false, 1f, false, 1)]
    [InlineData(2.5f, false, 1f, false, 1)]
    [InlineData(1.99f, true, 0f, true, 0)]
    public void Two_units_away_is_still_approaching(float gap, bool stopped, float speed, bool kinematic, int index)
    {
        var (yard, walker, _) = Walker(gap);
        yard.Player.hitPoints = 1e6f;
        yard.Step();

        var agent = walker.GetComponent<NavAgent>()!;
        Assert.Equal(stopped, agent.IsStopped);
        Assert.Equal(speed, agent.Speed);
        Assert.Equal(kinematic, walker.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(index, walker.AnimationIndex);
    }

    [Fact]
    public void The_walker_cycles_through_approach_bite_and_approach_again()
    {
        var (yard, walker, target) = Walker(4f);
        yard.Player.hitPoints = 1e6f;
        var shown = new List<int>();
        void Record()
        {
            yard.Step();
            var value = Shown(walker);
            // Stores a value only when it differs from the last one, so hundreds of frames shrink
            // to the sequence of animation changes.
            if (shown.Count == 0 || shown[^1] != value) shown.Add(value);
        }

        for (var i = 0; i < 60 * 6; i++) Record();
        Assert.Equal(new[] { 0, 1, 4 }, shown);
        Assert.True(yard.Player.hitPoints < 1e6f, "a walker in reach never bit");

        // Moves the bait six units on, out of reach, so the walker must pass through 7 before it
        // shows 4 again.
        target.Transform.Position = new Vector3(0f, 0f, 16f);
        for (var i = 0; i < 60 * 10; i++) Record();
        Assert.Equal(new[] { 0, 1, 4, 7, 4 }, shown);
    }

    [Theory]
    [InlineData(1f / 10f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 120f)]
    public void A_walker_in_reach_bites_as_often_per_second_at_any_frame_rate(float frameTime)
    {
        const float seconds = 200f;
        var (yard, walker, _) = Walker(1f, seed: 11, frameTime: frameTime);
        var start = 1e6f;
        yard.Player.hitPoints = start;
        // With one point per bite, the health lost is the number of bites. Whole numbers near a
        // million are exact in a float, so the subtraction loses nothing.
        walker.DamageToPlayer = 1f;
        yard.StepSeconds(seconds);

        // One bite in four frames at 60 frames per second: 15 a second.
        var bites = start - yard.Player.hitPoints;
        // Over 200 seconds this means 2850 to 3150 bites around the expected 3000. At 10 frames
        // per second the rate is 1.5 bites a frame, so a limit of one bite per frame would fail
        // here.
        Assert.InRange(bites / seconds, 15f * 0.95f, 15f * 1.05f);
    }
}
