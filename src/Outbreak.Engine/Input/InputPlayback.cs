using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Input;

/// <summary>
/// Replays a recording written by <see cref="InputRecorder"/>: at each recorded frame number it
/// holds exactly the state that was recorded there, gives the frame its recorded length, render
/// size, cursor and audio, and repeats the UI presses of that frame, so a run with the same seed
/// repeats itself. A file is read through once when it is opened, so that a bad recording is
/// refused whole with its first bad line before anything plays, and then streamed as it plays.
/// </summary>
public sealed class InputPlayback : IInputSource, IDisposable
{
    private readonly Func<TextReader> _open;
    private readonly RecordingControls _controls;
    private readonly List<StoredSetting>? _stored;
    private readonly float[] _state;
    private RecordingParser? _parser;
    private RecordingEntry _pending;
    private bool _hasPending;
    private bool _finished;
    private int[]? _ids;
    private TouchControls? _resolvedFor;
    private float? _step;
    private int? _width, _height;
    private bool? _cursor;
    private long _audio = -1;

    private InputPlayback(Func<TextReader> open, RecordingControls controls, List<StoredSetting>? stored, long lastFrame, int version)
    {
        _open = open;
        _controls = controls;
        _stored = stored;
        _state = new float[controls.Count];
        LastFrame = lastFrame;
        Version = version;
        _controls.Frozen = true;
    }

    /// <summary>Frame of the last recorded line; 0 for a recording without any.</summary>
    public long LastFrame { get; }

    /// <summary>The format version the file was written in.</summary>
    public int Version { get; }

    /// <summary>The store as it was when the recording started, or null for a recording that does not carry it.</summary>
    public IReadOnlyList<StoredSetting>? StoredValues => _stored;

    /// <summary>Why the replay stopped early (the file went bad while it played), or null.</summary>
    public string? Fault { get; private set; }

    public static InputPlayback Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            return Scan(() => new StreamReader(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputReplayException(0, $"cannot read '{path}': {e.Message}", e);
        }
    }

    /// <summary>A recording held in memory (tests, tools); a file is better opened with <see cref="Load"/>, which streams it.</summary>
    public static InputPlayback Parse(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var text = reader.ReadToEnd();
        return Scan(() => new StringReader(text));
    }

    /// <summary>Starts the run's store from the recorded values; does nothing for a recording without them.</summary>
    public bool RestoreStore(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (_stored is null) return false;
        store.Restore(_stored);
        return true;
    }

    public void Poll(InputFrame frame)
    {
        var ids = Resolve(frame);
        if (!_finished) ReadUpTo(frame);
        for (var i = 0; i < ids.Length; i++) frame.Write(ids[i], _state[i]);
        var conditions = frame.Conditions;
        if (_step is { } step) conditions.Step = step;
        if (_width is { } width) conditions.ScreenWidth = width;
        if (_height is { } height) conditions.ScreenHeight = height;
        if (_cursor is { } cursor) conditions.CursorLocked = cursor;
        if (_audio >= 0) conditions.AudioFrames = _audio;
    }

    /// <summary>Starts over from the first frame, for replaying the same recording in a fresh run.</summary>
    public void Rewind()
    {
        Close();
        _finished = false;
        Fault = null;
        Array.Clear(_state);
        _step = null;
        _width = _height = null;
        _cursor = null;
        _audio = -1;
    }

    public void Dispose() => Close();

    private static InputPlayback Scan(Func<TextReader> open)
    {
        var controls = new RecordingControls();
        List<StoredSetting>? stored = null;
        long storeCount = -1;
        using var parser = new RecordingParser(open(), controls);
        while (parser.TryNext(out var entry))
        {
            if (entry.Kind == RecordingEntryKind.Store)
            {
                if (stored is not null) throw new InputReplayException(parser.LineNumber, "the store is listed twice");
                stored = new List<StoredSetting>();
                storeCount = entry.Number;
            }
            else if (entry.Kind == RecordingEntryKind.StoredValue)
            {
                if (stored is null || stored.Count == storeCount)
                    throw new InputReplayException(parser.LineNumber, $"a stored value '{entry.Stored.Key}' that the '{RecordingFormat.Store}' line before it does not count");
                stored.Add(entry.Stored);
            }
        }
        if (stored is not null && stored.Count != storeCount)
            throw new InputReplayException(0, $"'{RecordingFormat.Store}' counts {storeCount} stored values but {stored.Count} follow");
        return new InputPlayback(open, controls, stored, parser.LastFrame, parser.Version);
    }

    private void ReadUpTo(InputFrame frame)
    {
        try
        {
            _parser ??= new RecordingParser(_open(), _controls);
            while (true)
            {
                if (!_hasPending)
                {
                    if (!_parser.TryNext(out _pending))
                    {
                        Finish(null);
                        return;
                    }
                    _hasPending = true;
                }
                if (_pending.Frame > frame.Frame) return;
                Apply(_pending, frame);
                _hasPending = false;
            }
        }
        catch (Exception e) when (e is InputReplayException or IOException or UnauthorizedAccessException)
        {
            // The file was fine when it was opened; it changed or went away under the replay.
            Finish(e.Message);
        }
    }

    private void Apply(in RecordingEntry entry, InputFrame frame)
    {
        switch (entry.Kind)
        {
            case RecordingEntryKind.Control: _state[entry.Slot] = entry.Value; break;
            case RecordingEntryKind.Step: _step = entry.Value; break;
            case RecordingEntryKind.Width: _width = (int)entry.Number; break;
            case RecordingEntryKind.Height: _height = (int)entry.Number; break;
            case RecordingEntryKind.Cursor: _cursor = entry.Number != 0; break;
            case RecordingEntryKind.Audio: _audio = entry.Number; break;
            case RecordingEntryKind.Ui: frame.Queue(entry.Command); break;
        }
    }

    private void Finish(string? fault)
    {
        _finished = true;
        if (fault is not null)
        {
            Fault ??= fault;
            // Let go of everything rather than hold a trigger down for the rest of the run.
            Array.Clear(_state);
        }
        Close();
    }

    private void Close()
    {
        _parser?.Dispose();
        _parser = null;
        _hasPending = false;
    }

    private int[] Resolve(InputFrame frame)
    {
        var controls = frame.Controls;
        if (_ids is not null && ReferenceEquals(_resolvedFor, controls)) return _ids;
        var ids = new int[_controls.Count];
        for (var i = 0; i < ids.Length; i++) ids[i] = controls.Register(_controls.NameOf(i), _controls.KindOf(i));
        _ids = ids;
        _resolvedFor = controls;
        return ids;
    }
}
