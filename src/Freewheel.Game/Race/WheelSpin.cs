using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>Turns the rear wheel with the front one: at the rate their sizes give, on and off with it (the race only drives the front wheel).</summary>
public sealed class WheelSpin : Component
{
    public AutoMoveAndRotate? Front { get; set; }

    /// <summary>Turns of this wheel per turn of the front one: the front's size over this one's (a penny-farthing's small rear spins fast).</summary>
    public float Ratio { get; set; } = 1f;

    /// <summary>Update phase: one frame of the front wheel's turn.</summary>
    protected override void Update()
    {
        if (Front is { Enabled: true } front && front.RotateDegreesPerSecond.X != 0f)
        {
            Transform.Rotate(new Vector3(front.RotateDegreesPerSecond.X * Ratio * Runtime.Time.DeltaTime, 0f, 0f));
        }
    }
}
