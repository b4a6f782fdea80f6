namespace Freewheel.Engine.Rendering;

/// <summary>
/// Where a frame's opaque draws are handed to the driver early. A software renderer such as
/// Mesa's llvmpipe sorts the whole frame into screen tiles on the submitting thread and starts its
/// rasterising threads only when the frame is flushed or presented; flushing after each part of
/// the frame lets them fill the first part's tiles while the rest is still being submitted. The
/// frame is cut into parts of about equal triangles, few of them (each flush costs a hand-over),
/// none smaller than <see cref="MinTrianglesPerPart"/>, and never just before the end, where the
/// renderer flushes anyway once the world is drawn.
/// </summary>
public sealed class SubmissionSplit
{
    private int _partSize;
    private int _planned;
    private int _submitted;
    private int _nextFlushAt;

    /// <param name="parts">The most parts a frame is cut into (1 never flushes early).</param>
    /// <param name="minTrianglesPerPart">Triangles a part holds at least; a smaller frame is cut into fewer parts.</param>
    public SubmissionSplit(int parts, int minTrianglesPerPart)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(parts, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(minTrianglesPerPart, 1);
        Parts = parts;
        MinTrianglesPerPart = minTrianglesPerPart;
    }

    public int Parts { get; }

    public int MinTrianglesPerPart { get; }

    /// <summary>Flushes asked for since <see cref="Begin"/>.</summary>
    public int Flushes { get; private set; }

    /// <summary>Starts a frame that will submit <paramref name="plannedTriangles"/> opaque triangles.</summary>
    public void Begin(int plannedTriangles)
    {
        _planned = Math.Max(plannedTriangles, 0);
        _submitted = 0;
        Flushes = 0;
        var parts = Math.Clamp(_planned / MinTrianglesPerPart, 1, Parts);
        _partSize = parts == 1 ? int.MaxValue : (_planned + parts - 1) / parts;
        _nextFlushAt = _partSize;
    }

    /// <summary>
    /// Counts a draw of <paramref name="triangles"/> just submitted; true when the driver should be
    /// flushed now. The last part is never flushed early, even when the draws come out larger than planned.
    /// </summary>
    public bool Submitted(int triangles)
    {
        _submitted += Math.Max(triangles, 0);
        if (_submitted < _nextFlushAt || _planned - _submitted < _partSize / 2)
        {
            return false;
        }

        Flushes++;
        _nextFlushAt = _submitted + _partSize;
        return true;
    }
}
