using Freewheel.Engine.Objects;
using Freewheel.Game.Core;

namespace Freewheel.Game.Fx;

/// <summary>Keeps the frame-rate counter on or off as the saved setting says, whichever scene changed it.</summary>
public sealed class FrameRateSwitch : Component
{
    public fpsDisplay? counter;

    /// <summary>Every frame: one read of the store.</summary>
    protected override void Update()
    {
        if (counter is not null)
        {
            counter.Enabled = PrefsManager.ShowFpsPref == 1;
        }
    }
}
