/*
 * Checks that a toggle flips by tap or by name, raises an event only for a real change, and keeps
 * its checkmark in step. Build returns a fixture, one toggle that starts off, and the list of
 * states it raised.
 */
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

public class ToggleTests
{
    private static (UiFixture Ui, Toggle Toggle, List<bool> Events) Build()
    {
        var ui = new UiFixture();
        var obj = ui.Box(ui.Canvas.SceneObject, "AutomaticFiringToggle", 100, 100, 60, 60);
        var toggle = obj.AddComponent<Toggle>();
        var events = new List<bool>();
        toggle.AddListener(events.Add);
        return (ui, toggle, events);
    }

    [Fact]
    public void Tapping_flips_the_toggle_and_raises_the_new_state()
    {
        var (ui, toggle, events) = Build();
        var at = ui.CenterOf(toggle);

        ui.Tap(at);
        ui.Tap(at);
        // Click by name is not limited to buttons; it flips the toggle a third time, from off to
        // on.
        ui.Ui.Click("AutomaticFiringToggle");

        Assert.Equal(new[] { true, false, true }, events);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Setting_from_code_raises_only_on_a_change_and_the_quiet_setter_never()
    {
        var (_, toggle, events) = Build();

        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        // The quiet setter has already turned it off, so this assignment changes nothing and
        // raises nothing.
        toggle.IsOn = false;

        Assert.Equal(new[] { true }, events);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void The_checkmark_is_shown_only_while_on()
    {
        var (_, toggle, _) = Build();
        var check = toggle.SceneObject.CreateChild("Checkmark").AddComponent<Image>();
        toggle.Checkmark = check;

        toggle.IsOn = true;
        Assert.True(check.Enabled);
        // The quiet setter skips listeners but still has to update the checkmark, or the picture
        // would disagree with the state.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
    }
}
