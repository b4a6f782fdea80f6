using System.Diagnostics;

namespace Freewheel.Bench.Render;

/// <summary>
/// What each frame cost between two calls from the frame's end: wall-clock milliseconds and the
/// bytes the main thread allocated (the window's drawing and waiting included).
/// </summary>
internal sealed class FrameCost
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private long _allocated = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>The cost since the last call (or since this was made).</summary>
    public (double Milliseconds, long Bytes) Next()
    {
        var milliseconds = _watch.Elapsed.TotalMilliseconds;
        _watch.Restart();
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - _allocated;
        _allocated = now;
        return (milliseconds, bytes);
    }
}
