using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>Turns the rear wheel with the front one: same rate, same on and off (the race only drives the front wheel).</summary>
public sealed class WheelSpin : Component
{
    public AutoMoveAndRotate? Front { get; set; }

    /// <summary>Update phase: one frame of the front wheel's turn.</summary>
    protected override void Update()
    {
        if (Front is { Enabled: true } front && front.RotateDegreesPerSecond.X != 0f)
        {
            Transform.Rotate(new Vector3(front.RotateDegreesPerSecond.X * Runtime.Time.DeltaTime, 0f, 0f));
        }
    }
}
