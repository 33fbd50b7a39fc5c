using System.Numerics;

namespace Outbreak.Engine.Input;

/// <summary>
/// Named buttons and axes as the game reads them in one frame. At the start of each frame the
/// state is rebuilt from the values set directly (tests, scripts) and from every attached source
/// (keyboard, gamepad, replay); held, pressed and released come from this frame's down state
/// against the last one's. Anything written between frames, directly or by a device, shows from
/// the next frame on, so every component of a frame sees the same input.
/// </summary>
public sealed partial class TouchControls
{
    private readonly List<IInputSource> _sources = new();
    private readonly List<InputRecorder> _recorders = new();
    private readonly List<Vector2> _touches = new();
    private readonly List<UiCommand> _queuedUi = new();
    private readonly InputFrame _frame;
    private bool _building;

    public TouchControls()
    {
        _frame = new InputFrame(this);
        foreach (var (name, kind) in ControlNames.All) Register(name, kind);
        PointerXId = IdOf(ControlNames.PointerX);
        PointerYId = IdOf(ControlNames.PointerY);
        _pointerButtonId = IdOf(ControlNames.Pointer);
    }

    /// <summary>Number of the frame whose state is showing; 0 before the first frame.</summary>
    public long Frame { get; private set; }

    /// <summary>The host's side of the frame being built: its length, render size, cursor and audio.</summary>
    public FrameConditions Conditions { get; } = new();

    /// <summary>UI presses a replay handed in for this frame; the runtime carries them out and empties the list.</summary>
    internal List<UiCommand> QueuedUi => _queuedUi;

    /// <summary>On-screen buttons: a pointer or touch inside one holds its control.</summary>
    public TouchButtonRegions TouchButtons { get; } = new();

    /// <summary>Held: true every frame while the button is down.</summary>
    public bool GetButton(string name)
    {
        var id = IdOf(name);
        return id >= 0 && _down[id];
    }

    /// <summary>Pressed: true only in the frame the button went down.</summary>
    public bool GetButtonDown(string name)
    {
        var id = IdOf(name);
        return id >= 0 && _down[id] && !_wasDown[id];
    }

    /// <summary>Released: true only in the frame the button came up.</summary>
    public bool GetButtonUp(string name)
    {
        var id = IdOf(name);
        return id >= 0 && !_down[id] && _wasDown[id];
    }

    public float GetAxis(string name)
    {
        var id = IdOf(name);
        return id >= 0 ? _value[id] : 0f;
    }

    /// <summary>The pointer (mouse or first touch) in screen pixels, origin top left; its button is "Pointer".</summary>
    public Vector2 PointerPosition => new(_value[PointerXId], _value[PointerYId]);

    public void AddSource(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public bool RemoveSource(IInputSource source) => _sources.Remove(source);

    /// <summary>Holds or lets go of a button until changed again; takes effect from the next frame.</summary>
    public void SetButton(string name, bool down) => _manualDown[Register(name, ControlKind.Button)] = down;

    /// <summary>Sets an axis until changed again; takes effect from the next frame.</summary>
    public void SetAxis(string name, float value) => _manualValue[Register(name, ControlKind.Delta)] = value;

    /// <summary>Places the pointer until changed again; devices that report a pointer override it.</summary>
    public void SetPointer(Vector2 position)
    {
        _manualValue[PointerXId] = position.X;
        _manualValue[PointerYId] = position.Y;
    }

    /// <summary>Lets go of everything set directly; attached sources are untouched.</summary>
    public void ClearDirectState()
    {
        Array.Clear(_manualDown, 0, _count);
        Array.Clear(_manualValue, 0, _count);
    }

    internal void NextFrame(long frame)
    {
        Frame = frame;
        for (var i = 0; i < _count; i++)
        {
            _wasDown[i] = _down[i];
            _frameDown[i] = _manualDown[i];
            _frameValue[i] = _manualValue[i];
        }
        _touches.Clear();
        _frame.Frame = frame;
        _building = true;
        try
        {
            // By index: a source may detach itself while polling (a replay that has run out).
            for (var i = 0; i < _sources.Count; i++) _sources[i].Poll(_frame);
        }
        finally
        {
            _building = false;
        }
        if (_frameDown[_pointerButtonId]) TouchButtons.HoldAt(_frame, new Vector2(_frameValue[PointerXId], _frameValue[PointerYId]));
        for (var i = 0; i < _touches.Count; i++) TouchButtons.HoldAt(_frame, _touches[i]);
        // Slots may have been added while polling; the loop bound is read again.
        for (var i = 0; i < _count; i++)
        {
            _down[i] = _frameDown[i];
            var value = _frameValue[i];
            _value[i] = _kinds[i] == ControlKind.Stick ? Math.Clamp(value, -1f, 1f) : value;
        }
        for (var i = 0; i < _recorders.Count; i++) _recorders[i].Capture(frame);
    }

    /// <summary>
    /// A UI press that did not come through the pointer (the pointer is recorded as controls).
    /// One made while the frame's input is built belongs to that frame; one made between frames
    /// (the host's menu keys) to the next, which is where a replay puts it back.
    /// </summary>
    internal void RecordUi(in UiCommand command)
    {
        if (_recorders.Count == 0) return;
        var frame = _building ? Frame : Frame + 1;
        for (var i = 0; i < _recorders.Count; i++) _recorders[i].CaptureUi(frame, command);
    }

    /// <summary>Audio frames the mixer advanced in this frame, after the frame's updates.</summary>
    internal void RecordAudio(long audioFrames)
    {
        for (var i = 0; i < _recorders.Count; i++) _recorders[i].CaptureAudio(Frame, audioFrames);
    }

    internal void Attach(InputRecorder recorder) => _recorders.Add(recorder);

    internal void Detach(InputRecorder recorder) => _recorders.Remove(recorder);

    internal void AddTouchInFrame(Vector2 position) => _touches.Add(position);
}
