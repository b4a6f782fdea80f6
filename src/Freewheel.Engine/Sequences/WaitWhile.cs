namespace Freewheel.Engine.Sequences;

/// <summary>Yielded from a timed sequence: resume in the first sequence phase in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
