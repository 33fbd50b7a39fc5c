namespace Outbreak.Engine.Core;

/// <summary>A running step-wise routine; keep it to stop that one instance.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, string name, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Name = name;
        Steps = steps;
    }

    /// <summary>What stands in the lists for a reusable routine's earlier run: finished, owned by nobody.</summary>
    internal static Routine Stopped()
    {
        var stopped = new Routine(null!, "", Enumerable.Empty<Wait>().GetEnumerator());
        stopped.Finish();
        return stopped;
    }

    public Behaviour Owner { get; }
    public string Name { get; }
    public bool IsFinished { get; private set; }

    internal IEnumerator<Wait> Steps { get; }
    internal WaitKind WaitingFor { get; set; }
    internal double DueAt { get; set; }
    internal long LastStepFrame { get; set; } = -1;

    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        // A routine that stops itself is still inside its own step; it is disposed once that step returns.
        if (!IsExecuting) Steps.Dispose();
    }

    internal bool IsExecuting { get; set; }

    internal void Finish() => IsFinished = true;

    /// <summary>A reusable routine's handle, ready for its next run.</summary>
    internal void Restart()
    {
        IsFinished = false;
        WaitingFor = default;
        DueAt = 0;
        LastStepFrame = -1;
    }
}
