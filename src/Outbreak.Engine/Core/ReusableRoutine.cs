using System.Collections;

namespace Outbreak.Engine.Core;

/// <summary>
/// A routine written as a state machine, made once and started again and again. What runs per
/// shot or per casing would otherwise leave an iterator and a handle behind every time. Starting
/// it again stops the run before; its handle stays the same object, so a caller that keeps it to
/// stop this routine still stops it. Where runs must overlap, keep a few and start an idle one.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    private int _state;

    public Wait Current { get; private set; }
    object IEnumerator.Current => Current;

    /// <summary>True from its start until it ends or is stopped.</summary>
    public bool IsRunning => Handle is { IsFinished: false };

    internal Routine? Handle { get; set; }

    /// <summary>
    /// Runs the step that <paramref name="state"/> names (0 at the start) and sets it to the one
    /// that follows the wait; false ends the routine.
    /// </summary>
    protected abstract bool Step(ref int state, out Wait wait);

    public bool MoveNext()
    {
        if (_state < 0) return false;
        if (Step(ref _state, out var wait))
        {
            Current = wait;
            return true;
        }
        _state = -1;
        Current = default;
        return false;
    }

    internal void Rewind()
    {
        _state = 0;
        Current = default;
    }

    void IEnumerator.Reset() => Rewind();

    // Nothing to let go of: the same object runs again.
    public void Dispose() { }
}
