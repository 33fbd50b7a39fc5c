/*
 * Checks how canvases turn reference units into screen pixels and in what order they paint. A
 * canvas derives one scale factor from the screen size, and Layout applies it to anchored
 * rectangles and their children. Results are read from ScreenRect, DrawList and Canvases, which
 * are compared after a Layout call. Screen y grows downward from the top edge.
 */
using System.Numerics;
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

public class LayoutTests
{
    // width, height, match, anchorMin, anchorMax, pivot, anchored position, size delta, expected pixels (x, y, w, h)
    public static TheoryData<int, int, float, float[], float[], float[], float[], float[], float[]> Placements => new()
    {
        { 1280, 720, 0.5f, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0f, 0f], [400f, 200f], [440f, 260f, 400f, 200f] },
        { 1920, 1080, 0.5f, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0f, 0f], [400f, 200f], [660f, 390f, 600f, 300f] },
        { 1920, 1080, 0.5f, [1f, 0f], [1f, 0f], [1f, 0f], [-20f, 20f], [100f, 50f], [1740f, 30f, 150f, 75f] },
        { 1280, 720, 0.5f, [0f, 0f], [1f, 1f], [0.5f, 0.5f], [0f, 0f], [-40f, -40f], [20f, 20f, 1240f, 680f] },
        { 1920, 1080, 0.5f, [0f, 1f], [1f, 1f], [0.5f, 1f], [0f, 0f], [0f, 80f], [0f, 960f, 1920f, 120f] },
        { 1920, 720, 0f, [0f, 0f], [0f, 0f], [0f, 0f], [10f, 10f], [100f, 100f], [15f, 15f, 150f, 150f] },
    };

    /// <summary>
    /// The reference size is 1280 x 720. At 2560 x 720 the width ratio is 2 and the height ratio 1;
    /// a match of 0 takes the width, 1 takes the height, and 0.5 averages the logarithms: 2^0.5 =
    /// 1.41421, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    public void The_scale_factor_blends_width_and_height_ratios_logarithmically(int width, int height, float match, float expected)
    {
        var canvas = new UiFixture().Canvas;
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor(width, height), 4);
    }

    /// <summary>
    /// In the third placement the scale is 1.5, so a size of 100 x 50 becomes 150 x 75. Anchor and
    /// pivot sit on the right edge and the offset is -30 pixels, so x = 1920 - 30 - 150 = 1740 and
    /// y = 30. Where the anchors span the screen, the size delta is added to the span: 1280 - 40 =
    /// 1240.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(int width, int height, float match,
        float[] anchorMin, float[] anchorMax, float[] pivot, float[] position, float[] size, float[] expected)
    {
        var ui = new UiFixture();
        ui.Canvas.MatchWidthOrHeight = match;
        var rect = ui.Canvas.SceneObject.CreateChild("Box").AddComponent(new UiRect
        {
            AnchorMin = V(anchorMin), AnchorMax = V(anchorMax), Pivot = V(pivot), AnchoredPosition = V(position), SizeDelta = V(size),
        });

        ui.Ui.Layout(width, height);

        Assert.Equal(new PixelRect(expected[0], expected[1], expected[2], expected[3]), rect.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_inactive_ones_are_left_out()
    {
        var ui = new UiFixture();
        var panel = ui.Box(ui.Canvas.SceneObject, "Panel", 100, 50, 400, 300);
        var title = ui.Box(panel, "Title", 10, 20, 380, 40);
        var hidden = ui.Box(panel, "Hidden", 0, 0, 10, 10);
        hidden.SetActive(false);

        ui.Ui.Layout(1920, 1080);

        // Offsets add up before scaling: x = (100 + 10) * 1.5 = 165, y = (50 + 20) * 1.5 = 105,
        // and the size is 380 x 40 times 1.5.
        Assert.Equal(new PixelRect(165f, 105f, 570f, 60f), title.GetComponent<UiRect>()!.ScreenRect);
        Assert.Contains(title.GetComponent<UiRect>()!, ui.Ui.DrawList);
        Assert.DoesNotContain(hidden.GetComponent<UiRect>()!, ui.Ui.DrawList);
    }

    [Fact]
    public void Canvases_paint_by_sort_order_then_in_the_order_they_were_enabled()
    {
        var ui = new UiFixture(sortOrder: 2);
        var low = ui.AddCanvas("Low", -1);
        var tie = ui.AddCanvas("Tie", 2);

        ui.Ui.Layout(1280, 720);

        // Low comes first with -1 although it was added later. The fixture's canvas and Tie share
        // order 2, so the one enabled earlier paints first and Tie ends on top.
        Assert.Equal(new[] { low, ui.Canvas, tie }, ui.Ui.Canvases);
    }

    private static Vector2 V(float[] xy) => new(xy[0], xy[1]);
}
