namespace Freewheel.Engine.Physics;

/// <summary>The local axis a <see cref="CapsuleCollider"/> runs along (authored as 0, 1, 2).</summary>
public enum CapsuleAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
