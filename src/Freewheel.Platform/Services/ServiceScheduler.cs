using Freewheel.Engine.Hosting;

namespace Freewheel.Platform.Services;

/// <summary>
/// The stand-ins' sense of time: work due after real seconds is handed to the main thread. It is
/// checked at the end of every frame and posted through <see cref="GameRuntime.MainThread"/>, so a
/// notification never runs inside the call that caused it and always runs inside the frame loop.
/// </summary>
public sealed class ServiceScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<(double DueRealTime, Action Work)> _entries = [];

    /// <summary>Hooks the scheduler into the runtime's frame loop.</summary>
    public ServiceScheduler(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.FrameEnded += Tick;
    }

    /// <summary>Real seconds since launch (never scaled: ads and services run while the game is frozen).</summary>
    public double Now => _runtime.Time.RealTimeAsDouble;

    /// <summary>Work waiting for its time.</summary>
    public int PendingCount => _entries.Count;

    /// <summary>Runs <paramref name="work"/> on the main thread once <paramref name="seconds"/> of real time have passed (at the earliest in the next frame).</summary>
    public void After(double seconds, Action work) => _entries.Add((Now + Math.Max(0.0, seconds), work));

    /// <summary>Runs <paramref name="work"/> on the main thread in the next sequence phase.</summary>
    public void Post(Action work) => _runtime.MainThread.Post(work);

    private void Tick()
    {
        if (_entries.Count == 0)
        {
            return;
        }

        var now = Now;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].DueRealTime <= now)
            {
                _runtime.MainThread.Post(_entries[i].Work);
                _entries.RemoveAt(i--);
            }
        }
    }
}
