using System.Numerics;
using Freewheel.Engine.Objects;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Freewheel.Engine.Physics;

/// <summary>
/// One body of the physics world: a <see cref="Rigidbody"/> component's body, or the static body
/// of a collider that has none. Keeps the pose last exchanged with its transform so code that
/// moves the transform is noticed and the body teleported.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private Vector3 _pendingDeltaV;
    private Vector3? _moveTarget;
    private Quaternion? _rotationTarget;

    public PhysicsBody(PhysicsWorld world, RigidBody body, int id, Transform owner, Rigidbody? component)
    {
        _world = world;
        Body = body;
        Id = id;
        Owner = owner;
        Component = component;
        body.Tag = this;
        SyncedPosition = owner.Position;
        SyncedRotation = owner.Rotation;
        body.Position = SyncedPosition;
        body.Orientation = SyncedRotation;
    }

    public RigidBody Body { get; }

    /// <summary>Unique among the world's bodies; a body made ahead (<see cref="PhysicsWorld.Preattach"/>) gets its number when it joins the world.</summary>
    public int Id { get; set; }

    /// <summary>The transform whose pose the body shares.</summary>
    public Transform Owner { get; private set; }

    /// <summary>Hands the body to <paramref name="owner"/>, whose pose is the body's already (a parked ground taken by a restart's).</summary>
    internal void Rehome(Transform owner)
    {
        Owner = owner;
        SyncedPosition = owner.Position;
        SyncedRotation = owner.Rotation;
    }

    /// <summary>The body component, or null for a static collider's body.</summary>
    public Rigidbody? Component { get; }

    /// <summary>The shared contact record for a contact that names no collider of this body (see <see cref="Collider.AsOtherParty"/>).</summary>
    public Collision? AsOtherParty { get; set; }

    public bool IsStatic => Component is null;

    public bool IsDynamic => Component is { IsKinematic: false };

    public List<Collider> Colliders { get; } = [];

    public Vector3 SyncedPosition { get; private set; }

    public Quaternion SyncedRotation { get; private set; }

    public Vector3 Position => Body.Position;

    public Quaternion Rotation => Body.Orientation;

    public bool IsSleeping => !IsStatic && !Body.IsActive;

    public Vector3 Velocity
    {
        get => Body.Velocity;
        set
        {
            Body.Velocity = value;
            Wake();
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity;
        set
        {
            Body.AngularVelocity = value;
            Wake();
        }
    }

    public void ApplySettings()
    {
        var c = Component;
        if (c is null)
        {
            Body.Friction = 0.6f;
            Body.Restitution = 0f;
            return;
        }

        var dt = _world.FixedStepSeconds;
        Body.AffectedByGravity = c.UseGravity;
        Body.Damping = (Math.Clamp(c.Drag * dt, 0f, 1f), Math.Clamp(c.AngularDrag * dt, 0f, 1f));
        Body.Friction = c.Friction;
        Body.Restitution = 0f;
        Body.EnableCcd = c.ContinuousCollision;
        Body.AllowedMotion = ToMotionAxes(c.Constraints);
        Wake();
    }

    public void ApplyMotionType()
    {
        if (Component is not { } c)
        {
            Body.MotionType = MotionType.Static;
            return;
        }

        // Either switch starts from rest: a body made kinematic stops dead, one released falls from rest.
        Body.MotionType = c.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        _pendingDeltaV = Vector3.Zero;
        if (!c.IsKinematic)
        {
            ApplyMass();
        }

        Wake();
    }

    public void ApplyMass()
    {
        if (Component is { } c)
        {
            Body.SetMassInertia(c.Mass);
        }
    }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (!IsDynamic)
        {
            return;
        }

        var mass = Component!.Mass;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingDeltaV += force / mass * _world.FixedStepSeconds;
                break;
            case ForceMode.Acceleration:
                _pendingDeltaV += force * _world.FixedStepSeconds;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        Wake();
    }

    public void MovePosition(Vector3 position)
    {
        if (IsDynamic)
        {
            MoveTransformTo(position, Body.Orientation);
            return;
        }

        _moveTarget = position;
        Wake();
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (IsDynamic)
        {
            MoveTransformTo(Body.Position, rotation);
            return;
        }

        _rotationTarget = Quaternion.Normalize(rotation);
        Wake();
    }

    public void SetAwake(bool awake)
    {
        if (!IsStatic)
        {
            Body.SetActivationState(awake);
        }
    }

    /// <summary>Before a step: follow a transform moved by code, then turn pending forces and moves into velocities.</summary>
    public void BeforeStep(float dt)
    {
        var position = Owner.Position;
        var rotation = Owner.Rotation;
        if (position != SyncedPosition || rotation != SyncedRotation)
        {
            Teleport(position, rotation);
        }

        if (IsStatic)
        {
            return;
        }

        if (_pendingDeltaV != Vector3.Zero)
        {
            Body.Velocity += (JVector)_pendingDeltaV;
            _pendingDeltaV = Vector3.Zero;
        }

        // A kinematic body is driven by velocity: moving it by position would push others with jitter.
        if (_moveTarget is { } target)
        {
            Body.Velocity = (target - (Vector3)Body.Position) / dt;
        }

        if (_rotationTarget is { } targetRotation)
        {
            Body.AngularVelocity = AngularVelocityBetween(Body.Orientation, targetRotation, dt);
        }
    }

    /// <summary>After a step: hand the body's pose to the transform; a finished move leaves the body at rest.</summary>
    public void AfterStep()
    {
        if (IsStatic)
        {
            return;
        }

        if (_moveTarget is not null)
        {
            _moveTarget = null;
            Body.Velocity = JVector.Zero;
        }

        if (_rotationTarget is not null)
        {
            _rotationTarget = null;
            Body.AngularVelocity = JVector.Zero;
        }

        Vector3 position = Body.Position;
        Quaternion rotation = Body.Orientation;
        if (position == SyncedPosition && rotation == SyncedRotation)
        {
            return;
        }

        Owner.SetPositionAndRotation(position, rotation);
        // Keep what the transform reports, so float round trips through parents are not taken for moves.
        SyncedPosition = Owner.Position;
        SyncedRotation = Owner.Rotation;
    }

    /// <summary>Follows the transform at once (used by queries that must see code-moved objects).</summary>
    public void SyncFromTransform()
    {
        var position = Owner.Position;
        var rotation = Owner.Rotation;
        if (position != SyncedPosition || rotation != SyncedRotation)
        {
            Teleport(position, rotation);
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        return axis * (angle / dt);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    private void MoveTransformTo(Vector3 position, Quaternion rotation)
    {
        Owner.SetPositionAndRotation(position, rotation);
        Teleport(Owner.Position, Owner.Rotation);
    }

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        Body.Position = position;
        Body.Orientation = rotation;
        SyncedPosition = position;
        SyncedRotation = rotation;
        Wake();
    }

    private void Wake()
    {
        if (!IsStatic && !Body.IsActive)
        {
            Body.SetActivationState(true);
        }
    }
}
