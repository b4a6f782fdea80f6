using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// The two panels of a crash: the revive for a video (or a restart), and the free revive the hub
/// gives once (or a restart).
/// </summary>
public static class FailPanelsBuilder
{
    /// <summary>The free revive's caption is longer than a card's usual main button holds.</summary>
    private static readonly Placement FreeReviveButton = HubCard.MainButton with { Size = new(500, 120) };

    /// <summary>Builds both hidden; the hub's <c>levelFailPanel</c> and <c>levelFailFreeRevivePanel</c> take them.</summary>
    public static (GameObject Fail, GameObject FreeRevive) Build(Transform parent, Func<UiCanvas> hub)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hub);
        var fail = HubCard.Build(parent, "LevelFail", "CRASHED!", "Ride on from the last checkpoint?");
        PanelBuilder.CaptionedButton(fail.Card, "ReviveButton", GameSprites.Video, "REVIVE", Palette.Green, HubCard.MainButton, () => hub().Revive(), 50f);
        PanelBuilder.Button(fail.Card, "FailRestartButton", "Restart", Palette.Slate, HubCard.SecondButton, () => hub().RestartScene(false), 46f);

        var free = HubCard.Build(parent, "LevelFailFreeRevive", "CRASHED!", "This one's on us: ride on for free.");
        PanelBuilder.CaptionedButton(free.Card, "FreeReviveButton", GameSprites.Play, "FREE REVIVE", Palette.Green, FreeReviveButton, () => hub().ReviveAdWatched(), 50f);
        PanelBuilder.Button(free.Card, "FreeReviveRestartButton", "Restart", Palette.Slate, HubCard.SecondButton, () => hub().RestartScene(false), 46f);
        return (fail.Root, free.Root);
    }
}
