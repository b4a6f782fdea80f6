using Freewheel.Engine.Logging;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Timing;

namespace Freewheel.Engine.Hosting;

/// <summary>
/// Runs a <see cref="GameRuntime"/> without a window: every frame advances real and game time by
/// the same fixed frame time, so scene tests are deterministic.
/// </summary>
public sealed class HeadlessHost
{
    private readonly ManualClock _clock;

    /// <param name="buildList">The scenes the runtime can load.</param>
    /// <param name="frameSeconds">Real seconds per frame (1/60 by default).</param>
    /// <param name="seed">Seed of the runtime's random source.</param>
    /// <param name="log">The log; a fresh one with a memory sink when null.</param>
    /// <param name="clock">The real-time clock to advance; services built before the host can share it.</param>
    public HeadlessHost(BuildList buildList, double frameSeconds = 1.0 / 60.0, int seed = 1, Log? log = null, ManualClock? clock = null)
    {
        _clock = clock ?? new ManualClock();
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        FrameSeconds = frameSeconds;
        LogLines = new MemoryLogSink();
        var theLog = log ?? new Log();
        theLog.AddSink(LogLines);
        Runtime = new GameRuntime(buildList, _clock, theLog, seed);
    }

    public GameRuntime Runtime { get; }

    /// <summary>The clock the host advances.</summary>
    public ManualClock Clock => _clock;

    /// <summary>Every line the runtime logged.</summary>
    public MemoryLogSink LogLines { get; }

    /// <summary>Real seconds each frame advances.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>The renderer called in each frame's render phase, if any.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Loads the first scene at once.</summary>
    public HeadlessHost Start(int buildIndex = 0)
    {
        Runtime.Scenes.LoadInitialScene(buildIndex);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling((seconds / FrameSeconds) - 1e-9));

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            RunFrame();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    private void RunFrame()
    {
        // The first frame starts at time 0; every later one a frame time after the last.
        if (Runtime.Time.FrameCount > 0)
        {
            _clock.Advance(FrameSeconds);
        }

        Runtime.RunFrame(Renderer);
    }
}
