using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Race;

/// <summary>
/// Publishes the on-screen joystick's value (a drag, or the keyboard and gamepad steering it
/// follows) as the virtual axis the bicycle's input reads ("Horizontal"), every frame before the
/// bicycle's own update.
/// </summary>
public sealed class JoystickSteering : Component
{
    public Joystick? Joystick { get; set; }

    /// <summary>Update phase (created before the bicycle, so it runs first).</summary>
    protected override void Update()
    {
        if (Joystick is { } stick)
        {
            Runtime.Input.Axes.SetAxis(stick.AxisName, stick.Value);
        }
    }
}
