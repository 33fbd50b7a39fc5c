namespace Outbreak.Engine.Input;

/// <summary>
/// Reads a recording a line at a time into one reused buffer, so a replay streams a file of any
/// length without holding it and without allocating per line; a line past the limit (a device
/// file of zeros, a binary) is refused instead of being read until memory runs out.
/// </summary>
internal sealed class RecordingLineReader : IDisposable
{
    private readonly TextReader _reader;
    private readonly char[] _block = new char[4096];
    private readonly char[] _line = new char[RecordingFormat.MaxLineLength];
    private int _position;
    private int _length;
    private bool _ended;

    public RecordingLineReader(TextReader reader) => _reader = reader;

    /// <summary>Lines read so far, counting from 1.</summary>
    public int LineNumber { get; private set; }

    /// <summary>The next line without its line break; false at the end of the file.</summary>
    public bool TryRead(out ReadOnlySpan<char> line)
    {
        var used = 0;
        var any = false;
        while (true)
        {
            if (_position == _length)
            {
                if (_ended || !Fill()) break;
            }
            any = true;
            var c = _block[_position++];
            if (c == '\n')
            {
                LineNumber++;
                line = Trim(used);
                return true;
            }
            if (used == _line.Length)
                throw new InputReplayException(LineNumber + 1, $"the line is longer than {RecordingFormat.MaxLineLength} characters");
            _line[used++] = c;
        }
        if (!any)
        {
            line = default;
            return false;
        }
        LineNumber++;
        line = Trim(used);
        return true;
    }

    public void Dispose() => _reader.Dispose();

    private ReadOnlySpan<char> Trim(int used) =>
        used > 0 && _line[used - 1] == '\r' ? _line.AsSpan(0, used - 1) : _line.AsSpan(0, used);

    private bool Fill()
    {
        _length = _reader.Read(_block, 0, _block.Length);
        _position = 0;
        if (_length > 0) return true;
        _ended = true;
        _length = 0;
        return false;
    }
}
