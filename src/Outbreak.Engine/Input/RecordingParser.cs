/*
 * Reads a recording line by line for InputPlayback, which runs a parser twice: over the whole text
 * to check it and fill the control table, then again while the replay plays. TryNext reads the
 * header on its first call, skips blank and '#' lines, and hands the next line to ParseLine, which
 * splits it at tabs and routes it to ParseControl or ParseDirective. Both passes share one
 * RecordingControls, so a control gets the same slot in each. Lines arrive as spans over a reused
 * buffer, so names and texts that outlive a line are copied into strings.
 */
using System.Globalization;
using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Input;

/// <summary>
/// Turns the lines of a recording into entries, checking each as it comes: the header, frame
/// numbers in order, the fields of every kind of line. A bad line stops the parse with its number
/// and what is wrong with it.
/// </summary>
internal sealed class RecordingParser : IDisposable
{
    private readonly RecordingLineReader _lines;
    /// <summary>
    /// Belongs to the caller: the checking pass adds names to it, and once it is frozen the replay
    /// pass only looks them up.
    /// </summary>
    private readonly RecordingControls _controls;
    /// <summary>
    /// Frame of the last entry returned and the floor for the next; starting at 0 lets the store
    /// lines of frame 0 through.
    /// </summary>
    private long _lastFrame;

    /// <summary>
    /// Takes over the reader, which Dispose closes through the line reader; no text is read before
    /// the first TryNext.
    /// </summary>
    public RecordingParser(TextReader reader, RecordingControls controls)
    {
        _lines = new RecordingLineReader(reader);
        _controls = controls;
    }

    /// <summary>1 or 2 once the header has been read.</summary>
    public int Version { get; private set; }

    public long LastFrame => _lastFrame;

    /// <summary>The line the last entry came from.</summary>
    public int LineNumber => _lines.LineNumber;

    public bool TryNext(out RecordingEntry entry)
    {
        // Accepted versions start at 1, so 0 doubles as "header not read yet".
        if (Version == 0) ReadHeader();
        while (_lines.TryRead(out var line))
        {
            // Skipped lines still count in LineNumber, so errors point at the real line of the
            // text.
            if (line.Length == 0 || line[0] == '#') continue;
            entry = ParseLine(line, _lines.LineNumber);
            _lastFrame = entry.Frame;
            return true;
        }
        entry = default;
        return false;
    }

    public void Dispose() => _lines.Dispose();

