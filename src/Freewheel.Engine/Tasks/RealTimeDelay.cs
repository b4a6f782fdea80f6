using System.Runtime.CompilerServices;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Tasks;

/// <summary>
/// An awaitable wait of real milliseconds owned by a component. The awaiting method resumes on the
/// main thread in the frame's sequence phase; if the owner is destroyed first it never resumes.
/// </summary>
public readonly struct RealTimeDelay
{
    private readonly DelayedTaskScheduler _scheduler;
    private readonly Component _owner;
    private readonly int _milliseconds;

    internal RealTimeDelay(DelayedTaskScheduler scheduler, Component owner, int milliseconds)
    {
        _scheduler = scheduler;
        _owner = owner;
        _milliseconds = Math.Max(0, milliseconds);
    }

    /// <summary>The awaiter the compiler uses.</summary>
    public Awaiter GetAwaiter() => new(this);

    /// <summary>Schedules the continuation with the runtime; never completes synchronously.</summary>
    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly RealTimeDelay _delay;

        internal Awaiter(RealTimeDelay delay) => _delay = delay;

        /// <summary>Always false: a delayed task resumes in a later frame.</summary>
        public bool IsCompleted => false;

        /// <summary>Nothing to return.</summary>
        public void GetResult()
        {
        }

        /// <inheritdoc />
        public void OnCompleted(Action continuation) => _delay._scheduler.Schedule(_delay._owner, _delay._milliseconds, continuation);

        /// <inheritdoc />
        public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);
    }
}
