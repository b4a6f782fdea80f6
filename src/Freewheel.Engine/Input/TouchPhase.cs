namespace Freewheel.Engine.Input;

/// <summary>The phase of a touch in a frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
