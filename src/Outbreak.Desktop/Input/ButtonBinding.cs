using Raylib_cs;

namespace Outbreak.Desktop.Input;

/// <summary>One row of the button table: the keys, mouse button and pad button that hold a control.</summary>
public sealed record ButtonBinding(string Control, KeyboardKey[] Keys, MouseButton? Mouse = null, GamepadButton? Pad = null);
