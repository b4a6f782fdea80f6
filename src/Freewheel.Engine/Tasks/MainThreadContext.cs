using System.Collections.Concurrent;
using Freewheel.Engine.Hosting;

namespace Freewheel.Engine.Tasks;

/// <summary>
/// The main thread's synchronization context. Work posted from any thread (service notifications,
/// async continuations) runs inside the frame loop's sequence phase; a failure is logged, never thrown.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly GameRuntime _runtime;
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State, string? Owner)> _queue = new();

    internal MainThreadContext(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Queues an action to run on the main thread in the next sequence phase.</summary>
    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state)
        => _queue.Enqueue((d, state, _runtime.CurrentComponent?.ToString()));

    /// <inheritdoc />
    public override void Send(SendOrPostCallback d, object? state)
        => throw new NotSupportedException("Work is never run synchronously on the main thread from elsewhere; post it.");

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    internal void Drain()
    {
        // Only what was queued before this phase runs now; work posted meanwhile waits a frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                var who = item.Owner is null ? string.Empty : $" on {item.Owner}";
                _runtime.Log.Error($"Delayed task{who} failed: {ex}");
            }
        }
    }
}
