/*
 * Checks overlay elements, which are placed by their object's position and not by a canvas. X and
 * y of the position are fractions of the viewport with y pointing up, and z is the depth used for
 * sorting. Pixel offsets are added in the same upward sense, and the result is turned into screen
 * pixels that count down from the top.
 */
using System.Numerics;
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

public class OverlayTests
{
    /// <summary>
    /// The second case starts at the bottom left corner: the inset puts the bottom edge at 20 and
    /// the top edge at 20 + 30 = 50, so the screen y is 720 - 50 = 670. In the third case a
    /// viewport size of 1 x 1 centred on the middle fills the screen.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, -32f, -32f, 64f, 64f, 608f, 328f, 64f, 64f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 30f, 10f, 670f, 100f, 30f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1280f, 720f)]
    [InlineData(1f, 1f, 0f, 0f, -110f, -40f, 100f, 30f, 1170f, 10f, 100f, 30f)]
    public void An_overlay_image_is_placed_in_viewport_units_with_a_pixel_inset_y_up(
        float vx, float vy, float sizeX, float sizeY, float ix, float iy, float iw, float ih,
        float x, float y, float w, float h)
    {
        var host = new UiFixture().Host;
        var obj = host.Scene.CreateObject("Crosshair");
        obj.Transform.Position = new Vector3(vx, vy, 0f);
        var image = obj.AddComponent(new OverlayImage { PixelInset = new PixelRect(ix, iy, iw, ih), ViewportSize = new Vector2(sizeX, sizeY) });

        Assert.Equal(new PixelRect(x, y, w, h), image.ScreenRect(1280, 720));
    }

    [Fact]
    public void An_overlay_text_offset_moves_up_the_screen_for_positive_y()
    {
        var host = new UiFixture().Host;
        var obj = host.Scene.CreateObject("Ammo");
        obj.Transform.Position = new Vector3(0.9f, 0.1f, 0f);
        var text = obj.AddComponent(new OverlayText { PixelOffset = new Vector2(5f, 5f) });

        var point = text.AnchorPoint(1000, 500);

        // X is 0.9 * 1000 + 5 = 905. Y is 0.1 * 500 + 5 = 55 from the bottom, which is 500 - 55 =
        // 445 from the top.
        Assert.Equal(905f, point.X, 3);
        Assert.Equal(445f, point.Y, 3);
    }

    [Fact]
    public void Enabled_overlays_are_kept_in_depth_order_and_disabled_ones_leave()
    {
        var fixture = new UiFixture();
        var scene = fixture.Scene;
        OverlayElement Make(string name, float z)
        {
            var obj = scene.CreateObject(name);
            obj.Transform.Position = new Vector3(0.5f, 0.5f, z);
            return obj.AddComponent<OverlayImage>();
        }
        var marker = Make("Hitmarker", 2f);
        var crosshair = Make("Crosshair", 1f);
        var readout = Make("Readout", 1f);
        var fade = Make("Fade", 9f);

        marker.Enabled = false;
        fixture.Ui.Layout(1280, 720);
        // Crosshair and Readout share depth 1 and keep the order in which they were made.
        Assert.Equal(new[] { crosshair, readout, fade }, fixture.Ui.Overlays);

        marker.Enabled = true;
        fade.SceneObject.SetActive(false);
        fixture.Ui.Layout(1280, 720);
        // Marker returns between the readout and the end by its depth of 2, not at the place it
        // was created. Deactivating the object removes an overlay just as disabling the component
        // does.
        Assert.Equal(new[] { crosshair, readout, marker }, fixture.Ui.Overlays);
    }
}
