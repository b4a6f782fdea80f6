using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Motion;

/// <summary>Marks a racer for a <see cref="RacePositionTracker"/>, which writes its progress and position.</summary>
public sealed class RacePositionMarker : Component
{
    /// <summary>Distance along the track reached, written by the tracker each frame.</summary>
    public float Progress { get; internal set; }

    /// <summary>The racer's place, counted from 0 for the leader; −1 while not tracked.</summary>
    public int RacePosition { get; internal set; } = -1;
}
