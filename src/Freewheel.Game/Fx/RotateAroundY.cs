using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Fx;

/// <summary>One full turn (−360 degrees about the local vertical axis) over <see cref="rotationDuration"/> seconds on request.</summary>
public class RotateAroundY : Component
{
    public float rotationDuration = 2f;

    public bool isRotating;

    public float elapsedTime;

    public float startAngle;

    public float targetAngle;

    public float rotationAmount;

    /// <summary>Starts a turn; ignored while one is under way.</summary>
    public void TriggerSwirl()
    {
        if (isRotating)
        {
            return;
        }

        isRotating = true;
        elapsedTime = 0f;
        startAngle = Transform.LocalEulerAngles.Y;
        targetAngle = startAngle - 360f;
    }

    /// <summary>Update phase: advances the turn; at its end the angle is set to the target and the turn ends.</summary>
    protected override void Update()
    {
        if (!isRotating)
        {
            return;
        }

        var current = Transform.LocalEulerAngles;
        if (elapsedTime < rotationDuration)
        {
            rotationAmount = startAngle + ((targetAngle - startAngle) * (elapsedTime / rotationDuration));
            Transform.LocalEulerAngles = new Vector3(current.X, rotationAmount, current.Z);
            elapsedTime += Runtime.Time.DeltaTime;
        }
        else
        {
            Transform.LocalEulerAngles = new Vector3(current.X, targetAngle, current.Z);
            isRotating = false;
        }
    }
}
