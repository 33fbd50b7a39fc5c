using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    /// <summary>A camera at the origin turned to look along +X, 90 degrees vertical view, 2:1 screen.</summary>
    private static ViewFrustum Frustum()
    {
        var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("Eye");
        obj.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        var camera = obj.AddComponent(new Camera { FieldOfView = 90f, NearClipPlane = 0.5f, FarClipPlane = 100f });
        var frustum = new ViewFrustum();
        frustum.Set(camera, aspect: 2f);
        return frustum;
    }

    [Theory]
    [InlineData(10f, 0f, 0f, 0.1f, true)]     // straight ahead
    [InlineData(-10f, 0f, 0f, 1f, false)]     // behind
    [InlineData(0.2f, 0f, 0f, 0.1f, false)]   // before the near plane
    [InlineData(99.5f, 0f, 0f, 1f, true)]     // straddles the far plane
    [InlineData(102f, 0f, 0f, 1f, false)]     // beyond it
    [InlineData(10f, 9f, 0f, 0.5f, true)]     // high, inside the 45 degree half height
    [InlineData(10f, 12f, 0f, 0.5f, false)]   // above the top
    [InlineData(10f, 0f, -19f, 0.5f, true)]   // far right, inside the wider half width (tan = 2)
    [InlineData(10f, 0f, -23f, 0.5f, false)]  // beyond the right edge
    [InlineData(10f, 0f, -23f, 3f, true)]     // a big object reaching back into view
    public void Spheres_are_kept_when_any_part_can_show(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, Frustum().Intersects(new Vector3(x, y, z), radius));
}
