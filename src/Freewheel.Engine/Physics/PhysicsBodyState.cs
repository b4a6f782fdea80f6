using System.Numerics;

namespace Freewheel.Engine.Physics;

/// <summary>What one body of the physics world is doing at the end of a step, as replays and determinism checks read it.</summary>
/// <param name="Name">The name of the object the body belongs to.</param>
/// <param name="IsStatic">A static collider's body (it never moves by itself).</param>
/// <param name="Position">World position of the body.</param>
/// <param name="Rotation">World rotation of the body.</param>
/// <param name="Velocity">Linear velocity, metres per second.</param>
/// <param name="AngularVelocity">Angular velocity, radians per second.</param>
public readonly record struct PhysicsBodyState(string Name, bool IsStatic, Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity);
