using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// The portal's offer over the frozen race: ride into the bonus level for a video, or decline and
/// ride on. The hub's <c>bonusPanel</c> takes it.
/// </summary>
public static class BonusPanelBuilder
{
    /// <summary>Name of the offer's video button.</summary>
    public const string RideInButton = "BonusLevelButton";

    /// <summary>Name of the offer's decline button.</summary>
    public const string NoThanksButton = "BonusNoThanksButton";

    /// <summary>The prize, under the card's line.</summary>
    private static readonly Placement Prize = Placement.At(0.5f, 0f, 760, 60, 0, 270);

    /// <summary>Builds the panel hidden.</summary>
    public static GameObject Build(Transform parent, Func<UiCanvas> hub)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hub);
        var offer = HubCard.Build(parent, "BonusPanel", "BONUS LEVEL", "A portal! Ride through to a bonus run.");
        PanelBuilder.Icon(offer.Card, "Star", GameSprites.Star, HubCard.Emblem);
        PanelBuilder.Label(offer.Card, "Prize", "1000 coins and a field to knock off", 38f, Palette.Sun, Prize);
        PanelBuilder.CaptionedButton(offer.Card, RideInButton, GameSprites.Video, "RIDE IN", Palette.Purple, HubCard.MainButton, () => hub().StartBonusLevel(), 50f);
        PanelBuilder.Button(offer.Card, NoThanksButton, "No thanks", Palette.Slate, HubCard.SecondButton, () => hub().BonusPanelHide(), 46f);
        return offer.Root;
    }
}
