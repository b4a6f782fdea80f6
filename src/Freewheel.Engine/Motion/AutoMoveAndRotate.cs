using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Motion;

/// <summary>Moves and turns its object steadily every frame (wheels, props); rates are per second of game time, in its own axes.</summary>
public sealed class AutoMoveAndRotate : Component
{
    /// <summary>Movement in units per second along the object's own axes.</summary>
    public Vector3 MoveUnitsPerSecond { get; set; }

    /// <summary>Turning in degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 RotateDegreesPerSecond { get; set; }

    /// <summary>Update phase: applies one frame of movement and turning.</summary>
    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        if (MoveUnitsPerSecond != Vector3.Zero)
        {
            Transform.Translate(Transform.TransformDirection(MoveUnitsPerSecond * dt));
        }

        if (RotateDegreesPerSecond != Vector3.Zero)
        {
            Transform.Rotate(RotateDegreesPerSecond * dt);
        }
    }
}
