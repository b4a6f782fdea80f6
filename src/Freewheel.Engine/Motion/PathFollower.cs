using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Motion;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> at <see cref="FollowSpeed"/> units of path
/// distance per second while <see cref="Following"/>, facing along the path; children keep their
/// local offsets. The position along the path is a fraction kept in double precision. It stops
/// at the end of the path.
/// </summary>
public sealed class PathFollower : Component
{
    private SplinePath? _path;
    private double _percent;

    /// <summary>The path followed.</summary>
    public SplinePath? Path
    {
        get => _path;
        set
        {
            _path = value;
            Apply();
        }
    }

    /// <summary>Distance along the path per second.</summary>
    public float FollowSpeed { get; set; }

    /// <summary>Whether the follower moves each frame.</summary>
    public bool Following { get; set; } = true;

    /// <summary>Whether the object turns to face along the path.</summary>
    public bool FaceDirection { get; set; } = true;

    /// <summary>The position along the path as a fraction of its length, 0 to 1.</summary>
    public double Percent => _percent;

    /// <summary>The distance along the path.</summary>
    public double Distance => _percent * (_path?.Length ?? 0f);

    /// <summary>Places the follower at a fraction of the path at once; path triggers fire only if asked.</summary>
    public void SetPercent(double percent, bool fireTriggers = false)
    {
        var from = _percent;
        _percent = Math.Clamp(percent, 0.0, 1.0);
        if (fireTriggers)
        {
            FireTriggers(from, _percent);
        }

        Apply();
    }

    /// <summary>Update phase: advances by follow speed × frame time while following.</summary>
    protected override void Update()
    {
        if (!Following || _path is null || FollowSpeed == 0f)
        {
            return;
        }

        var length = _path.Length;
        if (length <= 0f)
        {
            return;
        }

        var from = _percent;
        _percent = Math.Clamp(_percent + (FollowSpeed * (double)Runtime.Time.DeltaTime / length), 0.0, 1.0);
        FireTriggers(from, _percent);
        Apply();
    }

    private void FireTriggers(double from, double to)
    {
        if (_path is null || from == to)
        {
            return;
        }

        var (lo, hi) = from < to ? (from, to) : (to, from);
        var triggers = _path.Triggers;
        for (var i = 0; i < triggers.Count; i++)
        {
            var p = triggers[i].Percent;
            if (p > lo && p <= hi)
            {
                triggers[i].Raise(this);
            }
        }
    }

    private void Apply()
    {
        if (_path is null)
        {
            return;
        }

        var distance = (float)(_percent * _path.Length);
        var position = _path.GetPointAtDistance(distance);
        if (FaceDirection)
        {
            Transform.SetPositionAndRotation(position, VectorMath.LookRotation(_path.GetTangentAtDistance(distance)));
        }
        else
        {
            Transform.Position = position;
        }
    }
}
