using Outbreak.Engine.Core;
using Outbreak.Engine.Input;
using Outbreak.Engine.Platform;
using Outbreak.Game.Options;
using Raylib_cs;

namespace Outbreak.Desktop.Input;

/// <summary>
/// Keyboard, mouse, touch and the first connected gamepad, read through raylib once per frame
/// and written into the touch-controls layer by the rows of <see cref="InputBindings"/>. It also
/// answers the keys page when it waits for a new key, and tells the game which device was used last.
/// Needs the window to exist; no gamepad simply means no gamepad input.
/// </summary>
public sealed partial class RaylibInputSource : IInputSource
{
    private const int MaxGamepads = 4;

    private readonly LookDeltaFilter _look = new();
    private readonly TriggerAxis[] _triggers;
    private readonly Log _log;
    private readonly ControlBindings _bindings;
    private readonly LastDevice _device;
    private TouchControls? _resolvedFor;
    private int _resolvedVersion = -1;
    private ButtonBinding[] _rows = [];
    private int[] _buttonIds = [];
    private int[] _axisIds = [];
    private int _mouseX, _mouseY, _wheel, _pointer;
    private int _gamepad = -1;

    public RaylibInputSource(Runtime runtime)
    {
        _log = runtime.Log;
        _bindings = ControlBindings.Of(runtime);
        _device = LastDevice.Of(runtime);
        _triggers = new TriggerAxis[InputBindings.PadAxes.Count];
        for (var i = 0; i < _triggers.Length; i++) _triggers[i] = new TriggerAxis();
        // raylib closes the window on Escape by default; here Escape belongs to the menus.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>
    /// Playing: the cursor is hidden and locked and the mouse turns the view and fires. Set it
    /// false whenever a panel stops the game so the pointer can click; the first movement after
    /// capturing again is dropped, since it holds the jump to the locked position.
    /// </summary>
    public bool CursorCaptured
    {
        get => _look.Captured;
        set
        {
            if (value == _look.Captured) return;
            _look.Captured = value;
            if (value) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
    }

    /// <summary>The pad being read, or -1 when none is connected.</summary>
    public int Gamepad => _gamepad;

    public void Poll(InputFrame frame)
    {
        Resolve(frame);
        PollGamepadChoice();
        if (PollCapture(frame))
        {
            frame.SetPointer(Raylib.GetMousePosition());
            return;
        }
        PollButtons(frame);
        PollMouse(frame);
        PollPointer(frame);
        if (_gamepad >= 0) PollPadAxes(frame);
        NoteDevice();
    }

    private void Resolve(InputFrame frame)
    {
        if (ReferenceEquals(_resolvedFor, frame.Controls) && _resolvedVersion == _bindings.Version) return;
        _rows = InputBindings.Resolve(_bindings);
        _resolvedVersion = _bindings.Version;
        var buttons = _rows;
        _buttonIds = new int[buttons.Length];
        for (var i = 0; i < buttons.Length; i++) _buttonIds[i] = frame.Register(buttons[i].Control, ControlKind.Button);
        var axes = InputBindings.PadAxes;
        _axisIds = new int[axes.Count];
        for (var i = 0; i < axes.Count; i++) _axisIds[i] = frame.Register(axes[i].Control, ControlKind.Stick);
        _mouseX = frame.Register(ControlNames.MouseX, ControlKind.Delta);
        _mouseY = frame.Register(ControlNames.MouseY, ControlKind.Delta);
        _wheel = frame.Register(ControlNames.MouseScrollWheel, ControlKind.Delta);
        _pointer = frame.Register(ControlNames.Pointer, ControlKind.Button);
        _resolvedFor = frame.Controls;
    }

    private void PollGamepadChoice()
    {
        var found = -1;
        for (var i = 0; i < MaxGamepads && found < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) found = i;
        if (found == _gamepad) return;
        if (found >= 0) _log.Info($"Gamepad {found} connected: {Raylib.GetGamepadName_(found)}.");
        else _log.Info("Gamepad disconnected.");
        _gamepad = found;
        foreach (var trigger in _triggers) trigger.Reset();
    }

    private void PollButtons(InputFrame frame)
    {
        var buttons = _rows;
        var mouseActs = _look.Captured;
        for (var i = 0; i < buttons.Length; i++)
        {
            var row = buttons[i];
            if (IsHeld(row, mouseActs)) frame.Hold(_buttonIds[i]);
        }
    }

    private bool IsHeld(ButtonBinding row, bool mouseActs)
    {
        var keys = row.Keys;
        for (var k = 0; k < keys.Length; k++)
            if (Raylib.IsKeyDown(keys[k]) && !IsSwallowed(keys[k])) return true;
        if (mouseActs && row.Mouse is { } mouse && Raylib.IsMouseButtonDown(mouse) && !IsSwallowed(mouse)) return true;
        return _gamepad >= 0 && row.Pad is { } pad && Raylib.IsGamepadButtonDown(_gamepad, pad) && !IsSwallowed(pad);
    }

    private void PollMouse(InputFrame frame)
    {
        var delta = _look.Filter(Raylib.GetMouseDelta());
        frame.AddAxis(_mouseX, delta.X * InputBindings.MouseLookPerPixel);
        // Screen Y grows downwards; the game wants moving the mouse up to look up.
        frame.AddAxis(_mouseY, -delta.Y * InputBindings.MouseLookPerPixel);
        frame.AddAxis(_wheel, Raylib.GetMouseWheelMove() * InputBindings.WheelPerNotch);
    }

    private void PollPointer(InputFrame frame)
    {
        // raylib reports the mouse as touch point 0 on the desktop, so real extra fingers start at 1.
        var touches = Raylib.GetTouchPointCount();
        frame.SetPointer(touches > 1 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition());
        if ((touches > 0 || Raylib.IsMouseButtonDown(MouseButton.Left)) && !IsSwallowed(MouseButton.Left)) frame.Hold(_pointer);
        for (var i = 1; i < touches; i++) frame.AddTouch(Raylib.GetTouchPosition(i));
    }

    private void PollPadAxes(InputFrame frame)
    {
        var axes = InputBindings.PadAxes;
        for (var i = 0; i < axes.Count; i++)
        {
            var row = axes[i];
            var value = row.Kind switch
            {
                AxisBinding.Source.Trigger => _triggers[i].Read(Raylib.GetGamepadAxisMovement(_gamepad, row.Axis)),
                AxisBinding.Source.Dpad => DpadValue(row),
                _ => Finite(Raylib.GetGamepadAxisMovement(_gamepad, row.Axis)) * row.Scale,
            };
            frame.AddAxis(_axisIds[i], value);
        }
    }

    private float DpadValue(AxisBinding row)
    {
        var value = 0f;
        if (Raylib.IsGamepadButtonDown(_gamepad, row.Negative)) value -= 1f;
        if (Raylib.IsGamepadButtonDown(_gamepad, row.Positive)) value += 1f;
        return value;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
