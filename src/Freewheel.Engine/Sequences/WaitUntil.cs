namespace Freewheel.Engine.Sequences;

/// <summary>Yielded from a timed sequence: resume in the first sequence phase in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
