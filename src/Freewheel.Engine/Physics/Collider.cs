using System.Numerics;
using Freewheel.Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Freewheel.Engine.Physics;

/// <summary>
/// A collision shape on an object. It moves with the nearest enabled <see cref="Rigidbody"/> on its
/// object or a parent; without one it is static. A trigger reports overlaps instead of colliding.
/// Enabling it (or activating its object) puts it in the world before the next physics step or
/// query; disabling it takes it out at once.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>Overlaps are reported as trigger enters and nothing is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Host?.Component;

    /// <summary>A number unique among the world's colliders, assigned on registration.</summary>
    internal int Id { get; set; }

    /// <summary>The world body carrying this collider's shapes, once it is in the world.</summary>
    internal PhysicsBody? Host { get; set; }

    /// <summary>
    /// What the other party of a contact with this collider learns, made once and handed to every
    /// callback: it only names this collider, its object and its body, so sharing it is safe and
    /// steady racing allocates nothing.
    /// </summary>
    internal Collision? AsOtherParty { get; set; }

    /// <summary>The shapes added to <see cref="Host"/> for this collider.</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>Registers with the world: enable phase (activation or <see cref="Component.Enabled"/>).</summary>
    protected override void OnEnable() => Runtime.Physics.Register(this);

    /// <summary>Leaves the world at once: disable phase (deactivation, disable or destruction).</summary>
    protected override void OnDisable() => Runtime.Physics.Unregister(this);

    /// <summary>Creates the shapes in the host body's frame: <paramref name="offset"/> and
    /// <paramref name="rotation"/> place this object in the host, <paramref name="scale"/> is its world scale.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion rotation, Vector3 scale);

    /// <summary>Asks the world to rebuild the shapes after a change of size or centre.</summary>
    protected void ShapeChanged()
    {
        if (IsActiveAndEnabled)
        {
            Runtime.Physics.MarkShapeDirty(this);
        }
    }

    /// <summary>Wraps a shape with its placement in the host, skipping the wrapper when it is the identity.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 translation, Quaternion rotation)
    {
        var identityRotation = MathF.Abs(rotation.W) > 0.999999f;
        if (identityRotation && translation.LengthSquared() < 1e-12f)
        {
            return shape;
        }

        return identityRotation
            ? new TransformedShape(shape, (JVector)translation)
            : new TransformedShape(shape, (JVector)translation, JMatrix.CreateFromQuaternion(rotation));
    }
}
