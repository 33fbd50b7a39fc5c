using Outbreak.Game.Options;
using Raylib_cs;
using Name = Outbreak.Engine.Input.ControlNames;
using Pad = Raylib_cs.GamepadButton;

namespace Outbreak.Desktop.Input;

/// <summary>
/// The desktop controls. The rebindable ones are the player's (<see cref="ControlBindings"/>: the
/// keys page, stored with the settings); this turns their names into raylib's keys and buttons and
/// adds the fixed ones: Escape (and the pad's Start) backs out of panels and pauses, the pad's B
/// backs out of menu panels, the sticks move and look. Mouse buttons only act while the cursor is
/// captured (playing); with a free cursor the left button is the pointer that clicks the menus.
/// Pad names follow raylib: RightFaceDown is A on an Xbox pad (Cross), RightFaceLeft X (Square),
/// RightFaceRight B (Circle), RightFaceUp Y (Triangle), Trigger1 the bumpers, MiddleRight Start.
/// </summary>
public static class InputBindings
{
    /// <summary>Look per pixel of mouse movement; the look controller's sensitivity multiplies it.</summary>
    public const float MouseLookPerPixel = 0.1f;

    /// <summary>Wheel value per notch, the usual scroll-axis step; only its sign picks the next weapon.</summary>
    public const float WheelPerNotch = 0.1f;

    /// <summary>Rows that no one rebinds: the way back out, which must always work.</summary>
    public static IReadOnlyList<ButtonBinding> FixedButtons { get; } =
    [
        new(Name.Escape, [KeyboardKey.Escape], null, Pad.MiddleRight),
        // B backs out of menu panels; in a level the same button crouches, and nothing there reads this.
        new(Name.MenuBack, [], null, Pad.RightFaceRight),
    ];

    // Mouse X / Mouse Y come from the mouse movement (up is positive), Mouse Scroll Wheel from the wheel.
    public static IReadOnlyList<AxisBinding> PadAxes { get; } =
    [
        AxisBinding.Stick(Name.JoystickMoveX, GamepadAxis.LeftX),
        AxisBinding.Stick(Name.JoystickMoveY, GamepadAxis.LeftY, -1f),
        AxisBinding.Stick(Name.JoystickLookX, GamepadAxis.RightX),
        AxisBinding.Stick(Name.JoystickLookY, GamepadAxis.RightY, -1f),
        AxisBinding.Trigger(Name.XboxLTrigger, GamepadAxis.LeftTrigger),
        AxisBinding.Trigger(Name.XboxRTrigger, GamepadAxis.RightTrigger),
        AxisBinding.Dpad(Name.XboxDpadX, Pad.LeftFaceLeft, Pad.LeftFaceRight),
        AxisBinding.Dpad(Name.XboxDpadY, Pad.LeftFaceDown, Pad.LeftFaceUp),
    ];

    /// <summary>The rows in force: the player's bindings in raylib's terms, then the fixed rows.</summary>
    public static ButtonBinding[] Resolve(ControlBindings bindings)
    {
        var rows = new List<ButtonBinding>(ControlBindings.Rows.Length + FixedButtons.Count);
        foreach (var row in ControlBindings.Rows)
        {
            var key = bindings.KeyOf(row.Control);
            var pad = ToPad(bindings.PadOf(row.Control));
            rows.Add(ToMouse(key) is { } mouse
                ? new ButtonBinding(row.Control, [], mouse, pad)
                : new ButtonBinding(row.Control, ToKey(key) is { } k ? [k] : [], null, pad));
        }
        rows.AddRange(FixedButtons);
        return rows.ToArray();
    }

    public static KeyboardKey? ToKey(string name) =>
        name.Length > 0 && Enum.TryParse<KeyboardKey>(name, out var key) && key != KeyboardKey.Null ? key : null;

    public static Pad? ToPad(string name) =>
        name.Length > 0 && Enum.TryParse<Pad>(name, out var pad) && pad != Pad.Unknown ? pad : null;

    public static MouseButton? ToMouse(string name) => name switch
    {
        KeyNames.MouseLeft => MouseButton.Left,
        KeyNames.MouseRight => MouseButton.Right,
        KeyNames.MouseMiddle => MouseButton.Middle,
        KeyNames.MouseSide => MouseButton.Side,
        KeyNames.MouseExtra => MouseButton.Extra,
        _ => null,
    };

    /// <summary>The name a key is stored under, or null for keys the bindings do not take.</summary>
    public static string? NameOf(KeyboardKey key) => KeyNames.Keyboard.Contains(key.ToString()) || KeyNames.Reserved.Contains(key.ToString()) ? key.ToString() : null;
}
