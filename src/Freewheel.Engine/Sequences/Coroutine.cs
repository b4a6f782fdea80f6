using System.Collections;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Sequences;

/// <summary>
/// The handle of a running timed sequence: stop it with <see cref="Component.StopCoroutine"/>, or
/// yield it from another sequence to wait for its end.
/// </summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>The component the sequence runs on.</summary>
    public Component Owner { get; }

    /// <summary>True once the sequence has ended, been stopped, or thrown.</summary>
    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal WaitKind Wait { get; set; }

    internal double DueTime { get; set; }

    internal object? WaitObject { get; set; }

    internal long LastStepFrame { get; set; } = -1;
}
