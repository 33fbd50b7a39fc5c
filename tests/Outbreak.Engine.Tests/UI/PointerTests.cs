/*
 * Checks how a pointer position and a held flag become hovers, presses and clicks. Most tests
 * place a button, feed pointer frames at its centre and count handler calls. A click needs the
 * press and the release on the same live button, and whatever lies on top and catches the pointer
 * takes the press instead. The last tests cover a locked cursor and the tint that follows the
 * button's state.
 */
using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void Press_and_release_over_a_button_clicks_it_once_on_release()
    {
        var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button(ui.Canvas.SceneObject, "Play", 100, 100);
        button.AddListener(() => clicks++);
        var at = ui.CenterOf(button);

        ui.Pointer(at, true);
        // Repeating a frame stands for holding still. Only the change from held to released
        // clicks, so neither the second press frame nor the second release frame adds one.
        ui.Pointer(at, true);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Pressed, button.State);
        ui.Pointer(at, false);
        ui.Pointer(at, false);

        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Highlighted, button.State);
    }

    [Fact]
    public void Press_over_one_button_and_release_over_another_clicks_neither()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var a = ui.Button(ui.Canvas.SceneObject, "A", 100, 100);
        var b = ui.Button(ui.Canvas.SceneObject, "B", 100, 300);
        a.AddListener(() => clicks.Add("A"));
        b.AddListener(() => clicks.Add("B"));

        ui.Pointer(ui.CenterOf(a), true);
        // The pointer moves onto B while still held. B never received the press and A does not get
        // the release, so neither handler runs.
        ui.Pointer(ui.CenterOf(b), true);
        ui.Pointer(ui.CenterOf(b), false);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_press_to_its_button()
    {
        var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button(ui.Canvas.SceneObject, "Play", 100, 100);
        button.AddListener(() => clicks++);
        var label = button.SceneObject.CreateChild("Label");
        label.AddComponent<UiRect>().Stretch();
        // The label covers its button and catches the pointer itself, so the click can only come
        // from handing the press up to the parent.
        label.AddComponent(new Text { Value = "PLAY", RaycastTarget = true });

        ui.Tap(ui.CenterOf(button));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_blocks_the_button_below_it()
    {
        var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button(ui.Canvas.SceneObject, "Fire", 100, 100);
        button.AddListener(() => clicks++);
        var overlay = ui.AddCanvas("Dialog", sortOrder: 5);
        // The backdrop is see-through, yet it blocks: catching the pointer does not depend on how
        // opaque the image is.
        ui.Panel(overlay.SceneObject, "Backdrop").GetComponent<Image>()!.Color = Color.Black.WithAlpha(0.6f);
        var at = ui.CenterOf(button);

        ui.Tap(at);
        Assert.Equal(0, clicks);
        Assert.True(ui.Ui.IsPointerOverUi);
        // The pointer is over the UI, but the backdrop is not a control, so there is nothing to
        // hover.
        Assert.Null(ui.Ui.Hovered);

        // The same tap now gets through, which proves that the dialog's canvas was the only
        // obstacle.
        overlay.Enabled = false;
        ui.Tap(at);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_later_sibling_panel_blocks_only_when_its_image_catches_the_pointer(bool raycastTarget, int expectedClicks)
    {
        var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button(ui.Canvas.SceneObject, "Play", 100, 100);
        button.AddListener(() => clicks++);
        // Within one canvas a later sibling lies on top of an earlier one, so the cover is hit
        // first unless its image lets the pointer pass.
        ui.Panel(ui.Canvas.SceneObject, "Cover").GetComponent<Image>()!.RaycastTarget = raycastTarget;

        ui.Tap(ui.CenterOf(button));

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_button_deactivated_while_held_is_not_clicked_on_release()
    {
        var ui = new UiFixture();
        var clicks = 0;
        var panel = ui.Panel(ui.Canvas.SceneObject, "Panel");
        var button = ui.Button(panel, "Next", 100, 100);
        button.AddListener(() => clicks++);
        var at = ui.CenterOf(button);

        ui.Pointer(at, true);
        // The panel goes away between press and release. The button held at that moment must be
        // dropped, or the release would run a handler on a hidden menu.
        panel.SetActive(false);
        ui.Pointer(at, false);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_locked_cursor_reaches_no_button()
    {
        var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button(ui.Canvas.SceneObject, "Center", 540, 330);
        button.AddListener(() => clicks++);
        // While the cursor is locked the UI ignores its position, so even a tap at the button's
        // centre does not count as being over the UI.
        ui.Host.Runtime.Screen.CursorLocked = true;

        ui.Tap(ui.CenterOf(button));

        Assert.Equal(0, clicks);
        Assert.False(ui.Ui.IsPointerOverUi);
    }

    [Fact]
    public void The_state_tints_the_target_image()
    {
        var ui = new UiFixture();
        var button = ui.Button(ui.Canvas.SceneObject, "Play", 100, 100);
        button.HighlightedColor = new Color(0.5f, 0.5f, 0.5f);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 0f);

        ui.Pointer(ui.CenterOf(button), false);
        // The state's colour multiplies the image's own: 1 * 0.5 = 0.5, 0.5 * 0.5 = 0.25, and 0
        // stays 0.
        Assert.Equal(new Color(0.5f, 0.25f, 0f), image.EffectiveColor);

        button.Interactable = false;
        ui.Pointer(Vector2.Zero, false);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, image.Tint);
    }
}
