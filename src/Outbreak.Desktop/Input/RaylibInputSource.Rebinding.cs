/*
 * Runs the capture step of Poll and records which device was used last. When PollCapture returns
 * true, Poll only updates the pointer and skips buttons, mouse, axes and NoteDevice for that
 * frame. CaptureKey or CapturePad hands the answer to the shared bindings and notes it in a
 * swallowed field. IsHeld and PollPointer consult those fields through the IsSwallowed overloads.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Options;
using Raylib_cs;

namespace Outbreak.Desktop.Input;

// While the keys page waits for a key, the next key, mouse button or pad button pressed is the
// answer and reaches nothing else. What answered stays swallowed until it is let go, so the key
// just bound does not also act (Escape closing the panel, a click pressing the button under it).
public sealed partial class RaylibInputSource
{
    /// <summary>
    /// Stick deflection on a -1 to 1 axis that counts as use: 0.2 of drift is ignored, while -0.4
    /// counts because PadTouched compares absolute values.
    /// </summary>
    private const float StickNoticed = 0.3f;

    /// <summary>
    /// The values come sorted, so the slice drops Unknown, which is 0 and no real button.
    /// </summary>
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>()[1..];

    /// <summary>
    /// Each device has one slot, so a newer answer replaces the older one; null matches nothing.
    /// </summary>
    private KeyboardKey? _swallowedKey;
    private MouseButton? _swallowedMouse;
    private GamepadButton? _swallowedPad;

    /// <summary>True while a capture is going on (this frame's input belongs to it).</summary>
    private bool PollCapture(InputFrame frame)
    {
        if (_bindings.Capturing is null) return false;
        // A capture begun in frame 10 reads nothing in frames 10 and 11 but still claims them; the
        // first answer can come in frame 12.
        if (frame.Frame <= _bindings.CaptureFrame + 1) return true;
        if (_bindings.CapturingPad) CapturePad();
        else CaptureKey();
        return true;
    }

    private void CaptureKey()
    {
        // Each call takes one key off raylib's queue and 0 means it is empty, so keys without a
        // stored name are passed over.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            _swallowedKey = key;
            if (key == KeyboardKey.Escape)
            {
                _bindings.CancelCapture();
                return;
            }
            if (InputBindings.NameOf(key) is { } name)
            {
                _bindings.Capture(name);
                return;
            }
        }
        // Mouse buttons are tried only when no key answered. Each name here needs a case in
        // ToMouse, or the forced Value throws.
        foreach (var name in KeyNames.Mouse)
        {
            var button = InputBindings.ToMouse(name)!.Value;
            if (!Raylib.IsMouseButtonPressed(button)) continue;
            _swallowedMouse = button;
            _bindings.Capture(name);
            return;
        }
    }

    private void CapturePad()
    {
        // Checked before the pad test so that the keyboard can cancel even with no pad connected.
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            _swallowedKey = KeyboardKey.Escape;
            _bindings.CancelCapture();
            return;
        }
        if (_gamepad < 0) return;
        foreach (var name in KeyNames.Pad)
        {
            var button = InputBindings.ToPad(name)!.Value;
            if (!Raylib.IsGamepadButtonPressed(_gamepad, button)) continue;
            _swallowedPad = button;
            // Start cancels and is never bound, since a fixed row already uses it as Escape.
            if (button == GamepadButton.MiddleRight) _bindings.CancelCapture();
            else _bindings.Capture(name);
            return;
        }
    }

    private bool IsSwallowed(KeyboardKey key)
    {
        if (_swallowedKey != key) return false;
        if (Raylib.IsKeyDown(key)) return true;
        _swallowedKey = null;
        return false;
    }

    private bool IsSwallowed(MouseButton button)
    {
        if (_swallowedMouse != button) return false;
        if (Raylib.IsMouseButtonDown(button)) return true;
        _swallowedMouse = null;
        return false;
    }

    private bool IsSwallowed(GamepadButton button)
    {
        if (_swallowedPad != button) return false;
        if (_gamepad >= 0 && Raylib.IsGamepadButtonDown(_gamepad, button)) return true;
        _swallowedPad = null;
        return false;
    }

    /// <summary>Prompts follow the device the player touched last.</summary>
    private void NoteDevice()
    {
        // One touch point may be just the mouse, so touch needs two. Mouse movement must exceed 2
        // pixels: (2, 0) gives 4 and is ignored, (2, 1) gives 5 and counts. GetKeyPressed removes
        // a key from the queue that CaptureKey also reads, but the two never run in the same poll.
        if (Raylib.GetTouchPointCount() > 1) _device.Note(InputDevice.Touch);
        else if (Raylib.GetKeyPressed() != 0 || Raylib.GetMouseDelta().LengthSquared() > 4f || Raylib.IsMouseButtonPressed(MouseButton.Left)
            || Raylib.IsMouseButtonPressed(MouseButton.Right))
            _device.Note(InputDevice.KeyboardMouse);
        else if (_gamepad >= 0 && PadTouched()) _device.Note(InputDevice.Gamepad);
    }

    /// <summary>
    /// The caller must have checked that a pad is connected.
    /// </summary>
    private bool PadTouched()
    {
        foreach (var button in PadButtons)
            if (Raylib.IsGamepadButtonPressed(_gamepad, button)) return true;
        return MathF.Abs(Raylib.GetGamepadAxisMovement(_gamepad, GamepadAxis.LeftX)) > StickNoticed
            || MathF.Abs(Raylib.GetGamepadAxisMovement(_gamepad, GamepadAxis.LeftY)) > StickNoticed
            || MathF.Abs(Raylib.GetGamepadAxisMovement(_gamepad, GamepadAxis.RightX)) > StickNoticed
            || MathF.Abs(Raylib.GetGamepadAxisMovement(_gamepad, GamepadAxis.RightY)) > StickNoticed;
    }
}
