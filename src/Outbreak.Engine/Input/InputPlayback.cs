using System.Globalization;

namespace Outbreak.Engine.Input;

/// <summary>
/// Replays a recording written by <see cref="InputRecorder"/>: at each recorded frame number it
/// holds exactly the state that was recorded there, so a run with the same seed repeats itself.
/// A bad recording is refused whole at load, naming the first bad line.
/// </summary>
public sealed class InputPlayback : IInputSource
{
    private readonly Change[] _changes;
    private readonly string[] _names;
    private readonly ControlKind[] _kinds;
    private readonly float[] _state;
    private int[]? _ids;
    private TouchControls? _resolvedFor;
    private int _next;

    private InputPlayback(Change[] changes, string[] names, ControlKind[] kinds)
    {
        _changes = changes;
        _names = names;
        _kinds = kinds;
        _state = new float[names.Length];
    }

    /// <summary>Frame of the last recorded change; 0 for a recording without changes.</summary>
    public long LastFrame => _changes.Length == 0 ? 0 : _changes[^1].Frame;

    public static InputPlayback Load(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            return Parse(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputReplayException(0, $"cannot read '{path}': {e.Message}", e);
        }
    }

    public static InputPlayback Parse(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var changes = new List<Change>();
        var slots = new Dictionary<string, int>(StringComparer.Ordinal);
        var names = new List<string>();
        var kinds = new List<ControlKind>();
        var lineNumber = 0;
        var lastFrame = 0L;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (lineNumber == 1)
            {
                if (line.TrimEnd() != InputRecorder.Header)
                    throw new InputReplayException(1, $"expected the header '{InputRecorder.Header}'");
                continue;
            }
            if (line.Length == 0 || line[0] == '#') continue;
            var change = ParseLine(line, lineNumber, lastFrame, out var name, out var kind);
            if (!slots.TryGetValue(name, out var slot))
            {
                slot = names.Count;
                slots.Add(name, slot);
                names.Add(name);
                kinds.Add(kind);
            }
            else if (kinds[slot] == ControlKind.Button && kind != ControlKind.Button)
            {
                // An unknown name was taken for a button until a value other than 1 or 0 showed up.
                kinds[slot] = kind;
            }
            lastFrame = change.Frame;
            changes.Add(change with { Slot = slot });
        }
        if (lineNumber == 0) throw new InputReplayException(1, "the recording is empty");
        return new InputPlayback(changes.ToArray(), names.ToArray(), kinds.ToArray());
    }

    public void Poll(InputFrame frame)
    {
        var ids = Resolve(frame);
        while (_next < _changes.Length && _changes[_next].Frame <= frame.Frame)
        {
            _state[_changes[_next].Slot] = _changes[_next].Value;
            _next++;
        }
        for (var i = 0; i < ids.Length; i++) frame.Write(ids[i], _state[i]);
    }

    /// <summary>Starts over from the first frame, for replaying the same recording in a fresh run.</summary>
    public void Rewind()
    {
        _next = 0;
        Array.Clear(_state);
    }

    private int[] Resolve(InputFrame frame)
    {
        var controls = frame.Controls;
        if (_ids is not null && ReferenceEquals(_resolvedFor, controls)) return _ids;
        var ids = new int[_names.Length];
        for (var i = 0; i < ids.Length; i++) ids[i] = controls.Register(_names[i], _kinds[i]);
        _ids = ids;
        _resolvedFor = controls;
        return ids;
    }

    private static Change ParseLine(string line, int lineNumber, long lastFrame, out string name, out ControlKind kind)
    {
        var fields = line.TrimEnd('\r').Split('\t');
        if (fields.Length != 3)
            throw new InputReplayException(lineNumber, $"expected frame, control name and value separated by tabs, found {fields.Length} field(s)");
        if (!long.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw new InputReplayException(lineNumber, $"frame '{fields[0]}' is not a frame number (a whole number from 1)");
        if (frame < lastFrame)
            throw new InputReplayException(lineNumber, $"frame {frame} comes after frame {lastFrame}; lines must be in frame order");
        name = fields[1];
        if (name.Length == 0) throw new InputReplayException(lineNumber, "the control name is empty");
        if (!float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new InputReplayException(lineNumber, $"value '{fields[2]}' of '{name}' is not a number");
        kind = KnownKind(name) ?? (value is 0f or 1f ? ControlKind.Button : ControlKind.Delta);
        if (kind == ControlKind.Button && value is not (0f or 1f))
            throw new InputReplayException(lineNumber, $"button '{name}' must be 1 or 0, not {fields[2]}");
        return new Change(frame, 0, value);
    }

    private static ControlKind? KnownKind(string name)
    {
        foreach (var (known, kind) in ControlNames.All)
            if (string.Equals(known, name, StringComparison.Ordinal)) return kind;
        return null;
    }

    private readonly record struct Change(long Frame, int Slot, float Value);
}
