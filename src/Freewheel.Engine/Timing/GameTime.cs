namespace Freewheel.Engine.Timing;

/// <summary>
/// The frame's clocks. Game time advances by frame time × <see cref="TimeScale"/> (0 stops it);
/// real time since launch is never scaled.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest frame the simulation accepts; a longer stall is treated as this long.</summary>
    public const double MaxFrameSeconds = 0.25;

    private float _timeScale = 1f;

    /// <summary>Game seconds since launch (scaled).</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Game seconds since launch (scaled).</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Game seconds this frame (frame time × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since launch.</summary>
    public double RealTimeAsDouble { get; private set; }

    /// <summary>Real seconds since launch.</summary>
    public float RealTimeSinceStartup => (float)RealTimeAsDouble;

    /// <summary>The fixed physics step in game seconds.</summary>
    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>Frames begun since launch; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 freezes game time, physics and game-time waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite value of at least 0.");
    }

    /// <summary>
    /// Game time stands still while a full-window overlay (an advertisement) is up, as a phone stops
    /// the game behind an ad's screen; set by what must not run on unseen (a race). The time scale
    /// is left alone, so nothing that sets it meanwhile is undone.
    /// </summary>
    public bool HoldBehindOverlays { get; set; }

    /// <summary>Starts a frame at real time <paramref name="realNow"/>; <paramref name="overlayUp"/>: a full-window overlay covers the game.</summary>
    internal void BeginFrame(double realNow, bool overlayUp = false)
    {
        var frame = FrameCount == 0 ? 0.0 : Math.Clamp(realNow - RealTimeAsDouble, 0.0, MaxFrameSeconds);
        var scale = overlayUp && HoldBehindOverlays ? 0.0 : _timeScale;
        RealTimeAsDouble = realNow;
        UnscaledDeltaTime = (float)frame;
        DeltaTime = (float)(frame * scale);
        TimeAsDouble += frame * scale;
        FrameCount++;
    }
}