    private void ReadHeader()
    {
        if (!_lines.TryRead(out var line)) throw new InputReplayException(1, "the recording is empty");
        line = line.TrimEnd();
        if (!line.StartsWith(RecordingFormat.HeaderPrefix, StringComparison.Ordinal))
            throw new InputReplayException(1, $"expected the header '{RecordingFormat.Header}'");
        var number = line[RecordingFormat.HeaderPrefix.Length..];
        // NumberStyles.None admits digits only, so "v+2" and "v2.1" fail here, as does a number
        // too large for int.
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version < 1)
            throw new InputReplayException(1, $"expected the header '{RecordingFormat.Header}'");
        if (version > RecordingFormat.Version)
            throw new InputReplayException(1, $"the recording is of version {version}; this game replays versions 1 to {RecordingFormat.Version}");
        Version = version;
    }

    private RecordingEntry ParseLine(ReadOnlySpan<char> line, int lineNumber)
    {
        // The longest valid line has four fields. Split leaves the rest of the line in the last
        // range, so seven fields give a count of 5, which no kind of line accepts.
        Span<Range> fields = stackalloc Range[5];
        var count = line.Split(fields, '\t');
        // A line without a tab keeps an empty name and ends in the field count error below, before
        // fields[2] is used.
        var name = count >= 2 ? line[fields[1]] : default;
        var directive = Version >= 2 && name.Length > 0 && name[0] == '@';
        if (!directive && count != 3)
            throw new InputReplayException(lineNumber, $"expected frame, control name and value separated by tabs, found {FieldCount(line)} field(s)");
        var frame = ParseFrame(line[fields[0]], lineNumber, allowZero: directive);
        if (!directive) return ParseControl(frame, name, line[fields[2]], lineNumber);
        var entry = ParseDirective(frame, name, line, fields[..count], lineNumber);
        if ((frame == 0) != (entry.Kind is RecordingEntryKind.Store or RecordingEntryKind.StoredValue))
            throw new InputReplayException(lineNumber, frame == 0
                ? $"'{name}' needs a frame number from 1"
                : $"'{name}' belongs before the first frame, at frame 0");
        return entry;
    }

    /// <summary>
    /// Counts the tabs afresh because Split's count stops at 5; a line with six tabs is reported as
    /// 7 fields.
    /// </summary>
    private static int FieldCount(ReadOnlySpan<char> line) => line.Count('\t') + 1;

    private long ParseFrame(ReadOnlySpan<char> text, int lineNumber, bool allowZero)
    {
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < (allowZero ? 0 : 1))
            throw new InputReplayException(lineNumber, $"frame '{text}' is not a frame number (a whole number from 1)");
        // Equal frames pass, since one frame can change several things: after 12, another 12 is
        // accepted and 11 refused. InputPlayback relies on the order, as it stops at the first
        // entry past the current frame.
        if (frame < _lastFrame)
            throw new InputReplayException(lineNumber, $"frame {frame} comes after frame {_lastFrame}; lines must be in frame order");
        return frame;
    }

    private RecordingEntry ParseControl(long frame, ReadOnlySpan<char> name, ReadOnlySpan<char> text, int lineNumber)
    {
        if (name.Length == 0) throw new InputReplayException(lineNumber, "the control name is empty");
        // TryParse accepts "NaN" and turns "1e40" into infinity, so finiteness needs its own test.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new InputReplayException(lineNumber, $"value '{text}' of '{name}' is not a number");
        // An unknown name is judged by this line alone: 1 makes it a Button, and a later 0.5 makes
        // SlotOf change the same slot to Delta while the table is not frozen.
        var kind = KnownKind(name) ?? (value is 0f or 1f ? ControlKind.Button : ControlKind.Delta);
        // Only a known button can fail here, because the guess above picks Button just for 0 and
        // 1.
        if (kind == ControlKind.Button && value is not (0f or 1f))
            throw new InputReplayException(lineNumber, $"button '{name}' must be 1 or 0, not {text}");
        var slot = _controls.SlotOf(name, kind);
        if (slot < 0)
            throw new InputReplayException(lineNumber, _controls.Frozen
                ? $"control '{name}' was not in the recording when it was opened; the file changed while it was replayed"
                : $"more than {RecordingFormat.MaxControls} different controls");
        return new RecordingEntry(frame, RecordingEntryKind.Control, slot, value);
    }

    /// <summary>
    /// The length of fields is the line's field count, frame and name included, which is what
    /// Expect compares. The caller checks the frame against the kind afterwards, so a bad field is
    /// reported first.
    /// </summary>
    private static RecordingEntry ParseDirective(long frame, ReadOnlySpan<char> name, ReadOnlySpan<char> line, ReadOnlySpan<Range> fields, int lineNumber)
    {
        switch (name)
        {
            case RecordingFormat.Step:
                return new(frame, RecordingEntryKind.Step, Value: Number(name, line, fields, lineNumber, 0f, 3600f));
            // The upper limit keeps the number within int, to which InputPlayback casts it.
            case RecordingFormat.Width:
                return new(frame, RecordingEntryKind.Width, Number: Whole(name, line, fields, lineNumber, 1, 32768));
            case RecordingFormat.Height:
                return new(frame, RecordingEntryKind.Height, Number: Whole(name, line, fields, lineNumber, 1, 32768));
            case RecordingFormat.Cursor:
                return new(frame, RecordingEntryKind.Cursor, Number: Whole(name, line, fields, lineNumber, 0, 1));
            case RecordingFormat.Audio:
                return new(frame, RecordingEntryKind.Audio, Number: Whole(name, line, fields, lineNumber, 0, 60L * 44100));
            case RecordingFormat.Click:
                Expect(name, fields, 3, lineNumber, "an object name");
                var button = Text(name, line[fields[2]], lineNumber, "object name");
                return new(frame, RecordingEntryKind.Ui, Command: UiCommand.Click(button));
            case RecordingFormat.Navigate:
                Expect(name, fields, 4, lineNumber, "a step across and a step down, each -1, 0 or 1");
                var dx = WholeField(name, line[fields[2]], lineNumber, -1, 1);
                var dy = WholeField(name, line[fields[3]], lineNumber, -1, 1);
                return new(frame, RecordingEntryKind.Ui, Command: UiCommand.Navigate((int)dx, (int)dy));
            case RecordingFormat.Submit:
                Expect(name, fields, 2, lineNumber, "nothing");
                return new(frame, RecordingEntryKind.Ui, Command: UiCommand.Submit());
            // Only the announced count is read here; InputPlayback.Scan checks that as many stored
            // values follow.
            case RecordingFormat.Store:
                return new(frame, RecordingEntryKind.Store, Number: Whole(name, line, fields, lineNumber, 0, RecordingFormat.MaxStoredValues));
            case RecordingFormat.StoredInt:
            case RecordingFormat.StoredFloat:
            case RecordingFormat.StoredString:
                return new(frame, RecordingEntryKind.StoredValue, Stored: ParseStored(name, line, fields, lineNumber));
            default:
                throw new InputReplayException(lineNumber, $"'{name}' is not an entry this game records");
        }
    }

    private static StoredSetting ParseStored(ReadOnlySpan<char> name, ReadOnlySpan<char> line, ReadOnlySpan<Range> fields, int lineNumber)
    {
        Expect(name, fields, 4, lineNumber, "a key and a value");
        var key = Text(name, line[fields[2]], lineNumber, "key");
        var text = line[fields[3]];
        switch (name)
        {
            case RecordingFormat.StoredInt:
                // Parsing as int also refuses overflow, such as 3000000000.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
                    throw new InputReplayException(lineNumber, $"stored value '{text}' of '{key}' is not a whole number");
                return StoredSetting.Of(key, whole);
            case RecordingFormat.StoredFloat:
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) || !float.IsFinite(real))
                    throw new InputReplayException(lineNumber, $"stored value '{text}' of '{key}' is not a number");
                return StoredSetting.Of(key, real);
            default:
                // Unlike a key, stored text may be empty: a line ending in the tab after its key
                // still has four fields and yields "".
                if (!RecordingFormat.TryUnescape(text, out var value))
                    throw new InputReplayException(lineNumber, $"stored text of '{key}' has a backslash that escapes nothing");
                return StoredSetting.Of(key, value);
        }
    }

    private static void Expect(ReadOnlySpan<char> name, ReadOnlySpan<Range> fields, int count, int lineNumber, string what)
    {
        if (fields.Length != count)
            throw new InputReplayException(lineNumber, $"'{name}' takes {what} after it, separated by tabs");
    }

    private static float Number(ReadOnlySpan<char> name, ReadOnlySpan<char> line, ReadOnlySpan<Range> fields, int lineNumber, float min, float max)
    {
        Expect(name, fields, 3, lineNumber, "one number");
        var text = line[fields[2]];
        // Written as a negated range so that NaN, for which both comparisons are false, is refused
        // too.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= min && value <= max))
            throw new InputReplayException(lineNumber, $"value '{text}' of '{name}' is not a number from {min} to {max}");
        return value;
    }

    private static long Whole(ReadOnlySpan<char> name, ReadOnlySpan<char> line, ReadOnlySpan<Range> fields, int lineNumber, long min, long max)
    {
        Expect(name, fields, 3, lineNumber, "one whole number");
        return WholeField(name, line[fields[2]], lineNumber, min, max);
    }

    private static long WholeField(ReadOnlySpan<char> name, ReadOnlySpan<char> text, int lineNumber, long min, long max)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            throw new InputReplayException(lineNumber, $"value '{text}' of '{name}' is not a whole number from {min} to {max}");
        return value;
    }

    /// <summary>
    /// Unescapes before testing for emptiness.
    /// </summary>
    private static string Text(ReadOnlySpan<char> name, ReadOnlySpan<char> text, int lineNumber, string what)
    {
        if (!RecordingFormat.TryUnescape(text, out var value))
            throw new InputReplayException(lineNumber, $"the {what} after '{name}' has a backslash that escapes nothing");
        if (value.Length == 0) throw new InputReplayException(lineNumber, $"the {what} after '{name}' is empty");
        return value;
    }

    /// <summary>
    /// Matches names exactly, case included; null leaves the caller to guess the kind from the
    /// value.
    /// </summary>
    private static ControlKind? KnownKind(ReadOnlySpan<char> name)
    {
        // By index: a replay parses as it plays, and an enumerator would be garbage every line.
        var all = ControlNames.All;
        for (var i = 0; i < all.Count; i++)
            if (name.SequenceEqual(all[i].Name)) return all[i].Kind;
        return null;
    }
}
