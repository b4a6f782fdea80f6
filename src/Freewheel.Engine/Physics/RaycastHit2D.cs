using System.Numerics;

namespace Freewheel.Engine.Physics;

/// <summary>The result of a 2D ray cast. The engine has no 2D colliders, so a hit never carries one.</summary>
public readonly record struct RaycastHit2D(bool Hit, Vector2 Point, Vector2 Normal, float Distance);
