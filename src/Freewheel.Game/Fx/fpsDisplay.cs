using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Fx;

/// <summary>A red frames-per-second label across the top of the screen, for diagnosis.</summary>
public class fpsDisplay : Component, IImmediateGui
{
    /// <summary>Exponentially smoothed frame time in seconds.</summary>
    public float deltaTime;

    /// <summary>Top of the label in pixels.</summary>
    public int yPos = 60;

    /// <summary>Update phase: smooths the frame time.</summary>
    protected override void Update() => deltaTime += (Runtime.Time.DeltaTime - deltaTime) * 0.1f;

    /// <summary>Render phase, in the immediate-mode GUI pass: the centred label.</summary>
    public void OnGui(ImmediateGui gui)
    {
        var w = gui.ScreenWidth;
        var h = gui.ScreenHeight;
        var text = string.Format(CultureInfo.InvariantCulture, "{0:0.} fps", 1f / deltaTime);
        gui.Label(new GuiLabel(0, yPos, w, h * 2 / 100, text, h * 2 / 60, Color.Red, Centered: true));
    }
}
