using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Race;

/// <summary>Tilts a bicycle to the slope under it: only its pitch follows the ground; in the air it keeps its attitude.</summary>
public class RotationController : Component
{
    /// <summary>How quickly the pitch follows the ground (interpolation factor per second).</summary>
    public float rotationSpeed;

    /// <summary>Layers that count as ground.</summary>
    public LayerMask groundLayer = LayerMask.Everything;

    /// <summary>Update phase: one downward ray, then a step of spherical interpolation toward the slope's pitch (at most all the way).</summary>
    protected override void Update()
    {
        if (!Runtime.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, float.PositiveInfinity, groundLayer))
        {
            return;
        }

        // A ray starting inside a collider (the bicycle's own) reports no normal: no slope to follow.
        if (hit.Distance > 2f || hit.Normal.LengthSquared() < 0.5f)
        {
            return;
        }

        var current = Transform.Rotation;
        var target = VectorMath.FromToRotation(Transform.Up, hit.Normal) * current;
        var targetEuler = EulerAngles.FromQuaternion(target);
        var currentEuler = Transform.EulerAngles;
        var pitchOnly = EulerAngles.ToQuaternion(new Vector3(targetEuler.X, currentEuler.Y, currentEuler.Z));

        // A long frame (a hitch, a slow machine) must land on the slope, never swing past it.
        var factor = Math.Clamp(Runtime.Time.DeltaTime * rotationSpeed, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(current, pitchOnly, factor);
    }
}
