namespace Freewheel.Engine.Sequences;

/// <summary>Yielded from a timed sequence: resume after this frame has rendered.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one instance; the wait carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
