namespace Freewheel.Engine.Physics;

/// <summary>A contact recorded during a step, delivered after it. For a trigger enter, A is the trigger's side.</summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, PhysicsBody A, Collider? ColliderA, PhysicsBody B, Collider? ColliderB);
