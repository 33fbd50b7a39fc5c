/*
 * Checks when the UI reports a modal panel, laying out again after each change before it reads the
 * flag. The small readout stays shown throughout, so the two negative checks also prove that it
 * does not count.
 */
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

public class ModalPanelTests
{
    [Fact]
    public void Only_a_shown_screen_wide_pointer_catcher_counts_as_a_modal_panel()
    {
        var ui = new UiFixture();
        var small = ui.Box(ui.Canvas.SceneObject, "Readout", 10, 10, 200, 80);
        small.AddComponent(new Image());
        var shade = ui.Panel(ui.Canvas.SceneObject, "Pause Panel");
        ui.Ui.Layout(1280, 720);
        Assert.True(ui.Ui.HasModalPanel);

        shade.SetActive(false);
        ui.Ui.Layout(1280, 720);
        Assert.False(ui.Ui.HasModalPanel);

        shade.SetActive(true);
        shade.GetComponent<Image>()!.RaycastTarget = false;
        ui.Ui.Layout(1280, 720);
        Assert.False(ui.Ui.HasModalPanel);
    }
}
