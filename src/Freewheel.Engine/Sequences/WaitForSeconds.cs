namespace Freewheel.Engine.Sequences;

/// <summary>Yielded from a timed sequence: resume after this many seconds of game time. Immutable, so it can be cached.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
