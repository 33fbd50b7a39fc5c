/*
 * Checks a camera's conversions between world, screen, viewport and ray against positions worked
 * out by hand. The tests get a posed camera from MakeCamera, push a point through one conversion
 * or there and back, and compare with a tolerance because the maths is in floats. Screen points
 * are in pixels with y growing upwards, viewport points run from 0 to 1, and z in both is the
 * distance along the view axis in world units.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together; a NaN
    /// in the result fails too, since no comparison with NaN is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>A camera at (2, 1, -3) turned 30 degrees right and 10 down, on a 1280x720 screen.</summary>
    private static Camera MakeCamera(float fieldOfView = 60f)
    {
        // The host is not returned, but tests can still reach its screen through camera.Runtime.
        var host = new HeadlessHost();
        host.Runtime.Screen.Width = 1280;
        host.Runtime.Screen.Height = 720;
        var obj = host.Scene.CreateObject("Eye");
        obj.Transform.Position = new Vector3(2f, 1f, -3f);
        obj.Transform.Rotation = Rotation.Euler(10f, 30f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    [Fact]
    public void A_point_on_the_view_axis_lands_on_the_screen_centre_at_its_distance()
    {
        var camera = MakeCamera();
        // The pose is tilted on two axes, so a swapped axis or a wrong rotation order would move
        // this point off (640, 360).
        var point = camera.Position + camera.Forward * 7.5f;

        Near(new Vector3(640f, 360f, 7.5f), camera.WorldToScreenPoint(point));
        Near(new Vector3(0.5f, 0.5f, 7.5f), camera.WorldToViewportPoint(point));
    }

    [Fact]
    public void The_ray_through_the_screen_centre_runs_along_forward_from_the_near_plane()
    {
        var camera = MakeCamera();

        var ray = camera.ScreenPointToRay(new Vector3(640f, 360f, 0f));

        Near(camera.Forward, ray.Direction, 1e-4f);
        Near(camera.Position + camera.Forward * camera.NearClipPlane, ray.Origin, 1e-4f);
    }

    [Fact]
    public void Up_and_right_on_screen_follow_the_camera_axes()
    {
        var camera = MakeCamera();
        var ahead = camera.Position + camera.Forward * 10f;

        var right = camera.WorldToScreenPoint(ahead + camera.Transform.Right);
        // Moving one unit along a camera axis must change one screen coordinate and leave the
        // other at the centre.
        var up = camera.WorldToScreenPoint(ahead + camera.Up);

        Assert.True(right.X > 640f && MathF.Abs(right.Y - 360f) < 1e-2f, $"right went to {right}");
        Assert.True(up.Y > 360f && MathF.Abs(up.X - 640f) < 1e-2f, $"up went to {up}");
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(1280f, 720f, 12f)]
    [InlineData(100f, 650f, 0.5f)]
    [InlineData(1000f, 30f, 300f)]
    [InlineData(640f, 0f, 40f)]
    public void World_to_screen_and_back_along_the_ray_meets_the_same_point(float x, float y, float depth)
    {
        var camera = MakeCamera(fieldOfView: 75f);
        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));

        var screen = camera.WorldToScreenPoint(world);
        // Float error grows with depth, so the tolerance does as well: 0.01 up to depth 10, and
        // 0.3 at depth 300.
        Near(new Vector3(x, y, depth), screen, 1e-2f * MathF.Max(1f, depth / 10f));

        var ray = camera.ScreenPointToRay(screen);
        // The dot product is a distance along the ray only while the direction has unit length,
        // which the last assertion checks.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Near(world, ray.GetPoint(along), 1e-3f * MathF.Max(1f, depth));
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Theory]
    [InlineData(0f, 0f, -1f, -1f)]
    [InlineData(1f, 0f, 1f, -1f)]
    [InlineData(0f, 1f, -1f, 1f)]
    [InlineData(1f, 1f, 1f, 1f)]
    public void Viewport_corners_sit_on_the_edges_of_the_view_frustum(float vx, float vy, float signX, float signY)
    {
        var camera = MakeCamera(fieldOfView: 90f);
        var depth = 4f;

        var world = camera.ViewportToWorldPoint(new Vector3(vx, vy, depth));
        // In camera space the view axis is +Z, so local.Z should equal the depth of 4. The corner
        // then lies 4 up or down and 4 * 1280 / 720, about 7.11, to the side.
        var local = Vector3.Transform(world, camera.WorldToCamera);

        // With a 90 degree vertical view, the frustum's half height equals the depth.
        Near(new Vector3(signX * depth * camera.Aspect, signY * depth, depth), local);
        Near(new Vector3(vx * 1280f, vy * 720f, depth), camera.WorldToScreenPoint(world), 1e-2f);
    }

    [Fact]
    public void A_point_behind_the_camera_reports_a_negative_depth()
    {
        var camera = MakeCamera();

        var screen = camera.WorldToScreenPoint(camera.Position - camera.Forward * 3f);

        Assert.Equal(-3f, screen.Z, 3);
    }

    [Fact]
    public void A_narrower_field_of_view_spreads_the_same_point_further_from_the_centre()
    {
        var wide = MakeCamera(fieldOfView: 60f);
        var zoomed = MakeCamera(fieldOfView: 20f);
        // Built from the wide camera, yet valid for both, because MakeCamera gives them the same
        // pose.
        var offset = wide.Position + wide.Forward * 10f + wide.Transform.Right;

        var wideX = wide.WorldToScreenPoint(offset).X - 640f;
        var zoomedX = zoomed.WorldToScreenPoint(offset).X - 640f;

        // The offset from the centre goes with 1 / tan(half the view angle). It is about 62.4
        // pixels at 60 degrees and 204.2 at 20, a ratio of about 3.27.
        Assert.Equal(MathF.Tan(30f * Mathf.Deg2Rad) / MathF.Tan(10f * Mathf.Deg2Rad), zoomedX / wideX, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void Screen_points_follow_the_render_size_and_its_aspect(int width, int height)
    {
        var camera = MakeCamera(fieldOfView: 90f);
        // The size changes after the camera exists, so a projection kept from 1280x720 would fail
        // here.
        camera.Runtime.Screen.Width = width;
        camera.Runtime.Screen.Height = height;
        var world = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 2f));

        Near(new Vector3(width, height, 2f), camera.WorldToScreenPoint(world), 1e-2f);
        var local = Vector3.Transform(world, camera.WorldToCamera);
        // The multiplication by 2f comes first, which keeps the division in floats; 1280x720 gives
        // about 3.556.
        Assert.Equal(2f * width / height, local.X, 3);
        Assert.Equal(2f, local.Y, 3);
    }
}
