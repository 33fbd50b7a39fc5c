/*
 * Checks how binding names, which are plain strings, become raylib keys and buttons, and how a
 * changed binding shows up in the rows that InputBindings.Resolve returns.
 */
using Outbreak.Desktop.Input;
using Outbreak.Engine.Core;
using Outbreak.Game.Options;

namespace Outbreak.Desktop.Tests;

public sealed class InputBindingsTests
{
    [Fact]
    public void Every_name_a_binding_may_hold_is_a_raylib_key_mouse_button_or_pad_button()
    {
        foreach (var name in KeyNames.Keyboard) Assert.True(InputBindings.ToKey(name) is not null, name);
        foreach (var name in KeyNames.Mouse) Assert.True(InputBindings.ToMouse(name) is not null, name);
        foreach (var name in KeyNames.Pad) Assert.True(InputBindings.ToPad(name) is not null, name);
        // The way back must give the same name, so two names that map to one key would fail:
        // NameOf can return only one of them.
        foreach (var key in KeyNames.Keyboard) Assert.Equal(key, InputBindings.NameOf(InputBindings.ToKey(key)!.Value));
    }

    [Fact]
    public void The_rows_in_force_follow_a_rebinding_and_keep_escape_fixed()
    {
        var runtime = new Runtime(new RuntimeOptions { RethrowFaults = true });
        var bindings = ControlBindings.Of(runtime);
        // With pad: false only the keyboard and mouse side changes, which is why Jump still has
        // its pad button below.
        bindings.Bind(Engine.Input.ControlNames.Jump, "F", pad: false);
        bindings.Bind(Engine.Input.ControlNames.Use, KeyNames.MouseMiddle, pad: false);

        var rows = InputBindings.Resolve(bindings);

        var jump = rows.Single(r => r.Control == Engine.Input.ControlNames.Jump);
        Assert.Equal([Raylib_cs.KeyboardKey.F], jump.Keys);
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, jump.Pad);
        var use = rows.Single(r => r.Control == Engine.Input.ControlNames.Use);
        // Binding a mouse button takes the keys away, and the row then holds an empty list, not
        // null.
        Assert.Empty(use.Keys);
        Assert.Equal(Raylib_cs.MouseButton.Middle, use.Mouse);
        var escape = rows.Single(r => r.Control == Engine.Input.ControlNames.Escape);
        Assert.Equal([Raylib_cs.KeyboardKey.Escape], escape.Keys);
        // A rebinding has to replace the control's row; an added second row would make the
        // distinct count smaller than the length.
        Assert.Equal(rows.Length, rows.Select(r => r.Control).Distinct().Count());
    }
}
