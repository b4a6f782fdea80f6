/*
 * Drives coroutines as stacks of enumerators, together with delayed callbacks measured in game
 * time. Start runs a sequence synchronously up to its first wait; after that RunDue resumes those
 * whose wait is over, and RunEndOfFrame takes the ones parked for the end of the frame. These go
 * through Step, which advances the top enumerator and lets Suspend turn the yielded object into a
 * wait. Stopping, failing and cancelling just set flags, so list indices hold while user code
 * runs, and Compact removes the flagged entries at the end of RunDue.
 */
using System.Collections;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Sequences;

/// <summary>
/// Runs the timed sequences and game-time invokes of every component. Sequences resume in the
/// frame's sequence phase (after updates) or, for end-of-frame waits, after rendering.
/// </summary>
public sealed class SequenceScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Coroutine> _running = [];
    private readonly List<InvokeEntry> _invokes = [];

    internal SequenceScheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Number of sequences not yet finished or stopped.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            // Ended sequences stay listed until Compact, so the list's own Count could be too high
            // between a stop and the next RunDue.
            foreach (var c in _running)
            {
                n += c.IsDone ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Number of sequences of one component that are not yet finished or stopped.</summary>
    public int CountRunning(Component owner)
    {
        var n = 0;
        foreach (var c in _running)
        {
            n += !c.IsDone && c.Owner == owner ? 1 : 0;
        }

        return n;
    }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        // A refused sequence comes back as a finished handle, so another sequence that yields it
        // goes straight on.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _runtime.Log.Error($"Timed sequence on {owner} not started: its object is inactive.");
            co.IsDone = true;
            return co;
        }

        // Listed before the first step, so that StopAll called from inside the routine already
        // finds it.
        _running.Add(co);
        Step(co);
        return co;
    }

    /// <summary>
    /// A flag is enough: Step rechecks it after MoveNext, so a sequence that stops itself runs no
    /// further than its next yield.
    /// </summary>
    internal void Stop(Coroutine handle) => handle.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner)
            {
                c.IsDone = true;
            }
        }
    }

    internal void Invoke(Component owner, Action action, float delaySeconds)
        => _invokes.Add(new InvokeEntry(owner, action, _runtime.Time.TimeAsDouble + delaySeconds, _runtime.Time.FrameCount));

    internal void CancelInvokes(Component owner)
    {
        for (var i = 0; i < _invokes.Count; i++)
        {
            if (_invokes[i].Owner == owner)
            {
                _invokes[i] = _invokes[i] with { Cancelled = true };
            }
        }
    }

    /// <summary>Sequence phase: resumes every sequence whose wait is over, and runs due invokes.</summary>
    internal void RunDue()
    {
        var frame = _runtime.Time.FrameCount;
        // The count is taken once: a step can start new sequences, which append to the list and
        // have already run their first step, so this pass leaves them out. Indexing also survives
        // the append, where foreach would throw.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            // A sequence that already stepped in this frame is passed over: one that starts in
            // frame 10 and yields null resumes in frame 11 at the earliest.
            if (co.IsDone || co.LastStepFrame == frame || !IsDue(co))
            {
                continue;
            }

            Step(co);
        }

        RunInvokes(frame);
        Compact();
    }

    /// <summary>End-of-frame phase: resumes sequences waiting for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            // LastStepFrame plays no part here, so a sequence resumed by RunDue can yield an
            // end-of-frame wait and still continue in the same frame.
            if (!co.IsDone && co.Wait == WaitKind.EndOfFrame)
            {
                Step(co);
            }
        }
    }

    /// <summary>
    /// EndOfFrame falls to the default, which leaves it to RunEndOfFrame. For OtherSequence list
    /// order matters: a waiter listed after the sequence it awaits can resume in the pass that ends
    /// it, one listed before it must wait for a later pass.
    /// </summary>
    private bool IsDue(Coroutine co) => co.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => _runtime.Time.TimeAsDouble >= co.DueTime,
        WaitKind.RealTime => _runtime.Time.RealTimeAsDouble >= co.DueTime,
        WaitKind.Until => Evaluate(co, expected: true),
        WaitKind.While => Evaluate(co, expected: false),
        WaitKind.OtherSequence => ((Coroutine)co.WaitObject!).IsDone,
        _ => false,
    };

    private bool Evaluate(Coroutine co, bool expected)
    {
        var condition = co.Wait == WaitKind.Until ? ((WaitUntil)co.WaitObject!).Condition : ((WaitWhile)co.WaitObject!).Condition;
        try
        {
            return condition() == expected;
        }
        catch (Exception ex)
        {
            Fail(co, ex);
            return false;
        }
    }

    private void Step(Coroutine co)
    {
        co.LastStepFrame = _runtime.Time.FrameCount;
        while (!co.IsDone)
        {
            var top = co.Stack.Peek();
            bool moved;
            // Saved and restored because steps nest: a routine may start another sequence, whose
            // first step runs inside this MoveNext.
            var previous = _runtime.CurrentComponent;
            _runtime.CurrentComponent = co.Owner;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(co, ex);
                return;
            }
            finally
            {
                _runtime.CurrentComponent = previous;
            }

            if (co.IsDone)
            {
                return;
            }

            if (!moved)
            {
                // A finished nested enumerator hands control back to the one that yielded it,
                // within the same step; with none left the sequence is over.
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    co.IsDone = true;
                    return;
                }

                continue;
            }

            if (Suspend(co, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the sequence waits for; false when it can go on at once.</summary>
    private bool Suspend(Coroutine co, object? yielded)
    {
        co.WaitObject = yielded;
        switch (yielded)
        {
            case null:
                co.Wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.Wait = WaitKind.GameTime;
                // At game time 2.0 a wait of 0.5 seconds is due at 2.5, and the first sequence
                // phase at or past that resumes it. Zero seconds still waits for a later frame,
                // through the LastStepFrame test in RunDue.
                co.DueTime = _runtime.Time.TimeAsDouble + w.Seconds;
                return true;
            case WaitForRealSeconds w:
                co.Wait = WaitKind.RealTime;
                co.DueTime = _runtime.Time.RealTimeAsDouble + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                co.Wait = WaitKind.EndOfFrame;
                return true;
            case WaitUntil:
                co.Wait = WaitKind.Until;
                return true;
            case WaitWhile:
                co.Wait = WaitKind.While;
                return true;
            case Coroutine other:
                co.Wait = WaitKind.OtherSequence;
                return !other.IsDone;
            case IEnumerator nested:
                // Returning false keeps Step looping, so the nested enumerator starts at once and
                // no frame is lost.
                co.Stack.Push(nested);
                return false;
            default:
                co.Wait = WaitKind.NextFrame;
                return true;
        }
    }

    private void Fail(Coroutine co, Exception ex)
    {
        co.IsDone = true;
        _runtime.Log.Error($"Timed sequence on {co.Owner} failed: {ex}");
    }

    private void RunInvokes(long frame)
    {
        var count = _invokes.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _invokes[i];
            if (entry.Cancelled || entry.ScheduledFrame == frame || _runtime.Time.TimeAsDouble < entry.DueTime)
            {
                continue;
            }

            // Retired before the call, so an action that throws is not run again. The entry is a
            // struct copy, so the change must be written back by index.
            _invokes[i] = entry with { Cancelled = true };
            if (entry.Owner.IsDestroyed)
            {
                continue;
            }

            var previous = _runtime.CurrentComponent;
            _runtime.CurrentComponent = entry.Owner;
            try
            {
                entry.Action();
            }
            catch (Exception ex)
            {
                _runtime.Log.Error($"Scheduled call on {entry.Owner} failed: {ex}");
            }
            finally
            {
                _runtime.CurrentComponent = previous;
            }
        }
    }

    private void Compact()
    {
        _running.RemoveAll(static c => c.IsDone);
        _invokes.RemoveAll(static e => e.Cancelled);
    }

    /// <summary>
    /// Cancelled also marks entries that have run or lost their owner. ScheduledFrame holds back a
    /// zero-delay call until a later frame.
    /// </summary>
    private readonly record struct InvokeEntry(Component Owner, Action Action, double DueTime, long ScheduledFrame, bool Cancelled = false);
}
