using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Physics;

/// <summary>A collision shape on an object; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    /// <summary>Overlaps are reported as trigger enters and nothing is pushed.</summary>
    public bool IsTrigger { get; set; }
}
