using System.Runtime.InteropServices;
using Outbreak.Engine.Core;

namespace Outbreak.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM ask the run to stop after its current frame, so the settings are flushed on
/// the main thread like any other way out and the process exits with the shell's code for the
/// signal. The store is not thread-safe, so the handler never touches it; a second signal while
/// the first one waits (a stuck frame) ends the process the usual way.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public StopSignals(Runtime runtime)
    {
        _runtime = runtime;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>The name of the signal that stopped the run, or null when none came.</summary>
    public string? Received => Volatile.Read(ref _received) switch
    {
        0 => null,
        SigInt => "SIGINT",
        _ => "SIGTERM",
    };

    /// <summary>128 plus the signal number, as shells report a run a signal stopped.</summary>
    public int ExitCode => Volatile.Read(ref _received) == SigInt ? 130 : 143;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private const int SigInt = 2;
    private const int SigTerm = 15;

    private void OnSignal(PosixSignalContext context)
    {
        var number = context.Signal == PosixSignal.SIGINT ? SigInt : SigTerm;
        if (Interlocked.CompareExchange(ref _received, number, 0) != 0) return;
        context.Cancel = true;
        _runtime.Quit();
    }
}
