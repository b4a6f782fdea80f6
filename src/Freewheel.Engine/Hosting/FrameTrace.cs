using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Freewheel.Engine.Hosting;

/// <summary>
/// What a long frame did, for finding the frames that freeze the picture: once set on
/// <see cref="GameRuntime.Trace"/>, the frame loop, the scene load and the physics world mark the
/// moments their steps end, and a frame that took longer than <see cref="ThresholdMs"/> is
/// written to the log as one line of its steps' times. Off (null) in the game unless asked for;
/// marking costs a clock read and allocates nothing.
/// </summary>
public sealed class FrameTrace
{
    private const int MaxMarks = 96;
    private readonly string[] _names = new string[MaxMarks];
    private readonly long[] _ticks = new long[MaxMarks];
    private long _begun;
    private int _count;
    private int _dropped;

    /// <summary>Traces frames longer than <paramref name="thresholdMs"/> milliseconds.</summary>
    public FrameTrace(double thresholdMs)
    {
        ThresholdMs = thresholdMs;
    }

    /// <summary>Frames at least this long are written out.</summary>
    public double ThresholdMs { get; }

    /// <summary>Starts a frame: the host calls it right before the frame's work.</summary>
    public void BeginFrame()
    {
        _count = 0;
        _dropped = 0;
        _begun = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the end of a step named <paramref name="what"/> (a constant: nothing is allocated).</summary>
    public void Mark(string what)
    {
        if (_count == MaxMarks)
        {
            _dropped++;
            return;
        }

        _names[_count] = what;
        _ticks[_count++] = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Ends the frame (after it was presented): the line describing it when it took at least
    /// <see cref="ThresholdMs"/>, else null. Each step is named by the mark that ended it; steps
    /// shorter than a tenth of a millisecond are left out.
    /// </summary>
    public string? EndFrame(long frame)
    {
        var end = Stopwatch.GetTimestamp();
        var total = Milliseconds(end - _begun);
        if (total < ThresholdMs)
        {
            return null;
        }

        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"Frame {frame} took {total:F1} ms:");
        var previous = _begun;
        for (var i = 0; i < _count; i++)
        {
            var ms = Milliseconds(_ticks[i] - previous);
            previous = _ticks[i];
            if (ms >= 0.1)
            {
                line.Append(CultureInfo.InvariantCulture, $" {_names[i]} {ms:F1},");
            }
        }

        line.Append(CultureInfo.InvariantCulture, $" rest {Milliseconds(end - previous):F1}");
        if (_dropped > 0)
        {
            line.Append(CultureInfo.InvariantCulture, $" ({_dropped} marks past the first {MaxMarks} not kept)");
        }

        return line.ToString();
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
