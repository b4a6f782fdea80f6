using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color32 Color;

    /// <summary>Fraction of its life gone, 0 at birth.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Age / Lifetime;
}
