using Outbreak.Engine.Core;

namespace Outbreak.Game.Options;

public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
    Touch,
}

/// <summary>
/// The device the player used last, as the desktop's input reports it: prompts show pad buttons
/// while it is the pad, and the touch buttons show while it is a touch screen. A run without live
/// devices (a replay, the bot, a test) stays on keyboard and mouse unless told otherwise.
/// </summary>
public sealed class LastDevice
{
    public InputDevice Current { get; private set; } = InputDevice.KeyboardMouse;

    public static LastDevice Of(Runtime runtime) => runtime.Own<LastDevice>();

    public void Note(InputDevice device) => Current = device;

    /// <summary>Whether the on-screen touch buttons show: the player's setting, or the device in use when it is left to that.</summary>
    public static bool TouchButtonsShown(Runtime runtime) => GameOptions.Of(runtime).GetInt(OptionList.TouchButtons) switch
    {
        1 => true,
        2 => false,
        _ => Of(runtime).Current == InputDevice.Touch,
    };
}
