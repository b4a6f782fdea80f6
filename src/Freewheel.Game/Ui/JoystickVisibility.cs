using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Ui;

/// <summary>
/// The touch joystick's picture is for fingers and the mouse: it hides while the player steers by
/// keys or a gamepad (and until the first touch), and shows again on a touch or a drag on the race
/// (a click on one of the screen's buttons does not count). Only the
/// picture goes (drawn clear, still laid out, so the base still jumps under the finger); the
/// joystick's touch area stays live, so a drag anywhere still steers.
/// </summary>
public sealed class JoystickVisibility : Component
{
    public Joystick? Joystick { get; set; }

    /// <summary>The picture: the base with the knob on it.</summary>
    public GameObject? Picture { get; set; }

    private readonly List<Image> _images = [];
    private readonly List<System.Numerics.Vector4> _colors = [];
    private bool _drawn = true;

    /// <summary>True while the picture is shown.</summary>
    public bool Shown { get; private set; }

    /// <summary>Update phase: the input of this frame decides.</summary>
    protected override void Update()
    {
        if (Picture is null || Joystick is null)
        {
            return;
        }

        var input = Runtime.Input;
        // A press on a button (the revive, the pause) is not a finger on the race.
        if (Joystick.IsDragging || (input.PointerPressed && !input.BlockedByOverlay && Runtime.Ui.Events.PressedTarget == Joystick))
        {
            Shown = true;
        }
        else if (input.SteerAxis != 0f)
        {
            Shown = false;
        }

        if (_images.Count == 0)
        {
            Picture.GetComponentsInChildren(_images, includeInactive: true);
            foreach (var image in _images)
            {
                _colors.Add(image.Color);
            }
        }

        if (_drawn != Shown)
        {
            _drawn = Shown;
            for (var i = 0; i < _images.Count; i++)
            {
                _images[i].Color = Shown ? _colors[i] : _colors[i] with { W = 0f };
            }
        }
    }
}
