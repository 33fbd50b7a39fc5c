using System.Numerics;
using Outbreak.Engine.Mathematics;
using Outbreak.Game.Autoplay;

namespace Outbreak.Game.Tests.Autoplay;

public class AimSteeringTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f, 0f, 40f, 10f)]       // up and to the right
    [InlineData(10f, -20f, -70f, 30f)]   // down and to the left
    [InlineData(170f, 0f, -170f, 0f)]    // across the seam at 180: the short way, 20 degrees
    [InlineData(-350f, 5f, 20f, 5f)]     // an unwrapped yaw, as the look controller keeps it
    public void Steering_turns_towards_the_target_every_frame_and_comes_to_rest_on_it(float yaw, float pitch, float targetYaw, float targetPitch)
    {
        var steering = new AimSteering();
        var view = new Vector2(yaw, pitch);
        var desired = new Vector2(targetYaw, targetPitch);
        var frames = 0;
        for (; frames < 600; frames++)
        {
            var before = Error(view, desired);
            var turn = steering.Step(view, desired, Frame);
            if (turn == Vector2.Zero) break;
            Assert.True(turn.Length() <= steering.MaxDegreesPerSecond * Frame + 1e-3f, $"frame {frames}: a {turn.Length()} degree flick");
            view += turn;
            Assert.True(Error(view, desired) < before, $"frame {frames}: the error grew from {before} to {Error(view, desired)}");
        }

        Assert.True(steering.IsOnTarget(view, desired), $"stopped at {view}, short of {desired}");
        Assert.True(frames < 120, $"took {frames} frames to get on target");
        for (var i = 0; i < 30; i++) Assert.Equal(Vector2.Zero, steering.Step(view, desired, Frame));
    }

    [Fact]
    public void A_far_target_is_approached_at_the_speed_limit_along_a_straight_line()
    {
        var steering = new AimSteering { MaxDegreesPerSecond = 120f };

        var turn = steering.Step(Vector2.Zero, new Vector2(90f, -45f), Frame);

        Assert.Equal(2f, turn.Length(), 3);
        Assert.Equal(-0.5f, turn.Y / turn.X, 3);
    }

    [Fact]
    public void No_time_means_no_turn()
    {
        var steering = new AimSteering();

        Assert.Equal(Vector2.Zero, steering.Step(Vector2.Zero, new Vector2(30f, 0f), 0f));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f)]        // straight ahead along +Z
    [InlineData(10f, 0f, 0f, 90f, 0f)]       // to the right along +X
    [InlineData(0f, 0f, -10f, 180f, 0f)]     // behind
    [InlineData(0f, -10f, 10f, 0f, 45f)]     // below: pitch is positive looking down
    [InlineData(-10f, 10f, 0f, -90f, -45f)]  // up and to the left
    public void Angles_towards_a_point_follow_the_look_conventions(float x, float y, float z, float yaw, float pitch)
    {
        var angles = AimSteering.AnglesTowards(Vector3.Zero, new Vector3(x, y, z));

        Assert.Equal(0f, AimSteering.DeltaAngle(yaw, angles.X), 3);
        Assert.Equal(pitch, angles.Y, 3);
        // The look controller's rotation for these angles points its forward axis at the point.
        var forward = Rotation.Rotate(Rotation.Euler(angles.Y, angles.X, 0f), Vector3.UnitZ);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(x, y, z)), forward) < 1e-4f, $"forward {forward}");
    }

    private static float Error(Vector2 view, Vector2 desired) =>
        new Vector2(AimSteering.DeltaAngle(view.X, desired.X), desired.Y - view.Y).Length();
}
