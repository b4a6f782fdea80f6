using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Physics;

/// <summary>What a contact callback learns about the other party of a contact.</summary>
public sealed class Collision
{
    public Collision(GameObject gameObject, Collider? collider, Rigidbody? rigidbody)
    {
        GameObject = gameObject;
        Collider = collider;
        Rigidbody = rigidbody;
    }

    /// <summary>The other object (the one carrying the other collider).</summary>
    public GameObject GameObject { get; }

    /// <summary>The other collider.</summary>
    public Collider? Collider { get; }

    /// <summary>The other rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The other object's tag.</summary>
    public string Tag => GameObject.Tag;
}
