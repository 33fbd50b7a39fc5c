namespace Outbreak.Engine.Input;

/// <summary>A recording that cannot be replayed; names the line (0 for the file as a whole) and why.</summary>
public sealed class InputReplayException : Exception
{
    public InputReplayException(int lineNumber, string reason, Exception? inner = null)
        : base(lineNumber > 0 ? $"input recording, line {lineNumber}: {reason}" : $"input recording: {reason}", inner)
    {
        LineNumber = lineNumber;
        Reason = reason;
    }

    public int LineNumber { get; }
    public string Reason { get; }
}
