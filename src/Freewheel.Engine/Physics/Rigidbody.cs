using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Physics;

/// <summary>A simulated body; its object's colliders move with it.</summary>
public sealed class Rigidbody : Component
{
}
