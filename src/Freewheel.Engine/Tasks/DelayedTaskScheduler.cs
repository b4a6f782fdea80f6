/*
 * Resumes continuations after a delay in real time, each tied to an owning component. Schedule
 * appends an entry with its due time; RunDue walks the list by index, runs what is due with
 * CurrentComponent set to the owner, and then removes the finished entries in one sweep.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Tasks;

/// <summary>Resumes delayed tasks whose real-time wait is over, in the frame's sequence phase.</summary>
public sealed class DelayedTaskScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Entry> _entries = [];

    internal DelayedTaskScheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Delayed tasks waiting to resume.</summary>
    public int PendingCount => _entries.Count;

    /// <summary>
    /// Dividing by 1000.0 keeps the fraction: 250 ms adds 0.25 s, where integer division would add
    /// 0.
    /// </summary>
    internal void Schedule(Component owner, int milliseconds, Action continuation)
        => _entries.Add(new Entry(owner, _runtime.Time.RealTimeAsDouble + (milliseconds / 1000.0), _runtime.Time.FrameCount, continuation));

    internal void RunDue()
    {
        var now = _runtime.Time.RealTimeAsDouble;
        var frame = _runtime.Time.FrameCount;
        // Continuations may schedule again; those entries land past this count and wait for a
        // later frame.
        var count = _entries.Count;
        var ran = false;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Done || e.ScheduledFrame == frame)
            {
                continue;
            }

            // Tested before the due time, so a destroyed owner's entry goes without waiting out
            // its delay.
            if (e.Owner.IsDestroyed)
            {
                // The owner is gone: the task ends here and its continuation is dropped.
                _entries[i] = e with { Done = true };
                ran = true;
                continue;
            }

            if (now < e.DueRealTime)
            {
                continue;
            }

            // Marked done before the call, so a continuation that throws is not retried.
            _entries[i] = e with { Done = true };
            ran = true;
            var previous = _runtime.CurrentComponent;
            _runtime.CurrentComponent = e.Owner;
            try
            {
                e.Continuation();
            }
            catch (Exception ex)
            {
                _runtime.Log.Error($"Delayed task on {e.Owner} failed: {ex}");
            }
            finally
            {
                _runtime.CurrentComponent = previous;
            }
        }

        if (ran)
        {
            _entries.RemoveAll(static e => e.Done);
        }
    }

    private readonly record struct Entry(Component Owner, double DueRealTime, long ScheduledFrame, Action Continuation, bool Done = false);
}
