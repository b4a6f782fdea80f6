using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// The boss race offered after its level: the crown, "RACE FREE" (the first offer) or "RACE" for a
/// video, both in one place and hidden until the hub shows the one that applies, and "No thanks".
/// </summary>
public static class BossOfferBuilder
{
    /// <summary>Builds the offer hidden; the hub's <c>bossPromoPanel</c>, <c>bossPromoRaceFreeBtn</c> and <c>bossPromoRaceRewardedBtn</c> take it.</summary>
    public static (GameObject Offer, GameObject Free, GameObject Rewarded) Build(Transform parent, Func<UiCanvas> hub)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hub);
        var offer = HubCard.Build(parent, "BossPromo", "BOSS RACE", "Beat the boss to win its bicycle!");
        PanelBuilder.Icon(offer.Card, "Crown", GameSprites.Crown, HubCard.Emblem);
        var free = PanelBuilder.CaptionedButton(offer.Card, "BossRaceFreeButton", GameSprites.Play, "RACE FREE", Palette.Purple, HubCard.MainButton, () => hub().BossLevelStartAd(), 50f).GameObject;
        var rewarded = PanelBuilder.CaptionedButton(offer.Card, "BossRaceButton", GameSprites.Video, "RACE", Palette.Purple, HubCard.MainButton, () => hub().BossLevelStart(), 50f).GameObject;
        free.SetActive(false);
        rewarded.SetActive(false);
        PanelBuilder.Button(offer.Card, "BossNoThanksButton", "No thanks", Palette.Slate, HubCard.SecondButton, () => hub().BossNoThanks(), 46f);
        return (offer.Root, free, rewarded);
    }
}
