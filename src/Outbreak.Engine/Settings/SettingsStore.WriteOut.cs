using System.Buffers;
using System.Text.Json;
using Outbreak.Engine.Platform;

namespace Outbreak.Engine.Settings;

// The timed write-out runs on a pool thread from a copy of the values taken on the game thread:
// a kill that pays coins must not wait for a disk flush in its frame, nor leave garbage behind.
// Everything a write-out uses is made once and reused; only one write-out is ever in flight, and
// the game thread touches the copy and the buffers only while none is.
public sealed partial class SettingsStore
{
    /// <summary>Keys the table and the copy have room for beyond those loaded, so a key first written in play (the first win's progress) grows neither in that frame.</summary>
    private const int KeysMadeRoomFor = 64;

    private readonly List<KeyValuePair<string, StoredValue>> _snapshot = new();
    private readonly ArrayBufferWriter<byte> _fileBytes = new(1024);
    // A plain monitor rather than an event: an event makes its lock on the first wait that blocks,
    // which would be a flush in a play frame (a win).
    private readonly object _idleGate = new();
    private volatile bool _idle = true;
    private readonly List<LogEntry> _notes = new();
    private Utf8JsonWriter? _json;
    private WriteOut? _writeOut;
    private bool _writing;
    private volatile bool _lastWriteOutFailed;

    /// <summary>Made with the store: the first write-out comes a second into play.</summary>
    private void MakeRoomForWriteOut()
    {
        _snapshot.Capacity = _values.EnsureCapacity(_values.Count + KeysMadeRoomFor);
        _writeOut = new WriteOut(this);
    }

    /// <summary>Waits for a write-out in flight and takes its outcome; tests and <see cref="Flush"/> use it.</summary>
    internal void WaitForWriteOut()
    {
        if (!_writing) return;
        lock (_idleGate)
            while (!_idle) Monitor.Wait(_idleGate);
        CollectWriteOut();
    }

    private void BeginWriteOut()
    {
        TakeSnapshot();
        _dirtySince = null;
        _writing = true;
        _idle = false;
        ThreadPool.UnsafeQueueUserWorkItem(_writeOut!, preferLocal: false);
    }

    private void EndWriteOut()
    {
        lock (_idleGate)
        {
            _idle = true;
            Monitor.PulseAll(_idleGate);
        }
    }

    /// <summary>Takes a finished write-out's outcome on the game thread: its log lines, and a retry a second later if it failed.</summary>
    private void CollectWriteOut()
    {
        if (!_writing || !_idle) return;
        _writing = false;
        LogNotes();
        if (_lastWriteOutFailed) _dirtySince ??= _lastTick;
    }

    private void TakeSnapshot()
    {
        _snapshot.Clear();
        foreach (var entry in _values) _snapshot.Add(entry);
    }

    private bool WriteSnapshot()
    {
        _json ??= new Utf8JsonWriter(_fileBytes, new JsonWriterOptions { Indented = true });
        SettingsFile.Write(_snapshot, _fileBytes, _json);
        return TryWrite(Path!, _fileBytes.WrittenSpan);
    }

    /// <summary>The write-out's log lines wait for the game thread, where the log and its sinks live.</summary>
    private void Note(LogLevel level, string message)
    {
        lock (_notes) _notes.Add(new LogEntry(level, message));
    }

    private void LogNotes()
    {
        lock (_notes)
        {
            foreach (var note in _notes) _log.Write(note.Level, note.Message);
            _notes.Clear();
        }
    }

    private sealed class WriteOut(SettingsStore store) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                store._lastWriteOutFailed = !store.WriteSnapshot();
            }
            catch (Exception e)
            {
                // Anything TryWrite does not expect must still end the write-out, or a flush would wait for ever.
                store._lastWriteOutFailed = true;
                store.Note(LogLevel.Error, $"Writing the settings failed unexpectedly ({e.Message}).");
            }
            finally
            {
                store.EndWriteOut();
            }
        }
    }
}
