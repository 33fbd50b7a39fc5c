using System.Globalization;

namespace Outbreak.Engine.Input;

/// <summary>
/// Writes the combined input of every frame as a text recording that <see cref="InputPlayback"/>
/// replays. Format, one line per change of a control, fields separated by a tab:
/// <code>
/// # outbreak input v1
/// 12	Fire	1
/// 12	Mouse X	-0.25
/// 40	Fire	0
/// </code>
/// The frame is the run's frame number (1 for the first), buttons are 1 or 0, axes and the
/// pointer ("Pointer X", "Pointer Y", pixels) are invariant-culture numbers. Lines starting with
/// '#' are comments. Every control starts up and at 0; only changes are written.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    internal const string Header = "# outbreak input v1";

    private readonly TouchControls _controls;
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private readonly char[] _number = new char[32];
    private bool[] _down = new bool[64];
    private float[] _value = new float[64];
    private bool _disposed;

    /// <summary>Starts recording from the next frame; the writer stays the caller's unless <paramref name="ownsWriter"/>.</summary>
    public InputRecorder(TouchControls controls, TextWriter writer, bool ownsWriter = false)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(writer);
        _controls = controls;
        _writer = writer;
        _ownsWriter = ownsWriter;
        _writer.WriteLine(Header);
        controls.Attach(this);
    }

    /// <summary>Records into a new file at <paramref name="path"/>, closed when the recorder is disposed.</summary>
    public static InputRecorder ToFile(TouchControls controls, string path) =>
        new(controls, new StreamWriter(path, append: false), ownsWriter: true);

    /// <summary>Lines written so far, the header not counted.</summary>
    public int ChangeCount { get; private set; }

    internal void Capture(long frame)
    {
        var count = _controls.ControlCount;
        if (count > _down.Length)
        {
            Array.Resize(ref _down, Math.Max(count, _down.Length * 2));
            Array.Resize(ref _value, _down.Length);
        }
        for (var id = 0; id < count; id++)
        {
            if (_controls.KindOf(id) == ControlKind.Button)
            {
                var down = _controls.IsDown(id);
                if (down == _down[id]) continue;
                _down[id] = down;
                WriteLine(frame, id, down ? 1f : 0f);
            }
            else
            {
                var value = _controls.ValueOf(id);
                if (value.Equals(_value[id])) continue;
                _value[id] = value;
                WriteLine(frame, id, value);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _controls.Detach(this);
        _writer.Flush();
        if (_ownsWriter) _writer.Dispose();
    }

    private void WriteLine(long frame, int id, float value)
    {
        // Formatted into a reused buffer: a recording runs every frame and must not allocate.
        frame.TryFormat(_number, out var written, default, CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
        _writer.Write('\t');
        _writer.Write(_controls.NameOf(id));
        _writer.Write('\t');
        value.TryFormat(_number, out written, "R", CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
        _writer.WriteLine();
        ChangeCount++;
    }
}
