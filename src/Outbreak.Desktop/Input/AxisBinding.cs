using Raylib_cs;

namespace Outbreak.Desktop.Input;

/// <summary>One row of the gamepad axis table: a stick axis, an analogue trigger or a pair of d-pad buttons.</summary>
public sealed record AxisBinding(string Control, AxisBinding.Source Kind, GamepadAxis Axis, float Scale,
    GamepadButton Negative = GamepadButton.Unknown, GamepadButton Positive = GamepadButton.Unknown)
{
    public enum Source
    {
        Stick,
        Trigger,
        Dpad,
    }

    /// <summary>A stick axis times <paramref name="scale"/> (-1 flips raylib's downward Y to up-is-positive).</summary>
    public static AxisBinding Stick(string control, GamepadAxis axis, float scale = 1f) => new(control, Source.Stick, axis, scale);

    /// <summary>A trigger, read from 0 released to 1 pulled.</summary>
    public static AxisBinding Trigger(string control, GamepadAxis axis) => new(control, Source.Trigger, axis, 1f);

    /// <summary>Two d-pad buttons as one axis: -1, 0 or +1.</summary>
    public static AxisBinding Dpad(string control, GamepadButton negative, GamepadButton positive) =>
        new(control, Source.Dpad, GamepadAxis.LeftX, 1f, negative, positive);
}
