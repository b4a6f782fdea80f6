/*
 * Checks the on-screen joystick as a source for the horizontal axis, fed by pointer drags or by
 * keyboard steering. Make builds a fresh stick and runs one frame, and the tests then move the
 * fixture's pointer and read the axis. Deflection is the distance dragged over 78 px, held between
 * -1 and 1.
 */
using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Engine.Ui;
using Freewheel.Engine.Ui.Art;

namespace Freewheel.Engine.Tests.Ui;

public class JoystickTests
{
    private static readonly Sprite Dot = new SpritePainter(8, 8).ToSprite("dot");

    /// <summary>At 1920×1080 (scale 1) a 260 joystick rests with its base centred at (960, 890); full deflection is 78 px.</summary>
    private static (UiFixture Ui, Joystick Stick) Make()
    {
        var ui = new UiFixture(new Vector2(1920, 1080));
        var stick = UiFactory.CreateJoystick(ui.Canvas().Transform, "Joystick", Dot, Dot);
        ui.Frame();
        return (ui, stick);
    }

    [Fact]
    public void A_drag_sets_the_horizontal_axis_and_letting_go_centres_it()
    {
        var (ui, stick) = Make();
        IAxisSource axis = stick;
        Assert.Equal("Horizontal", axis.AxisName);

        ui.PressAndDrag(new Vector2(960, 890), new Vector2(960 + 39, 890));
        Assert.Equal(0.5f, stick.Horizontal, 2);
        // The pointer is still held from the drag before, so this continues the same press. The
        // 260 px to the left far exceeds 78 and is held at -1.
        ui.PressAndDrag(new Vector2(960, 890), new Vector2(700, 890));
        Assert.Equal(-1f, axis.Value, 3);
        ui.Release();
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(Vector2.Zero, stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void Reset_returns_the_axis_to_centre_during_a_drag()
    {
        var (ui, stick) = Make();
        ui.PressAndDrag(new Vector2(960, 890), new Vector2(1100, 890));
        Assert.Equal(1f, stick.Horizontal, 3);
        // The pointer stays held here, so the reset itself has to end the drag.
        stick.ResetAxis();
        Assert.Equal(0f, stick.Horizontal);
        Assert.False(stick.IsDragging);
    }

    [Fact]
    public void Stretched_over_the_screen_a_drag_anywhere_steers()
    {
        var (ui, stick) = Make();
        // This point is outside the resting base, which covers x 830 to 1090 and y 760 to 1020.
        ui.PressAndDrag(new Vector2(300, 200), new Vector2(340, 200));
        Assert.Equal(0f, stick.Horizontal);
        ui.Release();

        stick.StretchOverScreen();
        ui.Frame();
        // 39 px gives 0.5 only if measured from the press point; measured from the base's centre
        // at x 960 it would be -1.
        ui.PressAndDrag(new Vector2(300, 200), new Vector2(300 + 39, 200));
        Assert.Equal(0.5f, stick.Horizontal, 2);
        ui.Release();
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void Without_a_drag_the_keyboard_steering_feeds_the_axis_and_hiding_it_zeroes_it()
    {
        var (ui, stick) = Make();
        ui.Steer = -1f;
        ui.Frame();
        Assert.Equal(-1f, stick.Horizontal);

        // Steer is still -1 and no frame runs, so hiding the stick has to zero the axis by itself.
        stick.GameObject.SetActive(false);
        Assert.Equal(0f, stick.Horizontal);
    }
}
