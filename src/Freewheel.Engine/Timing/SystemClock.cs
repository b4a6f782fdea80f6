/*
 * Reports real seconds elapsed since the instance was constructed.
 */
using System.Diagnostics;

namespace Freewheel.Engine.Timing;

/// <summary>The desktop's monotonic clock.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>
    /// Raw Stopwatch ticks, not seconds; GetElapsedTime does the conversion.
    /// </summary>
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double NowSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
