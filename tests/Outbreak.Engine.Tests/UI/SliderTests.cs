/*
 * Checks the slider's value from three sides: pointer drags, assignments from code, and the child
 * rectangles that show it. Build makes a fixture with one slider and a list that collects the
 * values it raises. The pointer's x along the track is mapped onto the range, clamped at the ends
 * and rounded if whole numbers are asked for.
 */
using System.Numerics;
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

public class SliderTests
{
    // Track: x 200 to 600 pixels at 1280 x 720 (reference units equal pixels there).
    private static (UiFixture Ui, Slider Slider, List<float> Events) Build(float min, float max, bool whole)
    {
        var ui = new UiFixture();
        var obj = ui.Box(ui.Canvas.SceneObject, "MusicSlider", 200, 300, 400, 40);
        var slider = obj.AddComponent(new Slider { MaxValue = max, MinValue = min, WholeNumbers = whole });
        var events = new List<float>();
        // Attached after the range is set, so the list holds only changes that the test itself
        // causes.
        slider.AddListener(events.Add);
        return (ui, slider, events);
    }

    /// <summary>
    /// The fraction is (x - 200) / 400, limited to 0 to 1. With a range of 1 to 10, x = 390 gives 1
    /// + 0.475 * 9 = 5.275, rounded to 5, and x = 420 gives 5.95, rounded to 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 200f, 0f)]
    [InlineData(0f, 1f, false, 300f, 0.25f)]
    [InlineData(0f, 1f, false, 600f, 1f)]
    [InlineData(0f, 1f, false, 900f, 1f)]
    [InlineData(1f, 10f, true, 200f, 1f)]
    [InlineData(1f, 10f, true, 390f, 5f)]
    [InlineData(1f, 10f, true, 420f, 6f)]
    [InlineData(1f, 10f, true, 100f, 1f)]
    public void Dragging_maps_the_pointer_x_onto_the_range(float min, float max, bool whole, float pointerX, float expected)
    {
        var (ui, slider, _) = Build(min, max, whole);
        var start = ui.CenterOf(slider);

        ui.Pointer(start, true);
        // The pointer is 200 pixels below the track here. Once pressed, the slider keeps following
        // x until the release, wherever y goes.
        ui.Pointer(new Vector2(pointerX, start.Y + 200f), true);
        var whileHeld = slider.Value;
        ui.Pointer(new Vector2(pointerX, start.Y + 200f), false);

        Assert.Equal(expected, whileHeld, 4);
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_press_jumps_to_the_pointer_and_each_change_is_raised_once()
    {
        var (ui, slider, events) = Build(0f, 4f, true);
        var y = ui.CenterOf(slider).Y;

        ui.Pointer(new Vector2(300f, y), true);
        // At 310 the raw value is 1.1, which rounds to the 1 already set by the press at 300, so
        // no event follows. At 500 it is 0.75 * 4 = 3.
        ui.Pointer(new Vector2(310f, y), true);
        ui.Pointer(new Vector2(500f, y), true);
        ui.Pointer(new Vector2(500f, y), false);

        Assert.Equal(new[] { 1f, 3f }, events);
    }

    [Fact]
    public void Setting_the_value_from_code_clamps_it_and_raises_the_event_but_the_quiet_setter_does_not()
    {
        var (_, slider, events) = Build(0f, 1f, false);

        slider.Value = 0.8f;
        slider.Value = 0.8f;
        // Clamped to 1 before it is compared and raised, so listeners see 1 and not 3.
        slider.Value = 3f;
        slider.SetValueWithoutNotify(0.25f);
        // NaN is ignored: it neither raises an event nor replaces the 0.25 set quietly before.
        slider.Value = float.NaN;

        Assert.Equal(new[] { 0.8f, 1f }, events);
        Assert.Equal(0.25f, slider.Value);
    }

    [Fact]
    public void Fill_and_handle_children_follow_the_value()
    {
        var (ui, slider, _) = Build(0f, 10f, false);
        var fill = slider.SceneObject.CreateChild("Fill").AddComponent<UiRect>();
        fill.AnchorMin = new Vector2(0f, 0f);
        fill.AnchorMax = new Vector2(1f, 1f);
        fill.SizeDelta = Vector2.Zero;
        var handle = slider.SceneObject.CreateChild("Handle").AddComponent<UiRect>()
            .Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(20f, 40f), new Vector2(0.5f, 0.5f));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 2.5f;

        ui.Ui.Layout(1280, 720);

        // The value is a quarter of the range, so the fill spans 0.25 * 400 = 100 pixels and the
        // handle's centre sits at 200 + 100 = 300.
        Assert.Equal(new PixelRect(200f, 300f, 100f, 40f), fill.ScreenRect);
        Assert.Equal(300f, handle.ScreenRect.Center.X, 3);
    }
}
