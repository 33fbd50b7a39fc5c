/*
 * Checks moving the selection with the menu keys, and what submit and sideways keys do to the
 * selected control. Layout runs first because navigation works from placed rectangles; a positive
 * y moves down the screen and a positive x to the right.
 */
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

public class NavigationTests
{
    [Fact]
    public void The_menu_keys_walk_a_column_of_buttons_and_submit_clicks_the_selected_one()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var panel = ui.Panel(ui.Canvas.SceneObject, "MainPanel");
        foreach (var (name, y) in new[] { ("Play", 100f), ("Store", 200f), ("Quit", 300f) })
            ui.Button(panel, name, 500, y).AddListener(() => clicks.Add(name));
        ui.Ui.Layout(1280, 720);

        // With nothing selected yet, the first move only picks the top button.
        ui.Ui.Navigate(0, 1);
        Assert.Equal("Play", ui.Ui.Selected?.Name);
        ui.Ui.Navigate(0, 1);
        ui.Ui.Navigate(0, 1);
        // The selection is already on Quit here and stays there, as the column does not wrap
        // round. One step up then lands on Store, which is what submit clicks.
        ui.Ui.Navigate(0, 1);
        Assert.Equal("Quit", ui.Ui.Selected?.Name);
        ui.Ui.Navigate(0, -1);
        Assert.True(ui.Ui.Submit());

        Assert.Equal(new[] { "Store" }, clicks);
    }

    [Fact]
    public void Navigation_skips_buttons_covered_by_a_panel_on_top()
    {
        var ui = new UiFixture();
        ui.Button(ui.Canvas.SceneObject, "Behind", 500, 100);
        var dialog = ui.AddCanvas("Dialog", 1);
        var panel = ui.Panel(dialog.SceneObject, "Quit");
        ui.Button(panel, "Yes", 400, 400);
        ui.Button(panel, "No", 700, 400);
        ui.Ui.Layout(1280, 720);

        ui.Ui.Navigate(0, 1);
        Assert.Equal("Yes", ui.Ui.Selected?.Name);
        // Behind lies above Yes on the screen, but the dialog's panel covers it, so moving up
        // finds no target and keeps the selection.
        ui.Ui.Navigate(0, -1);
        Assert.Equal("Yes", ui.Ui.Selected?.Name);
        ui.Ui.Navigate(1, 0);
        Assert.Equal("No", ui.Ui.Selected?.Name);
    }

    /// <summary>
    /// A whole-number slider moves by 1, giving 6 or 4 from 5. Otherwise the step here is 1.5, a
    /// tenth of the range of 15, giving 6.5.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 6f)]
    [InlineData(true, -1, 4f)]
    [InlineData(false, 1, 6.5f)]
    public void Left_and_right_nudge_a_selected_slider(bool whole, int direction, float expected)
    {
        var ui = new UiFixture();
        var slider = ui.Box(ui.Canvas.SceneObject, "SensitivitySlider", 100, 100, 400, 40)
            .AddComponent(new Slider { MinValue = 0f, MaxValue = 15f, WholeNumbers = whole });
        slider.Value = 5f;
        ui.Ui.Layout(1280, 720);
        ui.Ui.Select(slider);

        ui.Ui.Navigate(direction, 0);

        Assert.Equal(expected, slider.Value, 4);
    }
}
