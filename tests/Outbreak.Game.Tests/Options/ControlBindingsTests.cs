/*
 * Checks how controls are tied to keys and pad buttons: binding, swapping, capturing a press,
 * resetting, storing and recovering from damaged entries. A test makes a Runtime, with seeded
 * settings or a settings file where it needs them, takes its bindings from ControlBindings.Of and
 * reads them back with KeyOf and PadOf. Keys and pad buttons are two separate sides, chosen by the
 * pad argument. An empty name means that nothing is bound.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;
using Outbreak.Game.Options;
using Name = Outbreak.Engine.Input.ControlNames;

namespace Outbreak.Game.Tests.Options;

public sealed class ControlBindingsTests
{
    /// <summary>
    /// The seed runs before the runtime is handed back, so its entries are in the store before a
    /// test first asks for ControlBindings.Of.
    /// </summary>
    private static Runtime NewRuntime(string? path = null, Action<Engine.Settings.SettingsStore>? seed = null)
    {
        var runtime = new Runtime(new RuntimeOptions { RethrowFaults = true, SettingsPath = path });
        seed?.Invoke(runtime.Settings);
        return runtime;
    }

    [Fact]
    public void Binding_a_key_in_use_swaps_the_two_and_says_which_action_lost_it()
    {
        var bindings = ControlBindings.Of(NewRuntime());

        // Jump starts on Space. After the bind Jump has R and Reload has Space, and the notice
        // must name both the action that lost its key and the key it got in exchange.
        Assert.True(bindings.Bind(Name.Jump, "R", pad: false)); // R was reload's

        Assert.Equal("R", bindings.KeyOf(Name.Jump));
        Assert.Equal("Space", bindings.KeyOf(Name.Reload));
        Assert.Contains("Reload", bindings.Notice);
        Assert.Contains("Space", bindings.Notice);
        // No key holds two controls afterwards.
        var keys = ControlBindings.Rows.Select(r => bindings.KeyOf(r.Control)).Where(k => k.Length > 0).ToList();
        // Unbound controls were dropped above, because two empty names would otherwise count as a
        // shared key.
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void Pad_buttons_swap_on_their_own_side()
    {
        var bindings = ControlBindings.Of(NewRuntime());
        bindings.Bind(Name.Jump, "RightFaceLeft", pad: true);
        Assert.Equal("RightFaceLeft", bindings.PadOf(Name.Jump));
        Assert.Equal("RightFaceDown", bindings.PadOf(Name.Reload));
        Assert.Equal("Space", bindings.KeyOf(Name.Jump)); // the keyboard side is untouched
    }

    [Theory]
    [InlineData("Escape", false)]
    [InlineData("F11", false)]
    [InlineData("Nonsense", false)]
    [InlineData("RightFaceDown", false)] // a pad name is no key
    [InlineData("MouseMiddle", true)]
    public void Only_known_keys_that_are_not_kept_for_the_menus_can_be_bound(string name, bool bound)
    {
        var bindings = ControlBindings.Of(NewRuntime());
        Assert.Equal(bound, bindings.Bind(Name.Use, name, pad: false));
        // A refused bind must leave the default E in place rather than clear the key.
        Assert.Equal(bound ? name : "E", bindings.KeyOf(Name.Use));
    }

    [Fact]
    public void A_capture_binds_what_was_pressed_and_a_cancel_keeps_the_old_key()
    {
        var bindings = ControlBindings.Of(NewRuntime());
        bindings.BeginCapture(Name.Use, pad: false, frame: 10);
        Assert.Equal(Name.Use, bindings.Capturing);
        bindings.CancelCapture();
        Assert.Null(bindings.Capturing);
        Assert.Equal("E", bindings.KeyOf(Name.Use));

        bindings.BeginCapture(Name.Use, pad: false, frame: 11);
        // Capture takes the control and the side from BeginCapture, so only the key's name is
        // passed, and it ends the wait by itself.
        bindings.Capture("F");
        Assert.Null(bindings.Capturing);
        Assert.Equal("F", bindings.KeyOf(Name.Use));
    }

    [Fact]
    public void Reset_controls_puts_every_default_back_and_stores_it()
    {
        var runtime = NewRuntime();
        var bindings = ControlBindings.Of(runtime);
        bindings.Bind(Name.Jump, "F", pad: false);
        bindings.Bind(Name.Fire, "MouseMiddle", pad: false);

        bindings.ResetAll();

        // Going through all rows also catches a control that lost its key to one of the two binds
        // above without being named there.
        foreach (var row in ControlBindings.Rows)
        {
            Assert.Equal(row.DefaultKey, bindings.KeyOf(row.Control));
            Assert.Equal(row.DefaultPad, bindings.PadOf(row.Control));
        }
        // The reset leaves the default's name in the store under Jump's key, so the old F cannot
        // come back from there.
        Assert.Equal("Space", runtime.Settings.GetString(ControlBindings.KeyPrefix + Name.Jump));
    }

    [Fact]
    public void A_rebinding_survives_a_restart()
    {
        // A new folder for each run keeps settings from an earlier run out of the test.
        var path = Path.Combine(Directory.CreateTempSubdirectory("outbreak-bindings-").FullName, "settings.json");
        var first = NewRuntime(path);
        ControlBindings.Of(first).Bind(Name.Jump, "F", pad: false);
        ControlBindings.Of(first).Bind(Name.Use, "LeftTrigger1", pad: true);
        // The file is the only link between the two runtimes, so the first is shut down before the
        // second opens the same path.
        first.Shutdown();

        var again = ControlBindings.Of(NewRuntime(path));

        Assert.Equal("F", again.KeyOf(Name.Jump));
        Assert.Equal("LeftTrigger1", again.PadOf(Name.Use));
        Assert.Equal("RightTrigger1", again.PadOf(Name.SelectNextWeapon));
    }

    [Theory]
    // what the damaged store holds for Jump's key, what Jump ends up with
    [InlineData("int", "Space")]
    [InlineData("Banana", "Space")]
    [InlineData("Escape", "Space")]
    [InlineData("W", "Space")]    // W is Forward's, which comes first
    [InlineData("", "")]          // nothing bound is a choice, not damage
    public void A_damaged_stored_binding_falls_back_with_a_log_line(string stored, string expected)
    {
        var runtime = NewRuntime(seed: store =>
        {
            // The word "int" is a marker: it stores the number 5, an entry of the wrong type. The
            // other cases store their own text.
            if (stored == "int") store.SetInt(ControlBindings.KeyPrefix + Name.Jump, 5);
            else store.SetString(ControlBindings.KeyPrefix + Name.Jump, stored);
        });

        var bindings = ControlBindings.Of(runtime);

        Assert.Equal(expected, bindings.KeyOf(Name.Jump));
        Assert.Equal("W", bindings.KeyOf(Name.Forward));
        // A warning is expected for every case but the empty one, and it must name the entry that
        // was dropped.
        Assert.Equal(stored.Length > 0, runtime.Log.Recent.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("Key.Jump")));
    }

    [Fact]
    public void A_damaged_duplicate_whose_default_is_taken_leaves_the_control_unbound()
    {
        // Reload was moved to Space and Jump to R by hand, then Jump's entry was damaged into Space as well.
        var runtime = NewRuntime(seed: store =>
        {
            store.SetString(ControlBindings.KeyPrefix + Name.Reload, "Space");
            store.SetString(ControlBindings.KeyPrefix + Name.Jump, "Space");
        });
        var bindings = ControlBindings.Of(runtime);
        Assert.Equal("Space", bindings.KeyOf(Name.Reload));
        // Jump's entry repeats Reload's key, and its default is that same Space, so there is
        // nothing to fall back to. Leaving it empty keeps the rule that no key holds two controls.
        Assert.Equal("", bindings.KeyOf(Name.Jump));
    }

    [Theory]
    [InlineData(false, "Left mouse")]
    [InlineData(true, "RT")]
    public void Prompts_show_the_pad_while_the_pad_is_the_last_device(bool pad, string fire)
    {
        var bindings = ControlBindings.Of(NewRuntime());
        Assert.Equal(fire, bindings.Prompt(Name.Fire, pad));
        bindings.Bind(Name.Reload, "F", pad: false);
        // Only the key side was rebound, so the keyboard prompt turns to F while the pad prompt
        // stays X.
        Assert.Equal(pad ? "X" : "F", bindings.Prompt(Name.Reload, pad));
    }

    [Fact]
    public void The_controls_that_did_nothing_visible_are_neither_bound_nor_listed()
    {
        string[] silent = [Name.LeanLeft, Name.LeanRight, Name.HolsterWeapon, Name.DropWeapon, Name.ToggleCamera, Name.FireMode, Name.ToggleDeadzoneAiming];
        // Row gives null for a control without a row, which is how a control is shown to be
        // missing from the list.
        foreach (var control in silent) Assert.Null(ControlBindings.Row(control));
        // The flashlight came back with a beam of its own: it lights the street ahead.
        Assert.NotNull(ControlBindings.Row(Name.ToggleFlashlight));
    }
}
