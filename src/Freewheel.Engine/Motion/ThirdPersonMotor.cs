using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Engine.Motion;

/// <summary>
/// Rigid-body locomotion of a rider: each physics step it eases its move speed toward
/// <see cref="RunningSpeed"/>, sets the body's horizontal velocity toward the input direction
/// (relative to the camera's heading, at most length 1) times the move speed while keeping the
/// vertical velocity, and turns the body toward where it moves. In the air it keeps the body's
/// heading and only steers at <see cref="AirSpeed"/>. Every step it adds <see cref="ExtraGravity"/> × step time as a velocity
/// change along the body's up axis. A kinematic body is left alone.
/// </summary>
public sealed class ThirdPersonMotor : Component
{
    /// <summary>The most recently created motor.</summary>
    public static ThirdPersonMotor? Instance { get; private set; }

    /// <summary>Forgets the instance, as a fresh process has none (see <see cref="Hosting.EngineStatics"/>).</summary>
    internal static void ForgetInstance() => Instance = null;

    /// <summary>
    /// Asked when this motor is created: while it returns true the level lets the rider leave the
    /// ground, and <see cref="GroundSnap"/> is left as it is. The rider's template hands it in;
    /// without one the snap is switched on.
    /// </summary>
    public Func<bool>? IsJumpActive { get; set; }

    /// <summary>The ground-snap component of the rider, switched on at creation unless jumping is active.</summary>
    public Component? GroundSnap { get; set; }

    /// <summary>The camera whose heading the input is taken relative to; world axes when null.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>Lateral (x) and forward (y) input, written by <see cref="ThirdPersonInput"/>.</summary>
    public Vector2 MoveInput { get; set; }

    /// <summary>The speed the move speed eases toward, in metres per second.</summary>
    public float RunningSpeed { get; set; } = 6f;

    /// <summary>The current move speed, in metres per second.</summary>
    public float MoveSpeed { get; set; }

    /// <summary>How fast the move speed eases, in metres per second per second.</summary>
    public float SpeedEasing { get; set; } = 4f;

    /// <summary>Turning rate factor (0.5 gentle to 1.2 sharp).</summary>
    public float TurningSpeed { get; set; } = 1f;

    /// <summary>Degrees per second of turn at a <see cref="TurningSpeed"/> of 1.</summary>
    public float TurnDegreesPerSecond { get; set; } = 180f;

    /// <summary>Steering speed in the air, in metres per second.</summary>
    public float AirSpeed { get; set; } = 6f;

    /// <summary>Velocity change per second along the body's up axis each step; negative pulls down.</summary>
    public float ExtraGravity { get; set; }

    /// <summary>How far below the body's origin the ground still counts as under it.</summary>
    public float GroundCheckDistance { get; set; } = 0.3f;

    /// <summary>Layers that count as ground.</summary>
    public LayerMask GroundLayers { get; set; } = LayerMask.Everything;

    /// <summary>True when the last step found ground under the body.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The world direction the last step moved toward (length at most 1).</summary>
    public Vector3 MoveDirection { get; private set; }

    /// <summary>Created: becomes <see cref="Instance"/> and switches the ground snap on unless jumping is active.</summary>
    protected override void Awake()
    {
        Instance = this;
        if (GroundSnap is not null && !(IsJumpActive?.Invoke() ?? false))
        {
            GroundSnap.Enabled = true;
        }
    }

    /// <summary>Destroyed: forgets the instance if it is this one.</summary>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Physics phase, before each step: speed, velocity, turning and extra gravity.</summary>
    protected override void FixedUpdate()
    {
        var rb = GameObject.GetComponent<Rigidbody>();
        if (rb is null || rb.IsKinematic)
        {
            return;
        }

        var dt = Runtime.Time.FixedDeltaTime;
        MoveSpeed = VectorMath.MoveTowards(MoveSpeed, RunningSpeed, SpeedEasing * dt);
        var direction = InputDirection();
        MoveDirection = direction;
        var up = Transform.Up;
        var origin = rb.Position + (up * 0.1f);
        IsGrounded = Runtime.Physics.Raycast(origin, -up, out _, GroundCheckDistance + 0.1f, GroundLayers);

        var velocity = rb.Velocity;
        if (IsGrounded)
        {
            var horizontal = direction * MoveSpeed;
            rb.Velocity = new Vector3(horizontal.X, velocity.Y, horizontal.Z);
            // Turn by yaw rate, so contacts cannot leave the body spinning against the turn.
            var yawRate = 0f;
            if (direction.LengthSquared() > 1e-6f)
            {
                var forward = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
                var current = MathF.Atan2(forward.X, forward.Z);
                var wanted = MathF.Atan2(direction.X, direction.Z);
                var delta = EulerAngles.WrapSigned((wanted - current) * 180f / MathF.PI);
                var maxStep = TurningSpeed * TurnDegreesPerSecond * dt;
                yawRate = Math.Clamp(delta, -maxStep, maxStep) * (MathF.PI / 180f) / dt;
            }

            var spin = rb.AngularVelocity;
            rb.AngularVelocity = new Vector3(spin.X, yawRate, spin.Z);
        }
        else
        {
            // The ground turned the body; in the air it keeps its heading, or a turn begun on a ramp
            // would spin it on, and the flight, steered relative to the heading, would curl away.
            var spin = rb.AngularVelocity;
            rb.AngularVelocity = new Vector3(spin.X, 0f, spin.Z);
        }

        if (!IsGrounded && direction.LengthSquared() > 1e-6f)
        {
            var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
            var steered = VectorMath.MoveTowards(horizontal, direction * AirSpeed, AirSpeed * dt);
            rb.Velocity = new Vector3(steered.X, velocity.Y, steered.Z);
        }

        if (ExtraGravity != 0f)
        {
            rb.AddForce(up * (ExtraGravity * dt), ForceMode.VelocityChange);
        }
    }

    private Vector3 InputDirection()
    {
        var local = new Vector3(MoveInput.X, 0f, MoveInput.Y);
        var heading = Quaternion.Identity;
        if (CameraTransform is not null)
        {
            var forward = CameraTransform.Forward;
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-8f)
            {
                heading = VectorMath.LookRotation(forward);
            }
        }

        var world = Vector3.Transform(local, heading);
        return world.LengthSquared() > 1f ? Vector3.Normalize(world) : world;
    }
}
