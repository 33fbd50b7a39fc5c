/*
 * Checks the pose a body is drawn at when frames come faster than physics steps: a blend of its
 * last two step poses, while Transform.Position keeps giving the last step's pose. The first test
 * checks the blend mathematics alone; the others run a HeadlessHost, mostly at 144 frames a
 * second, so that reads can fall between steps. They also cover cases where no blend may apply: a
 * body just placed, asleep or destroyed, and an object without a body. The last test runs one
 * simulation twice through Simulate and compares world hashes, to show that reading drawn poses
 * changes nothing.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Physics;

public class DrawnPoseTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// Covers both ends as well as the middle: t = 0 must give the from pose, and t = 1 the to
    /// pose, where the offset moves nothing.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_blend_offset_carries_a_point_from_the_last_pose_to_the_blended_one(float t)
    {
        var fromPosition = new Vector3(1f, 2f, 3f);
        var fromRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
        var toPosition = new Vector3(2f, 1f, 5f);
        var toRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 1f, 0f)), 1.1f);
        var local = new Vector3(0.5f, -0.3f, 0.8f);
        // The offset acts on world-space points already placed by the last pose, so the local
        // point goes through the whole to pose first.
        var atTo = Vector3.Transform(local, toRotation) + toPosition;

        var drawn = Vector3.Transform(atTo, Rigidbody.BlendOffset(fromPosition, fromRotation, toPosition, toRotation, t));

        // Rotation and position blend separately, by slerp and lerp, and the rotation turns about
        // the body's own origin. A straight line between the two finished points would differ for
        // t between 0 and 1.
        var expected = Vector3.Transform(local, Quaternion.Slerp(fromRotation, toRotation, t)) + Vector3.Lerp(fromPosition, toPosition, t);
        AssertClose(expected, drawn);
    }

    [Fact]
    public void A_falling_body_is_drawn_between_its_last_two_steps_while_the_game_reads_the_last_one()
    {
        // 144 frames a second: most frames run no physics step at all.
        var host = new HeadlessHost(frameTime: 1f / 144f);
        var body = FallingBox(host.Scene);
        host.Step(30);
        var stepsSeen = 0;
        var blendedFrames = 0;
        var previousStep = body.Transform.Position;
        var lastStep = previousStep;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            var now = body.Transform.Position;
            // A falling body moves on each step, so a changed position is how the loop learns that
            // one ran; other frames leave both remembered poses alone.
            if (now != lastStep)
            {
                previousStep = lastStep;
                lastStep = now;
                stepsSeen++;
            }
            // Until a step is seen both remembered poses are the same one, so the start of the
            // blend is not known yet.
            if (stepsSeen == 0) continue;
            var drawn = body.Transform.DrawnLocalToWorld.Translation;
            var t = host.Runtime.Time.FixedStepFraction;
            AssertClose(Vector3.Lerp(previousStep, lastStep, t), drawn);
            // The body falls, so the older step is the upper bound; the slack of 1e-4 allows for
            // rounding.
            Assert.InRange(drawn.Y, lastStep.Y - 1e-4f, previousStep.Y + 1e-4f);
            // A fraction near 0 or 1 hardly tells a blend from a plain step pose, so those frames
            // don't count.
            if (t > 0.01f && t < 0.99f) blendedFrames++;
        }
        Assert.True(stepsSeen > 10, $"only {stepsSeen} steps were seen");
        Assert.True(blendedFrames > 10, $"only {blendedFrames} frames fell between two steps");
    }

    [Fact]
    public void A_child_of_a_body_is_drawn_moved_with_it()
    {
        var host = new HeadlessHost(frameTime: 1f / 144f);
        var body = FallingBox(host.Scene);
        var handle = host.Scene.CreateObject("Handle");
        handle.Transform.SetParent(body.Transform, worldPositionStays: false);
        handle.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        host.Step(31);

        var drawnBody = body.Transform.DrawnLocalToWorld;
        var drawnHandle = handle.Transform.DrawnLocalToWorld.Translation;

        // The handle has no body of its own, so its place is right only if the parent's blend
        // reaches it.
        AssertClose(Vector3.Transform(new Vector3(0f, 0.7f, 0f), drawnBody), drawnHandle);
        // Without an offset the check above would hold with no blending at all.
        Assert.True(body.Transform.TryGetDrawnOffset(out _), "the body was expected between two steps");
    }

    [Fact]
    public void A_body_the_game_placed_since_the_last_step_is_drawn_where_it_was_placed()
    {
        var host = new HeadlessHost(frameTime: 1f / 144f);
        var body = FallingBox(host.Scene);
        host.Step(31);
        // Placing the body must cancel the blend at once, with no step in between; otherwise the
        // box would be drawn on its way from the old place.
        body.Transform.Position = new Vector3(8f, 4f, 0f);

        Assert.False(body.Transform.TryGetDrawnOffset(out _));
        Assert.Equal(new Vector3(8f, 4f, 0f), body.Transform.DrawnLocalToWorld.Translation);
    }

    [Fact]
    public void A_body_at_rest_and_an_object_without_one_are_drawn_where_they_are()
    {
        var host = new HeadlessHost();
        var floor = host.Scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        // The floor's top is at y = 0 and the box is 1 high, so it starts 0.1 above the floor and
        // has little to do before it settles.
        var body = FallingBox(host.Scene, height: 0.6f);
        host.Step(600);

        Assert.True(body.IsSleeping, "the box never settled, so the case shows nothing");
        Assert.False(body.Transform.TryGetDrawnOffset(out _));
        Assert.False(floor.Transform.TryGetDrawnOffset(out _));
        Assert.Equal(body.Transform.LocalToWorld, body.Transform.DrawnLocalToWorld);
    }

    [Fact]
    public void A_destroyed_body_leaves_its_object_drawn_where_it_is()
    {
        var host = new HeadlessHost(frameTime: 1f / 144f);
        var body = FallingBox(host.Scene);
        host.Step(31);
        // Destroys the Rigidbody component alone, so the object and its transform live on and can
        // still be asked for an offset.
        host.Scene.Destroy(body);
        host.Step();

        Assert.False(body.Transform.TryGetDrawnOffset(out _));
    }

    [Fact]
    public void Reading_the_drawn_pose_every_frame_leaves_the_simulation_as_it_was()
    {
        Assert.Equal(Simulate(readDrawnPoses: false), Simulate(readDrawnPoses: true));
    }

    private static string Simulate(bool readDrawnPoses)
    {
        var host = new HeadlessHost(frameTime: 1f / 144f);
        var floor = host.Scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        var bodies = new List<Rigidbody>();
        // Heights run from 1 to 6.5 and x alternates between 0 and 0.3, so the unit boxes land on
        // one another off centre and their contacts feed into the hash.
        for (var i = 0; i < 6; i++) bodies.Add(FallingBox(host.Scene, height: 1f + i * 1.1f, x: i % 2 * 0.3f));
        var sum = Vector3.Zero;
        for (var frame = 0; frame < 400; frame++)
        {
            host.Step();
            if (!readDrawnPoses) continue;
            foreach (var b in bodies) sum += b.Transform.DrawnLocalToWorld.Translation;
        }
        // Shows that the reads really took place; the run without them passes on the first
        // operand.
        Assert.True(!readDrawnPoses || sum != Vector3.Zero);
        return WorldHash.Compute(host.Scene);
    }

    private static Rigidbody FallingBox(Scene scene, float height = 10f, float x = 0f)
    {
        var obj = scene.CreateObject($"Box at {height}");
        obj.Transform.Position = new Vector3(x, height, 0f);
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        return obj.AddComponent<Rigidbody>();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
