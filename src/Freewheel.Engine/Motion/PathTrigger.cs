namespace Freewheel.Engine.Motion;

/// <summary>A point on a <see cref="SplinePath"/> that raises <see cref="Passed"/> when a follower moves past it.</summary>
public sealed class PathTrigger
{
    internal PathTrigger(double percent) => Percent = percent;

    /// <summary>Where the trigger sits, as a fraction of the path's length.</summary>
    public double Percent { get; }

    /// <summary>Raised in the update phase with the follower that moved past.</summary>
    public event Action<PathFollower>? Passed;

    internal void Raise(PathFollower follower) => Passed?.Invoke(follower);
}
