using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Race;

/// <summary>
/// An obstacle that does not crash the player (the forgiving first levels) glances the bicycle
/// off: the knock costs speed, and while the two touch the bicycle is turned and slid toward the
/// obstacle's nearer end, so it is never held against the obstacle's face by its own pedalling.
/// A crash makes the body kinematic, and then nothing here acts.
/// </summary>
public sealed class ObstacleGlance : Component
{
    private Transform? _obstacle;

    /// <summary>Share of its speed the bicycle keeps when it runs into an obstacle.</summary>
    public float KnockShare { get; set; } = 0.6f;

    /// <summary>Metres per second the bicycle slides sideways off the obstacle's face.</summary>
    public float SlideSpeed { get; set; } = 4f;

    /// <summary>Degrees off the obstacle's line the bicycle is turned toward its nearer end.</summary>
    public float TurnAway { get; set; } = 30f;

    /// <summary>True while the bicycle touches an obstacle that let it ride on.</summary>
    public bool IsGlancing => _obstacle is not null;

    /// <summary>Physics phase, after the step: an obstacle is hit.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("hurdle") || GameObject.GetComponent<Rigidbody>() is not { IsKinematic: false })
        {
            return;
        }

        _obstacle = collision.Transform;
        if (GameObject.GetComponent<ThirdPersonMotor>() is { } motor)
        {
            motor.MoveSpeed *= KnockShare;
        }
    }

    /// <summary>Physics phase, after the step: clear of the obstacle.</summary>
    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.Transform == _obstacle)
        {
            _obstacle = null;
        }
    }

    /// <summary>Physics phase, after the motor has set this step's velocity: slide and turn off the obstacle.</summary>
    protected override void FixedUpdate()
    {
        if (_obstacle is not { } obstacle || GameObject.GetComponent<Rigidbody>() is not { IsKinematic: false } body)
        {
            return;
        }

        if (!obstacle.GameObject.ActiveInHierarchy)
        {
            _obstacle = null;
            return;
        }

        // Toward the end of the obstacle the bicycle is nearer to (its right when dead centre).
        var across = Flat(obstacle.Right);
        var along = Flat(obstacle.Forward);
        var side = Vector3.Dot(body.Position - obstacle.Position, across) < 0f ? -across : across;

        var v = body.Velocity;
        var towards = Vector3.Dot(v, along) < 0f ? -along : along;
        var into = Vector3.Dot(v, side);
        v += side * MathF.Max(0f, SlideSpeed - into);
        body.Velocity = v;

        var wanted = RaceHeading(towards, side);
        var e = Transform.EulerAngles;
        var step = EulerAngles.WrapSigned(wanted - e.Y);
        var turn = Math.Clamp(step, -240f * Runtime.Time.FixedDeltaTime, 240f * Runtime.Time.FixedDeltaTime);
        body.MoveRotation(EulerAngles.ToQuaternion(new Vector3(e.X, e.Y + turn, e.Z)));
    }

    private float RaceHeading(Vector3 towards, Vector3 side)
    {
        var (sin, cos) = MathF.SinCos(TurnAway * MathF.PI / 180f);
        var d = (towards * cos) + (side * sin);
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitX;
    }
}
