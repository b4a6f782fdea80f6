using System.Diagnostics;
using Freewheel.Engine.Objects;

namespace Freewheel.Bench.Render;

/// <summary>Stamps the wall clock every frame after a warm-up, so the bench reports frames per second by stopwatch.</summary>
public sealed class FrameTimer : Component
{
    public int WarmupFrames { get; set; } = 30;

    public int Frames { get; private set; }

    public long FirstStamp { get; private set; }

    public long LastStamp { get; private set; }

    public long AllocatedAtFirst { get; private set; }

    public long AllocatedAtLast { get; private set; }

    /// <summary>Frames per second between the warm-up's end and the last frame.</summary>
    public double FramesPerSecond
        => Frames - WarmupFrames <= 1 ? 0 : (Frames - WarmupFrames - 1) / Stopwatch.GetElapsedTime(FirstStamp, LastStamp).TotalSeconds;

    protected override void Update()
    {
        Frames++;
        if (Frames == WarmupFrames + 1)
        {
            FirstStamp = Stopwatch.GetTimestamp();
            AllocatedAtFirst = GC.GetAllocatedBytesForCurrentThread();
        }

        LastStamp = Stopwatch.GetTimestamp();
        AllocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
    }
}
