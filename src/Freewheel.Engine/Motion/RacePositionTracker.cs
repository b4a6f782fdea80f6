using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Motion;

/// <summary>
/// Ranks registered racers every late update by how far along <see cref="Track"/> each has got
/// (by world z when no track is set): the furthest racer gets position 0.
/// </summary>
public sealed class RacePositionTracker : Component
{
    private static readonly Comparison<RacePositionMarker> ByProgress = static (a, b) => b.Progress.CompareTo(a.Progress);
    private readonly List<RacePositionMarker> _tracked = [];

    /// <summary>The track's centre line; progress is the distance along it of the nearest point.</summary>
    public SplinePath? Track { get; set; }

    /// <summary>The racers, leader first after the last ranking.</summary>
    public IReadOnlyList<RacePositionMarker> Tracked => _tracked;

    /// <summary>Adds a racer (once).</summary>
    public void Register(RacePositionMarker marker)
    {
        if (!_tracked.Contains(marker))
        {
            _tracked.Add(marker);
        }
    }

    /// <summary>Removes a racer; its position becomes −1.</summary>
    public void Unregister(RacePositionMarker marker)
    {
        if (_tracked.Remove(marker))
        {
            marker.RacePosition = -1;
        }
    }

    /// <summary>Ranks the racers now (also done every late update).</summary>
    public void Rank()
    {
        for (var i = _tracked.Count - 1; i >= 0; i--)
        {
            var m = _tracked[i];
            if (!m.IsAlive())
            {
                _tracked.RemoveAt(i);
                continue;
            }

            var position = m.Transform.Position;
            m.Progress = Track is null ? position.Z : Track.GetClosestDistance(position);
        }

        _tracked.Sort(ByProgress);
        for (var i = 0; i < _tracked.Count; i++)
        {
            _tracked[i].RacePosition = i;
        }
    }

    /// <summary>Late-update phase: ranks after every racer has moved this frame.</summary>
    protected override void LateUpdate() => Rank();
}
