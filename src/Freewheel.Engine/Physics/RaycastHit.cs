using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Physics;

/// <summary>What a ray cast hit: how far along the ray, where, the surface normal and the collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(float distance, Vector3 point, Vector3 normal, Collider collider)
    {
        Distance = distance;
        Point = point;
        Normal = normal;
        Collider = collider;
    }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>, in world units.</summary>
    public float Distance { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit surface normal at the hit point, facing the ray's origin.</summary>
    public Vector3 Normal { get; }

    /// <summary>The collider hit; null on a default (missed) result.</summary>
    public Collider? Collider { get; }

    /// <summary>The object of the collider hit.</summary>
    public GameObject? GameObject => Collider?.GameObject;

    /// <summary>The transform of the collider hit.</summary>
    public Transform? Transform => Collider?.GameObject.Transform;

    /// <summary>The body the collider moves with, if any.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
