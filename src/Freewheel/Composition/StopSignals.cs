using System.Runtime.InteropServices;
using Freewheel.Engine.Logging;

namespace Freewheel.Composition;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP ask the game to stop the way closing its window does: the
/// frame loop ends, progress is saved, the files are closed and the exit code is 0. A second signal
/// while it is closing ends the process at once, as the signal would have.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly Log _log;
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;

    public StopSignals(Log log)
    {
        _log = log;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows only some of them; closing the window still works there.
            }
        }
    }

    /// <summary>True once a stop signal arrived; read by the frame loop after each frame.</summary>
    public bool Requested => Volatile.Read(ref _received) > 0;

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    // On a thread of the runtime's own, not the frame loop's: it only raises the flag and says so.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) == 1)
        {
            context.Cancel = true;
            _log.Info($"Stopping on {context.Signal}: saving and closing.");
        }
    }
}
