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
}
