namespace Outbreak.Game.Options;

/// <summary>
/// One rebindable control: the touch-controls layer's name, what the player reads, and the key (or
/// mouse button) and pad button a new player gets. <see cref="FixedPad"/> names a pad input that is
/// not a button (a trigger, a stick) and so stays as it is.
/// </summary>
public sealed record BindingRow(string Control, string Label, string DefaultKey, string DefaultPad, string FixedPad = "");
