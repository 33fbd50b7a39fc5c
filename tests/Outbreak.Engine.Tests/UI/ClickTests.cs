/*
 * Checks clicking by name, and how it relates to real pointer input. Each test builds its own
 * fixture, attaches handlers that record what ran, and then calls Click or Tap. A click by name
 * either runs the handler or throws an InvalidOperationException that names the object, while a
 * tap that finds nothing does nothing. The last tests cover a stopped clock and a handler that
 * throws.
 */
namespace Outbreak.Engine.Tests.UI;

public class ClickTests
{
    [Fact]
    public void Click_by_name_runs_the_handler_with_its_argument()
    {
        var ui = new UiFixture();
        var calls = new List<string>();
        var panel = ui.Panel(ui.Canvas.SceneObject, "PausePanel");
        ui.Button(panel, "ResumeButton", 100, 100).AddListener(() => calls.Add("Resume"));
        ui.Button(panel, "HomeButton", 100, 200).AddListener(() => calls.Add("Home"));

        // The clicks come in the reverse of creation order, so the recorded list shows that the
        // name picks the button and not its position among the siblings.
        ui.Ui.Click("HomeButton");
        ui.Ui.Click("ResumeButton");

        Assert.Equal(new[] { "Home", "Resume" }, calls);
    }

    [Fact]
    public void A_button_on_an_inactive_panel_cannot_be_clicked_by_name_or_pointer()
    {
        var ui = new UiFixture();
        var clicks = 0;
        var panel = ui.Panel(ui.Canvas.SceneObject, "SettingPanel");
        var button = ui.Button(panel, "BackButton", 100, 100);
        button.AddListener(() => clicks++);
        // Taken while the panel is still active, because inactive objects are left out of the
        // layout and the tap needs the place where the button was shown.
        var center = ui.CenterOf(button);
        panel.SetActive(false);

        // The two routes fail differently: the name lookup throws and says why, while the tap
        // passes through the empty spot without an error.
        var error = Assert.Throws<InvalidOperationException>(() => ui.Ui.Click("BackButton"));
        ui.Tap(center);

        Assert.Contains("'BackButton'", error.Message);
        Assert.Contains("inactive", error.Message);
        Assert.Equal(0, clicks);
        Assert.False(ui.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Click_picks_the_active_one_of_two_buttons_with_the_same_name()
    {
        var ui = new UiFixture();
        var hits = new List<string>();
        var store = ui.Panel(ui.Canvas.SceneObject, "StorePanel");
        var levels = ui.Panel(ui.Canvas.SceneObject, "LevelPanel");
        // Both buttons share a name and a place within their panels, so only the active state can
        // tell them apart.
        ui.Button(store, "Back", 0, 0).AddListener(() => hits.Add("store"));
        ui.Button(levels, "Back", 0, 0).AddListener(() => hits.Add("levels"));
        store.SetActive(false);

        ui.Ui.Click("Back");

        Assert.Equal(new[] { "levels" }, hits);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    [InlineData("canvas")]
    public void Click_explains_why_a_present_button_cannot_be_clicked(string reason)
    {
        var ui = new UiFixture();
        var button = ui.Button(ui.Canvas.SceneObject, "Buy", 0, 0);
        var clicked = false;
        button.AddListener(() => clicked = true);
        // The reason string both selects the setup and is the fragment expected in the message. An
        // unknown string falls into the default branch and disables the canvas, so a new reason
        // needs a case of its own.
        switch (reason)
        {
            case "not interactable": button.Interactable = false; break;
            case "disabled": button.Enabled = false; break;
            default: ui.Canvas.Enabled = false; break;
        }

        var error = Assert.Throws<InvalidOperationException>(() => ui.Ui.Click("Buy"));

        Assert.Contains(reason, error.Message);
        Assert.False(clicked);
    }

    [Fact]
    public void Click_on_an_unknown_name_or_a_plain_image_throws_naming_it()
    {
        var ui = new UiFixture();
        ui.Panel(ui.Canvas.SceneObject, "Backdrop");

        var unknown = Assert.Throws<InvalidOperationException>(() => ui.Ui.Click("Nope"));
        // Backdrop exists and is active, but has nothing to click, so it is refused just as a
        // missing name is.
        var image = Assert.Throws<InvalidOperationException>(() => ui.Ui.Click("Backdrop"));

        Assert.Contains("'Nope'", unknown.Message);
        Assert.Contains("'Backdrop'", image.Message);
    }

    [Fact]
    public void Buttons_work_while_the_clock_stands_still()
    {
        var ui = new UiFixture();
        var time = ui.Host.Runtime.Time;
        var button = ui.Button(ui.Canvas.SceneObject, "ResumeButton", 100, 100);
        button.AddListener(() => time.TimeScale = 1f);
        // With the scale at 0 the host still steps before the tap. Only the handler sets the scale
        // back to 1, so the final value shows that input does not wait for game time.
        time.TimeScale = 0f;
        ui.Host.Step(3);

        ui.Tap(ui.CenterOf(button));

        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void A_throwing_handler_is_rethrown_under_test_rather_than_swallowed()
    {
        var ui = new UiFixture();
        ui.Button(ui.Canvas.SceneObject, "Broken", 0, 0).AddListener(() => throw new FormatException("bad"));

        // The exception arrives with its own type, not wrapped, so a broken handler fails the test
        // that clicked it.
        Assert.Throws<FormatException>(() => ui.Ui.Click("Broken"));
    }
}
