using System.Collections.Immutable;

namespace Outbreak.Game.Options;

/// <summary>
/// The names a binding is stored under, and what the player reads for them. Keyboard keys and pad
/// buttons carry the desktop library's own names ("LeftShift", "RightFaceDown"); mouse buttons are
/// "MouseLeft", "MouseRight" and so on. A stored name that is not here is a damaged binding.
/// </summary>
public static class KeyNames
{
    public const string MouseLeft = "MouseLeft", MouseRight = "MouseRight", MouseMiddle = "MouseMiddle", MouseSide = "MouseSide", MouseExtra = "MouseExtra";

    /// <summary>Keys that are never bound to a game control: Escape backs out, F11 and Alt+Enter switch fullscreen.</summary>
    public static readonly ImmutableArray<string> Reserved = ["Escape", "F11", "LeftAlt", "RightAlt", "Enter"];

    public static readonly ImmutableArray<string> Keyboard =
    [
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
        "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine",
        "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10", "F12",
        "Space", "Tab", "LeftShift", "RightShift", "LeftControl", "RightControl", "Backspace", "CapsLock",
        "Up", "Down", "Left", "Right", "Insert", "Delete", "Home", "End", "PageUp", "PageDown",
        "Grave", "Minus", "Equal", "LeftBracket", "RightBracket", "Backslash", "Semicolon", "Apostrophe", "Comma", "Period", "Slash",
        "Kp0", "Kp1", "Kp2", "Kp3", "Kp4", "Kp5", "Kp6", "Kp7", "Kp8", "Kp9",
    ];

    public static readonly ImmutableArray<string> Mouse = [MouseLeft, MouseRight, MouseMiddle, MouseSide, MouseExtra];

    public static readonly ImmutableArray<string> Pad =
    [
        "RightFaceDown", "RightFaceRight", "RightFaceLeft", "RightFaceUp", "LeftTrigger1", "RightTrigger1", "LeftTrigger2", "RightTrigger2",
        "LeftThumb", "RightThumb", "LeftFaceUp", "LeftFaceDown", "LeftFaceLeft", "LeftFaceRight", "MiddleLeft", "MiddleRight",
    ];

    public static bool IsKey(string name) => Keyboard.Contains(name) || Mouse.Contains(name);

    public static bool IsPad(string name) => Pad.Contains(name);

    /// <summary>What a prompt shows for a key or mouse button; empty for nothing bound.</summary>
    public static string ShowKey(string name) => name switch
    {
        "" => "",
        MouseLeft => "Left mouse",
        MouseRight => "Right mouse",
        MouseMiddle => "Middle mouse",
        MouseSide => "Mouse 4",
        MouseExtra => "Mouse 5",
        "Zero" => "0", "One" => "1", "Two" => "2", "Three" => "3", "Four" => "4",
        "Five" => "5", "Six" => "6", "Seven" => "7", "Eight" => "8", "Nine" => "9",
        "LeftShift" => "Left Shift", "RightShift" => "Right Shift", "LeftControl" => "Left Ctrl", "RightControl" => "Right Ctrl",
        "CapsLock" => "Caps Lock", "PageUp" => "Page Up", "PageDown" => "Page Down",
        "Up" => "Up arrow", "Down" => "Down arrow", "Left" => "Left arrow", "Right" => "Right arrow",
        "Grave" => "`", "Minus" => "-", "Equal" => "=", "LeftBracket" => "[", "RightBracket" => "]", "Backslash" => "\\",
        "Semicolon" => ";", "Apostrophe" => "'", "Comma" => ",", "Period" => ".", "Slash" => "/",
        _ when name.StartsWith("Kp", StringComparison.Ordinal) => "Num " + name[2..],
        _ => name,
    };

    /// <summary>A pad button as printed on an Xbox pad.</summary>
    public static string ShowPad(string name) => name switch
    {
        "" => "",
        "RightFaceDown" => "A", "RightFaceRight" => "B", "RightFaceLeft" => "X", "RightFaceUp" => "Y",
        "LeftTrigger1" => "LB", "RightTrigger1" => "RB", "LeftTrigger2" => "LT", "RightTrigger2" => "RT",
        "LeftThumb" => "L-stick click", "RightThumb" => "R-stick click",
        "LeftFaceUp" => "D-pad up", "LeftFaceDown" => "D-pad down", "LeftFaceLeft" => "D-pad left", "LeftFaceRight" => "D-pad right",
        "MiddleLeft" => "Back", "MiddleRight" => "Start",
        _ => name,
    };
}
