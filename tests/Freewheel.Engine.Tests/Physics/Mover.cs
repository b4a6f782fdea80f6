using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Engine.Tests.Physics;

/// <summary>Drives a kinematic body along x at a set speed through <see cref="Rigidbody.MovePosition"/>.</summary>
internal sealed class Mover : Component
{
    public float SpeedX { get; set; }

    protected override void FixedUpdate()
    {
        var rb = GameObject.GetComponent<Rigidbody>()!;
        rb.MovePosition(rb.Position + new Vector3(SpeedX * Runtime.Time.FixedDeltaTime, 0, 0));
    }
}
