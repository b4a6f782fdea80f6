using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Motion;

/// <summary>Turns its object every late update toward the weighted average of its sources' positions.</summary>
public sealed class LookAtConstraint : Component
{
    private readonly List<ConstraintSource> _sources = [];

    /// <summary>Whether the constraint acts.</summary>
    public bool ConstraintActive { get; set; } = true;

    public int SourceCount => _sources.Count;

    public void AddSource(ConstraintSource source) => _sources.Add(source);

    public ConstraintSource GetSource(int index) => _sources[index];

    /// <summary>Replaces a source; index = count appends.</summary>
    public void SetSource(int index, ConstraintSource source)
    {
        if (index == _sources.Count)
        {
            _sources.Add(source);
        }
        else
        {
            _sources[index] = source;
        }
    }

    /// <summary>The weighted target point, or null when no source has weight.</summary>
    public Vector3? TargetPoint()
    {
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var s in _sources)
        {
            if (s.SourceTransform is { } t && t.GameObject.IsAlive() && s.Weight > 0f)
            {
                sum += t.Position * s.Weight;
                total += s.Weight;
            }
        }

        return total > 0f ? sum / total : null;
    }

    /// <summary>Late-update phase: looks at the target point.</summary>
    protected override void LateUpdate()
    {
        if (ConstraintActive && TargetPoint() is { } target)
        {
            Transform.LookAt(target);
        }
    }
}
