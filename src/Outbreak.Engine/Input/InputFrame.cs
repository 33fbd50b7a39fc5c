using System.Numerics;

namespace Outbreak.Engine.Input;

/// <summary>
/// The frame under construction, handed to each source in turn. Writes combine: a button is down
/// when any source holds it, axes add up, the pointer takes the last position written.
/// </summary>
public sealed class InputFrame
{
    private readonly TouchControls _controls;

    internal InputFrame(TouchControls controls) => _controls = controls;

    /// <summary>The controls being filled; a source may cache ids per instance.</summary>
    public TouchControls Controls => _controls;

    /// <summary>Number of the frame being built (1 for the first frame of the run).</summary>
    public long Frame { get; internal set; }

    /// <summary>The host's side of the frame: a replay puts back the recorded length, size, cursor and audio.</summary>
    public FrameConditions Conditions => _controls.Conditions;

    /// <summary>A UI press to carry out once the frame's input is in, before the clock moves.</summary>
    public void Queue(in UiCommand command) => _controls.QueuedUi.Add(command);

    /// <summary>Resolves a name once so that a device can write by id without a lookup each frame.</summary>
    public int Register(string name, ControlKind kind) => _controls.Register(name, kind);

    public void Hold(string name) => Hold(_controls.Register(name, ControlKind.Button));

    public void Hold(int id) => _controls.HoldInFrame(id);

    public void AddAxis(string name, float value) => AddAxis(_controls.Register(name, ControlKind.Delta), value);

    public void AddAxis(int id, float value) => _controls.AddInFrame(id, value);

    public void SetPointer(Vector2 position)
    {
        _controls.SetInFrame(_controls.PointerXId, position.X);
        _controls.SetInFrame(_controls.PointerYId, position.Y);
    }

    /// <summary>A further finger on the screen: it presses the touch buttons it lands on but does not move the pointer.</summary>
    public void AddTouch(Vector2 position) => _controls.AddTouchInFrame(position);

    /// <summary>Writes a value the way its control combines: buttons are held when non-zero.</summary>
    public void Write(int id, float value)
    {
        switch (_controls.KindOf(id))
        {
            case ControlKind.Button:
                if (value != 0f) Hold(id);
                break;
            case ControlKind.Position:
                _controls.SetInFrame(id, value);
                break;
            default:
                AddAxis(id, value);
                break;
        }
    }
}
