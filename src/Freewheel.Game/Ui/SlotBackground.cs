using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Ui;

/// <summary>
/// Shows a label's backing disc only while the label itself is shown, so a slot the level strip
/// hides (no level before the first) leaves no empty disc behind.
/// </summary>
public sealed class SlotBackground : Component
{
    public Text? Label;

    public Image? Disc;

    /// <summary>The line to the next slot, shown with this one.</summary>
    public Image? Link;

    /// <summary>After the strip has refreshed its slots.</summary>
    protected override void LateUpdate()
    {
        if (Label is not null && Disc is not null)
        {
            Disc.Enabled = Label.GameObject.ActiveSelf;
            if (Link is not null)
            {
                Link.Enabled = Disc.Enabled;
            }
        }
    }
}
