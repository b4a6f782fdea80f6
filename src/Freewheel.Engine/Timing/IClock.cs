namespace Freewheel.Engine.Timing;

/// <summary>The one source of real time: seconds since an arbitrary start, never scaled.</summary>
public interface IClock
{
    /// <summary>Seconds elapsed since the clock started.</summary>
    double NowSeconds { get; }
}
