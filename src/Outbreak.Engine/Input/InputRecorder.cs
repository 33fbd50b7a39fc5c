using System.Globalization;
using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Input;

/// <summary>
/// Writes everything a run takes in as a text recording that <see cref="InputPlayback"/>
/// replays. Format, one line per change, fields separated by a tab:
/// <code>
/// # outbreak input v2
/// 0	@store	1
/// 0	@int	PlayerCoins	300
/// 1	@step	0.016666668
/// 1	@width	1280
/// 1	@height	720
/// 1	@cursor	0
/// 1	@audio	735
/// 12	Fire	1
/// 12	Mouse X	-0.25
/// 40	Fire	0
/// 90	@click	Next
/// 95	@navigate	0	1
/// 96	@submit
/// </code>
/// The frame is the run's frame number (1 for the first), buttons are 1 or 0, axes and the
/// pointer ("Pointer X", "Pointer Y", pixels) are invariant-culture numbers; every control starts
/// up and at 0 and only changes are written. The '@' lines hold the rest of what the run
/// consumed: at frame 0 the store it started from, then the frame time, render size, cursor
/// capture and audio frames whenever they change, and the UI presses that did not come through
/// the pointer (clicks by object name, menu keys). Text after '@click' and in stored keys and
/// values escapes backslash, tab and line breaks as \\, \t, \n, \r. Lines starting with '#' are
/// comments.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    internal const string Header = RecordingFormat.Header;

    private readonly TouchControls _controls;
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private readonly char[] _number = new char[32];
    private bool[] _down = new bool[64];
    private float[] _value = new float[64];
    private bool _conditionsWritten;
    private float _step;
    private int _width, _height;
    private bool _cursor;
    private long _audio = -1;
    private bool _framesStarted;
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

    /// <summary>
    /// Writes the store the run starts from, so a replay plays against the same progress and
    /// settings whatever the replaying machine has stored. Only before the first frame.
    /// </summary>
    public void WriteStore(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (_framesStarted) throw new InvalidOperationException("The store is recorded before the first frame.");
        var values = store.Snapshot();
        WriteStart(0, RecordingFormat.Store);
        WriteNumber(values.Count);
        EndLine();
        foreach (var setting in values)
        {
            var name = setting.Type switch
            {
                StoredType.Int => RecordingFormat.StoredInt,
                StoredType.Float => RecordingFormat.StoredFloat,
                _ => RecordingFormat.StoredString,
            };
            WriteStart(0, name);
            _writer.Write(RecordingFormat.Escape(setting.Key));
            _writer.Write('\t');
            switch (setting.Type)
            {
                case StoredType.Int: WriteNumber(setting.Int); break;
                case StoredType.Float: WriteNumber(setting.Float); break;
                default: _writer.Write(RecordingFormat.Escape(setting.Text ?? "")); break;
            }
            EndLine();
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

    internal void Capture(long frame)
    {
        _framesStarted = true;
        CaptureConditions(frame, _controls.Conditions);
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
                WriteControl(frame, id, down ? 1f : 0f);
            }
            else
            {
                var value = _controls.ValueOf(id);
                if (value.Equals(_value[id])) continue;
                _value[id] = value;
                WriteControl(frame, id, value);
            }
        }
    }

    internal void CaptureAudio(long frame, long audioFrames)
    {
        if (audioFrames == _audio) return;
        _audio = audioFrames;
        WriteStart(frame, RecordingFormat.Audio);
        WriteNumber(audioFrames);
        EndLine();
    }

    internal void CaptureUi(long frame, in UiCommand command)
    {
        _framesStarted = true;
        switch (command.Kind)
        {
            case UiCommandKind.Click:
                WriteStart(frame, RecordingFormat.Click);
                _writer.Write(RecordingFormat.Escape(command.Name ?? ""));
                break;
            case UiCommandKind.Navigate:
                WriteStart(frame, RecordingFormat.Navigate);
                WriteNumber(command.Dx);
                _writer.Write('\t');
                WriteNumber(command.Dy);
                break;
            default:
                WriteNumber(frame);
                _writer.Write('\t');
                _writer.Write(RecordingFormat.Submit);
                break;
        }
        EndLine();
    }

    private void CaptureConditions(long frame, FrameConditions conditions)
    {
        if (!conditions.FromHost) return;
        var all = !_conditionsWritten;
        _conditionsWritten = true;
        // Compared bit for bit: a frame time that differs in the last place still changes the run.
        if (all || BitConverter.SingleToUInt32Bits(conditions.Step) != BitConverter.SingleToUInt32Bits(_step))
        {
            _step = conditions.Step;
            WriteStart(frame, RecordingFormat.Step);
            WriteNumber(_step);
            EndLine();
        }
        if (all || conditions.ScreenWidth != _width)
        {
            _width = conditions.ScreenWidth;
            WriteStart(frame, RecordingFormat.Width);
            WriteNumber(_width);
            EndLine();
        }
        if (all || conditions.ScreenHeight != _height)
        {
            _height = conditions.ScreenHeight;
            WriteStart(frame, RecordingFormat.Height);
            WriteNumber(_height);
            EndLine();
        }
        if (all || conditions.CursorLocked != _cursor)
        {
            _cursor = conditions.CursorLocked;
            WriteStart(frame, RecordingFormat.Cursor);
            WriteNumber(_cursor ? 1 : 0);
            EndLine();
        }
    }

    private void WriteControl(long frame, int id, float value)
    {
        WriteStart(frame, _controls.NameOf(id));
        WriteNumber(value);
        EndLine();
    }

    // Numbers are formatted into a reused buffer: a recording runs every frame and must not allocate.

    private void WriteStart(long frame, string name)
    {
        WriteNumber(frame);
        _writer.Write('\t');
        _writer.Write(name);
        _writer.Write('\t');
    }

    private void WriteNumber(long value)
    {
        value.TryFormat(_number, out var written, default, CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
    }

    private void WriteNumber(float value)
    {
        value.TryFormat(_number, out var written, "R", CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
    }

    private void EndLine()
    {
        _writer.WriteLine();
        ChangeCount++;
    }
}
