using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Fx;

/// <summary>Turns a prop steadily about the vertical axis at 100 degrees per second.</summary>
public class Rotate : Component
{
    /// <summary>The Euler angles in degrees the prop is set to each frame.</summary>
    public Vector3 angle;

    /// <summary>Before the first frame: starts from the object's current angles.</summary>
    protected override void Start() => angle = Transform.EulerAngles;

    /// <summary>Update phase: adds 100 × frame time to the yaw.</summary>
    protected override void Update()
    {
        angle.Y += 100f * Runtime.Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
