using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Physics;

/// <summary>
/// A simulated body; the colliders on its object and its children (down to the next body) move
/// with it. Dynamic bodies are moved by gravity, forces and contacts; kinematic bodies move only
/// by <see cref="MovePosition"/>, <see cref="MoveRotation"/>, their velocity or their transform,
/// and push dynamic bodies without being pushed. Moving the transform by code teleports the body
/// before the next step; after each step the transform takes the body's pose.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction = 0.6f;
    private bool _continuousCollision;
    private RigidbodyConstraints _constraints;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            Host?.ApplyMass();
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Host?.ApplySettings();
        }
    }

    /// <summary>
    /// Kinematic bodies ignore forces and contacts. Switching on stops the body; switching off
    /// starts it from rest; either way it is woken.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            Host?.ApplyMotionType();
        }
    }

    /// <summary>Linear drag per second: each step the velocity loses drag × step time of itself (50 stops a body within a step).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            Host?.ApplySettings();
        }
    }

    /// <summary>Angular drag per second, read like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            Host?.ApplySettings();
        }
    }

    /// <summary>Friction coefficient; a contact uses the larger of the two bodies' values.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            Host?.ApplySettings();
        }
    }

    /// <summary>Sweeps fast movement so the body cannot pass through thin or one-sided geometry; costs more per step.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            Host?.ApplySettings();
        }
    }

    /// <summary>Frozen axes of movement and rotation.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Host?.ApplySettings();
        }
    }

    /// <summary>Velocity in metres per second, world space. On a kinematic body it moves the body each step.</summary>
    public Vector3 Velocity
    {
        get => Host?.Velocity ?? Vector3.Zero;
        set => RequireHost().Velocity = value;
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Host?.AngularVelocity ?? Vector3.Zero;
        set => RequireHost().AngularVelocity = value;
    }

    /// <summary>The body's world position as the simulation sees it.</summary>
    public Vector3 Position => Host?.Position ?? Transform.Position;

    /// <summary>The body's world rotation as the simulation sees it.</summary>
    public Quaternion Rotation => Host?.Rotation ?? Transform.Rotation;

    /// <summary>True while the simulation has put the body to sleep (at rest).</summary>
    public bool IsSleeping => Host?.IsSleeping ?? false;

    internal PhysicsBody? Host { get; set; }

    /// <summary>Velocity change asked for before the body entered the world.</summary>
    internal Vector3 QueuedVelocityChange { get; set; }

    /// <summary>
    /// Adds a force. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over
    /// the next step; <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/>
    /// change the velocity at once. Ignored by kinematic bodies. On a body not yet in the world
    /// (its object still waking) the velocity change waits until it enters, if it enters dynamic.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Host is { } host)
        {
            host.AddForce(force, mode);
            return;
        }

        const float step = 0.02f;
        QueuedVelocityChange += mode switch
        {
            ForceMode.Force => force / _mass * step,
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position) => RequireHost().MovePosition(position);

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next step; sets a dynamic one's rotation.</summary>
    public void MoveRotation(Quaternion rotation) => RequireHost().MoveRotation(rotation);

    /// <summary>Puts the body to sleep until something touches it or <see cref="WakeUp"/> is called.</summary>
    public void Sleep() => Host?.SetAwake(false);

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Host?.SetAwake(true);

    /// <summary>Enters the world: enable phase (activation of its object).</summary>
    protected override void OnEnable() => Runtime.Physics.Register(this);

    /// <summary>Leaves the world at once, handing its colliders back to static bodies or a parent body: disable phase.</summary>
    protected override void OnDisable() => Runtime.Physics.Unregister(this);

    private PhysicsBody RequireHost()
        => Host ?? throw new InvalidOperationException($"{this} is not in the physics world (its object is inactive).");
}
