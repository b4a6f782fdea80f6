using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Motion;

/// <summary>
/// Feeds the rider's <see cref="ThirdPersonMotor"/> every frame: lateral input = the "Horizontal"
/// axis × 0.5, forward input = <see cref="ForwardInput"/> (the throttle the game writes), and a
/// turning speed banded by the axis magnitude: up to 0.3 → 0.5, up to 0.6 → 1.0, beyond → 1.2.
/// </summary>
public sealed class ThirdPersonInput : Component
{
    /// <summary>The most recently created input component.</summary>
    public static ThirdPersonInput? Instance { get; private set; }

    /// <summary>Forgets the instance, as a fresh process has none (see <see cref="Hosting.EngineStatics"/>).</summary>
    internal static void ForgetInstance() => Instance = null;

    /// <summary>The forward input (throttle), written by the game.</summary>
    public float ForwardInput { get; set; }

    /// <summary>The name of the steering axis.</summary>
    public string HorizontalAxis { get; set; } = VirtualAxes.Horizontal;

    /// <summary>The motor fed; the one on this object when not set.</summary>
    public ThirdPersonMotor? Motor { get; set; }

    /// <summary>The turning speed for a steering axis value.</summary>
    public static float TurningSpeedFor(float axis)
    {
        var a = MathF.Abs(axis);
        return a <= 0.3f ? 0.5f : a <= 0.6f ? 1.0f : 1.2f;
    }

    /// <summary>Created: becomes <see cref="Instance"/> and finds its motor.</summary>
    protected override void Awake()
    {
        Instance = this;
        Motor ??= GameObject.GetComponent<ThirdPersonMotor>();
    }

    /// <summary>Destroyed: forgets the instance if it is this one.</summary>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Update phase: writes the motor's input vector and turning speed.</summary>
    protected override void Update()
    {
        if (Motor is null)
        {
            return;
        }

        var axis = Runtime.Input.Axes.GetAxis(HorizontalAxis);
        Motor.MoveInput = new Vector2(axis * 0.5f, ForwardInput);
        Motor.TurningSpeed = TurningSpeedFor(axis);
    }
}
