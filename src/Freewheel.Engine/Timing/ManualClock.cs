namespace Freewheel.Engine.Timing;

/// <summary>A clock that moves only when told: the headless host and tests advance it.</summary>
public sealed class ManualClock : IClock
{
    /// <inheritdoc />
    public double NowSeconds { get; private set; }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        NowSeconds += seconds;
    }
}
