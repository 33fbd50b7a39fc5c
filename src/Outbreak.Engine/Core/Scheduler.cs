namespace Outbreak.Engine.Core;

/// <summary>
/// The delayed calls and step-wise routines of one scene. Both count game time (frozen at time
/// scale 0) unless a routine asks for real seconds, and both die with their scene.
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime _runtime;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _newCalls = new();
    // Room for a fight's worth of routines (shots, casings, reloads, hit reactions), so starting
    // them in play does not grow the lists.
    private const int RoutinesMadeRoomFor = 256;

    private readonly List<Routine> _routines = new(RoutinesMadeRoomFor);
    private readonly List<Routine> _newRoutines = new(RoutinesMadeRoomFor);
    private readonly Routine _stoppedRun = Routine.Stopped();
    private bool _runningCalls;

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    public int PendingCallCount => CountLive(_calls) + CountLive(_newCalls);
    public int RunningRoutineCount => CountLive(_routines) + CountLive(_newRoutines);

    internal void Invoke(Behaviour owner, string? name, Action method, float delay, float repeatRate)
    {
        var call = new DelayedCall(owner, name, method, _runtime.Time.GameTime + Math.Max(0f, delay), repeatRate);
        (_runningCalls ? _newCalls : _calls).Add(call);
    }

    internal void CancelInvoke(Behaviour owner, string? name)
    {
        Cancel(_calls, owner, name);
        Cancel(_newCalls, owner, name);
    }

    internal bool IsInvoking(Behaviour owner, string? name) => Contains(_calls, owner, name) || Contains(_newCalls, owner, name);

    internal Routine Start(Behaviour owner, string name, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, name, steps);
        // The first step runs at once, as a caller that starts a routine expects.
        if (Advance(routine)) _newRoutines.Add(routine);
        return routine;
    }

    internal static void Prepare(Behaviour owner, string name, ReusableRoutine steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (steps.Handle is { } handle)
        {
            if (handle.Owner != owner) throw new InvalidOperationException($"The routine \"{handle.Name}\" belongs to another behaviour.");
            return;
        }
        steps.Handle = new Routine(owner, name, steps);
        // Made ready, not started: the handle reads as a run that has ended.
        steps.Handle.Finish();
    }

    internal Routine Start(Behaviour owner, string name, ReusableRoutine steps)
    {
        var routine = steps.Handle;
        if (routine is null) routine = steps.Handle = new Routine(owner, name, steps);
        else
        {
            if (routine.Owner != owner) throw new InvalidOperationException($"The routine \"{routine.Name}\" belongs to another behaviour.");
            if (routine.IsExecuting) throw new InvalidOperationException($"The routine \"{routine.Name}\" cannot start itself again from its own step.");
            routine.Stop();
            // The stopped run keeps its place in the lists as a stopped entry, as a fresh routine
            // would leave its predecessor, so the order routines are resumed in does not change.
            Unlist(routine);
            routine.Restart();
        }
        steps.Rewind();
        if (Advance(routine)) _newRoutines.Add(routine);
        return routine;
    }

    internal void Stop(Behaviour owner, string name)
    {
        StopMatching(_routines, owner, name);
        StopMatching(_newRoutines, owner, name);
    }

    internal void StopAll(Behaviour owner)
    {
        StopMatching(_routines, owner, null);
        StopMatching(_newRoutines, owner, null);
    }

    internal bool IsRunning(Behaviour owner, string name)
    {
        foreach (var r in _routines) if (!r.IsFinished && r.Owner == owner && r.Name == name) return true;
        foreach (var r in _newRoutines) if (!r.IsFinished && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    /// <summary>Drops everything an owner left behind when it is destroyed.</summary>
    internal void Forget(Behaviour owner)
    {
        CancelInvoke(owner, null);
        StopAll(owner);
    }

    /// <summary>Hands a persistent behaviour's pending calls and routines over to the next scene.</summary>
    internal void MoveOwned(Behaviour owner, Scheduler target)
    {
        foreach (var call in _calls) if (!call.Cancelled && call.Owner == owner) target._calls.Add(call);
        foreach (var call in _newCalls) if (!call.Cancelled && call.Owner == owner) target._calls.Add(call);
        _calls.RemoveAll(c => c.Owner == owner);
        _newCalls.RemoveAll(c => c.Owner == owner);
        foreach (var r in _routines) if (!r.IsFinished && r.Owner == owner) target._newRoutines.Add(r);
        foreach (var r in _newRoutines) if (!r.IsFinished && r.Owner == owner) target._newRoutines.Add(r);
        _routines.RemoveAll(r => r.Owner == owner);
        _newRoutines.RemoveAll(r => r.Owner == owner);
    }

    /// <summary>Runs the delayed calls that are due, in the order they were made.</summary>
    internal void RunDueCalls()
    {
        var now = _runtime.Time.GameTime;
        _runningCalls = true;
        try
        {
            for (var i = 0; i < _calls.Count; i++)
            {
                var call = _calls[i];
                if (call.Cancelled || call.DueAt > now) continue;
                if (call.Owner.IsDestroyed) { call.Cancelled = true; _calls[i] = call; continue; }
                if (call.RepeatRate > 0f) call.DueAt += call.RepeatRate;
                else call.Cancelled = true;
                _calls[i] = call;
                try { call.Method(); }
                catch (Exception e) { _runtime.ReportFault(call.Owner, e); }
            }
        }
        finally
        {
            _runningCalls = false;
        }
        _calls.RemoveAll(static c => c.Cancelled);
        _calls.AddRange(_newCalls);
        _newCalls.Clear();
    }

    /// <summary>Resumes the routines whose wait is over (frame, game or real seconds).</summary>
    internal void ResumeRoutines() => Resume(fixedStep: false);

    /// <summary>Resumes the routines waiting for a physics step.</summary>
    internal void ResumeAfterFixedStep() => Resume(fixedStep: true);

    internal void Clear()
    {
        foreach (var r in _routines) r.Stop();
        foreach (var r in _newRoutines) r.Stop();
        _routines.Clear();
        _newRoutines.Clear();
        _calls.Clear();
        _newCalls.Clear();
    }

    private void Resume(bool fixedStep)
    {
        MergeNewRoutines();
        var clock = _runtime.Time;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsFinished) continue;
            // A routine never takes two steps in one frame, even when it waited for nothing.
            if (!fixedStep && routine.LastStepFrame == clock.FrameCount) continue;
            var due = routine.WaitingFor switch
            {
                WaitKind.Frame => !fixedStep,
                WaitKind.GameSeconds => !fixedStep && clock.GameTime >= routine.DueAt,
                WaitKind.RealSeconds => !fixedStep && clock.RealTime >= routine.DueAt,
                WaitKind.FixedStep => fixedStep,
                _ => false,
            };
            if (due) Advance(routine);
        }
        _routines.RemoveAll(static r => r.IsFinished);
        MergeNewRoutines();
    }

    private void MergeNewRoutines()
    {
        if (_newRoutines.Count == 0) return;
        foreach (var r in _newRoutines) if (!r.IsFinished) _routines.Add(r);
        _newRoutines.Clear();
    }

    private void Unlist(Routine routine)
    {
        var i = _routines.IndexOfSame(routine);
        if (i >= 0) _routines[i] = _stoppedRun;
        i = _newRoutines.IndexOfSame(routine);
        if (i >= 0) _newRoutines[i] = _stoppedRun;
    }

    private bool Advance(Routine routine)
    {
        if (routine.Owner.IsDestroyed) { routine.Stop(); return false; }
        bool more;
        routine.IsExecuting = true;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception e)
        {
            routine.IsExecuting = false;
            routine.Stop();
            _runtime.ReportFault(routine.Owner, e);
            return false;
        }
        routine.IsExecuting = false;
        if (routine.IsFinished)
        {
            // It stopped itself by name during the step.
            routine.Steps.Dispose();
            return false;
        }
        if (!more) { routine.Finish(); return false; }
        routine.LastStepFrame = _runtime.Time.FrameCount;
        var wait = routine.Steps.Current;
        routine.WaitingFor = wait.Kind;
        routine.DueAt = wait.Kind switch
        {
            WaitKind.GameSeconds => _runtime.Time.GameTime + wait.Duration,
            WaitKind.RealSeconds => _runtime.Time.RealTime + wait.Duration,
            _ => 0,
        };
        return true;
    }

    private static void StopMatching(List<Routine> routines, Behaviour owner, string? name)
    {
        foreach (var r in routines)
            if (r.Owner == owner && (name is null || r.Name == name)) r.Stop();
    }

    private static void Cancel(List<DelayedCall> calls, Behaviour owner, string? name)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Owner != owner || name is not null && call.Name != name) continue;
            call.Cancelled = true;
            calls[i] = call;
        }
    }

    private static bool Contains(List<DelayedCall> calls, Behaviour owner, string? name)
    {
        foreach (var call in calls)
            if (!call.Cancelled && call.Owner == owner && (name is null || call.Name == name)) return true;
        return false;
    }

    private static int CountLive(List<DelayedCall> calls)
    {
        var n = 0;
        foreach (var c in calls) if (!c.Cancelled) n++;
        return n;
    }

    private static int CountLive(List<Routine> routines)
    {
        var n = 0;
        foreach (var r in routines) if (!r.IsFinished) n++;
        return n;
    }

    private struct DelayedCall
    {
        private readonly string? _name;

        public DelayedCall(Behaviour owner, string? name, Action method, double dueAt, float repeatRate)
        {
            Owner = owner;
            _name = name;
            Method = method;
            DueAt = dueAt;
            RepeatRate = repeatRate;
            Cancelled = false;
        }

        public Behaviour Owner;
        // A call made from a method alone is named after it only when a cancel or a check asks:
        // reading a delegate's method builds reflection objects, and most calls are never asked about.
        public readonly string Name => _name ?? Method.Method.Name;
        public Action Method;
        public double DueAt;
        public float RepeatRate;
        public bool Cancelled;
    }
}
