using Freewheel.Engine.Objects;

namespace Freewheel.Game.Ui;

/// <summary>
/// On an end screen that leaves the race scene in sight (the results): the race interface behind
/// it (readouts, position badge, progress bar) is put away while the screen is up, so the screen's
/// own wallet and rows are not read through the race's badge and clock.
/// </summary>
public sealed class RaceInterfaceCover : Component
{
    /// <summary>Activation (the screen is shown): the hub's race interface is hidden.</summary>
    protected override void OnEnable()
    {
        if (UiCanvas.instance.IsAlive())
        {
            UiCanvas.instance!.gameplayPanel?.SetActive(false);
        }
    }
}
