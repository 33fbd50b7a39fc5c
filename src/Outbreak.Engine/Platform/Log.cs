namespace Outbreak.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the game's log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The game's log at three levels. Lines go to every attached sink (the console in the shipped
/// game) and the most recent ones are kept in memory, where tests and the report can read them.
/// </summary>
public sealed class Log
{
    private const int Kept = 512;
    // Sized for all it keeps, so a line logged in play never grows it.
    private readonly Queue<LogEntry> _recent = new(Kept + 1);
    private readonly List<Action<LogEntry>> _sinks = new();

    public IReadOnlyCollection<LogEntry> Recent => _recent;
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string fragment)
    {
        foreach (var entry in _recent)
            if (entry.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (level == LogLevel.Warning) WarningCount++;
        if (level == LogLevel.Error) ErrorCount++;
        lock (_recent)
        {
            _recent.Enqueue(entry);
            while (_recent.Count > Kept) _recent.Dequeue();
        }
        foreach (var sink in _sinks) sink(entry);
    }

    /// <summary>Writes "[level] message" to standard error; the desktop host attaches it.</summary>
    public static void ConsoleSink(LogEntry entry)
    {
        // Written in pieces, so a line in play builds no string; the console's writer locks on
        // itself, and holding that lock keeps a line from another thread out of the middle.
        var error = Console.Error;
        lock (error)
        {
            error.Write('[');
            error.Write(LevelName(entry.Level));
            error.Write("] ");
            error.WriteLine(entry.Message);
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString().ToLowerInvariant(),
    };
}
