/*
 * Checks the parts of the run report that tell how the game was set up and operated. Each test
 * prepares a Runtime, boots it into the menu or a level and reads the JSON that Support.Report.Of
 * returns. The values expected are those in force, which can differ from those stored when a
 * stored value is out of range.
 */
using System.Text.Json;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Input;
using Outbreak.Game.Level;
using Outbreak.Game.Options;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Tests.Level;

/// <summary>The run report's settings and whether the touch buttons were showing.</summary>
public sealed class ReportSettingsTests
{
    /// <summary>
    /// The callback runs after the runtime exists but before Boot, so whatever it stores or notes
    /// is in place when the game starts up.
    /// </summary>
    private static Runtime MenuRun(Action<Runtime>? before = null)
    {
        var runtime = new Runtime(new RuntimeOptions { RethrowFaults = true });
        before?.Invoke(runtime);
        SceneRegistry.Boot(runtime);
        return runtime;
    }

    /// <summary>
    /// Frames 1 to 60 each turn the mouse by 0.5; fire goes down at 30 and 50 and up at 40 and 55.
    /// Stepping 90 frames runs past the end of the recording, and the attempt must still be in
    /// play.
    /// </summary>
    [Fact]
    public void A_replay_of_mouse_input_reports_the_touch_buttons_hidden()
    {
        // The mouse turns for a second and the left button fires twice on the way.
        var recording = "# outbreak input v1\n" + string.Join("\n", Enumerable.Range(1, 60).Select(f =>
            $"{f}\t{ControlNames.MouseX}\t0.5" + (f is 30 or 50 ? $"\n{f}\t{ControlNames.Fire}\t1" : f is 40 or 55 ? $"\n{f}\t{ControlNames.Fire}\t0" : ""))) + "\n";
        var runtime = new Runtime(new RuntimeOptions { Seed = 1, RethrowFaults = true });
        runtime.Input.AddSource(InputPlayback.Parse(new StringReader(recording)));
        SceneRegistry.Boot(runtime, 1);
        new HeadlessHost(runtime).Step(90);

        var report = Support.Report.Of(runtime);

        Assert.False(report.GetProperty("touchButtonsShown").GetBoolean());
        Assert.Equal("playing", report.GetProperty("outcome").GetString());
    }

    /// <summary>
    /// Setting 0 follows the last device used, 1 shows the buttons even for keyboard and mouse, and
    /// 2 hides them even after a touch.
    /// </summary>
    [Theory]
    // touch buttons setting, last device, shown
    [InlineData(0, InputDevice.Touch, true)]
    [InlineData(0, InputDevice.Gamepad, false)]
    [InlineData(1, InputDevice.KeyboardMouse, true)]
    [InlineData(2, InputDevice.Touch, false)]
    public void The_touch_buttons_follow_the_device_unless_the_setting_forces_them(int setting, InputDevice device, bool shown)
    {
        var runtime = MenuRun(r =>
        {
            GameOptions.Of(r).Set(OptionList.TouchButtons, setting);
            LastDevice.Of(r).Note(device);
        });
        Assert.Equal(shown, Support.Report.Of(runtime).GetProperty("touchButtonsShown").GetBoolean());
    }

    [Fact]
    public void The_report_lists_every_new_setting_and_binding_as_it_is_in_force()
    {
        var runtime = MenuRun(r =>
        {
            r.Settings.SetFloat("FieldOfView", 100f);
            r.Settings.SetInt("VSync", 7); // damaged: reported as the default in force
        });
        // With pad false just the keyboard half of Jump changes: the report must give F for the
        // key and still RightFaceDown for the pad. Binding after the boot also shows that the
        // report reads the current bindings.
        ControlBindings.Of(runtime).Bind(ControlNames.Jump, "F", pad: false);

        var settings = Support.Report.Of(runtime).GetProperty("settings");

        foreach (var option in OptionList.All) Assert.True(settings.TryGetProperty(option.Key, out _), option.Key);
        Assert.Equal(100f, settings.GetProperty("FieldOfView").GetSingle());
        Assert.Equal(1, settings.GetProperty("VSync").GetInt32());
        Assert.Equal("F", settings.GetProperty("Key.Jump").GetString());
        Assert.Equal("RightFaceDown", settings.GetProperty("Pad.Jump").GetString());
    }
}
