using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>
/// The player's steering authority from the level's tuning row: how many degrees a second the
/// bicycle turns at a middling steer. Given to whichever bicycle races (a revive makes a new one).
/// </summary>
public sealed class PlayerSteering : Component
{
    /// <summary>The motor's turn rate at a turning speed of 1, degrees per second.</summary>
    public float TurnRate { get; set; } = 35f;

    /// <summary>Update phase, before the motor's next physics step turns the bicycle.</summary>
    protected override void Update()
    {
        if (ThirdPersonMotor.Instance is { } motor)
        {
            motor.TurnDegreesPerSecond = TurnRate;
        }
    }
}
