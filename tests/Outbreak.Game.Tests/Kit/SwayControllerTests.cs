/*
 * Drives SwayController.Step by hand with a look rate, a velocity and a frame time, then reads the
 * weapon offset. Fresh gives a new controller in its own scene, and Run steps one for a given time
 * at a given frame rate. The offset must not depend on the frame rate, must oppose a turn and die
 * away after it, and must bob with movement on the ground.
 */
using System.Numerics;
using Outbreak.Game.Kit;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Kit;

public class SwayControllerTests
{
    private static SwayController Fresh() => new KitYard(floor: false).Scene.CreateObject("Weapon Sway").AddComponent<SwayController>();

    private static Vector3 Run(SwayController sway, int fps, float seconds, Vector2 lookRate, Vector3 velocity, bool grounded = true, bool sprinting = false)
    {
        var dt = 1f / fps;
        // Only whole frames can be stepped, so 0.3 seconds become 9 frames at 30, 43 at 144 and 72
        // at 240.
        var frames = (int)MathF.Round(seconds * fps);
        for (var i = 0; i < frames; i++) sway.Step(dt, lookRate, velocity, grounded, sprinting);
        return sway.Offset;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_steady_turn_settles_to_the_same_sway_at_any_frame_rate(int fps)
    {
        var reference = Run(Fresh(), 60, 0.3f, new Vector2(120f, -40f), Vector3.Zero);
        var atRate = Run(Fresh(), fps, 0.3f, new Vector2(120f, -40f), Vector3.Zero);
        // The tolerance is needed because the times differ slightly: 43 frames at 144 per second
        // last 0.2986 seconds, not 0.3.
        Assert.True(Vector3.Distance(reference, atRate) < 0.0008f, $"{fps} fps: {atRate} against {reference}");
    }

    [Fact]
    public void The_weapon_trails_against_a_turn_and_comes_back_when_it_stops()
    {
        var sway = Fresh();
        var turning = Run(sway, 60, 0.5f, new Vector2(200f, 0f), Vector3.Zero);
        Assert.True(turning.X < -0.005f, $"turning right should push the weapon left: {turning}");
        // A new controller is used here, so the left turn does not start from the offset that the
        // right turn left behind.
        var left = Run(Fresh(), 60, 0.5f, new Vector2(-200f, 0f), Vector3.Zero);
        Assert.True(left.X > 0.005f);
        // This goes on with the first controller, which still carries the offset of its turn.
        var settled = Run(sway, 60, 1.5f, Vector2.Zero, Vector3.Zero);
        Assert.True(MathF.Abs(settled.X) < 0.003f, $"did not settle: {settled}");
    }

    [Fact]
    public void Walking_bobs_the_weapon_sprinting_bobs_it_more_and_standing_or_falling_keeps_it_nearly_still()
    {
        // Steps for two seconds and returns the distance between the lowest and highest Offset.Y,
        // which measures the bob wherever its middle lies.
        static float Range(SwayController s, Vector3 velocity, bool grounded, bool sprinting)
        {
            float min = float.MaxValue, max = float.MinValue;
            for (var i = 0; i < 120; i++)
            {
                s.Step(1f / 60f, Vector2.Zero, velocity, grounded, sprinting);
                min = MathF.Min(min, s.Offset.Y);
                max = MathF.Max(max, s.Offset.Y);
            }
            return max - min;
        }
        var walk = Range(Fresh(), new Vector3(0f, 0f, 4.5f), true, false);
        var sprint = Fresh();
        // The vertical sprint bob is set on this controller before its first step, so the
        // comparison with walking does not rest on the default.
        sprint.sprintBobAmountY = 2f;
        var sprinting = Range(sprint, new Vector3(0f, 0f, 7.5f), true, true);
        var still = Range(Fresh(), Vector3.Zero, true, false);
        // Same speed as the walk with only grounded changed, so the smaller bob must come from
        // that flag.
        var airborne = Range(Fresh(), new Vector3(0f, 0f, 4.5f), false, false);
        Assert.True(walk > 0.004f, $"walk bob {walk}");
        Assert.True(sprinting > walk * 1.3f, $"sprint {sprinting} against walk {walk}");
        Assert.True(still < walk * 0.5f, $"idle {still}");
        Assert.True(airborne < walk * 0.5f, $"in the air {airborne}");
    }
}
