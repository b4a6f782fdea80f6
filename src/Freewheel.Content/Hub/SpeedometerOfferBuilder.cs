using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Content.Shop;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// The speedometer offer of levels 3, 6, 9, 12 and 15, in the menu: the offered speedometer's
/// picture and name, "CLAIM" for a video ("SpeedometerClaimButton") and "No thanks"
/// ("SpeedometerNoThanksButton"). Built hidden with every picture hidden; the level's speedometer
/// controller shows the panel and the one picture it offers.
/// </summary>
public static class SpeedometerOfferBuilder
{
    // Where each part sits on the 1920×1080 reference: a taller card than the hub's other offers.
    private static readonly System.Numerics.Vector2 CardSize = new(880, 820);
    private static readonly Placement Picture = Placement.At(0.5f, 0f, 210, 210, 0, 370);
    private static readonly Placement PictureName = Placement.At(0.5f, 1f, 600, 60, 0, 40);
    private static readonly Placement ClaimButton = Placement.At(0.5f, 1f, 460, 110, 0, -175);
    private static readonly Placement NoThanksButton = Placement.At(0.5f, 1f, 360, 76, 0, -65);

    /// <summary>Builds the panel under <paramref name="parent"/>; the hub takes it as <c>speedoMeterPanel</c> and the pictures as <c>speedometers</c>.</summary>
    public static (GameObject Panel, GameObject[] Pictures) Build(Transform parent, Func<UiCanvas> hub)
    {
        var (root, card) = HubCard.Build(parent, "SpeedometerOffer", "NEW SPEEDOMETER!", "Fit it to your handlebar for one video");
        card.GameObject.GetComponent<RectTransform>()!.SizeDelta = CardSize;
        var pictures = new GameObject[Speedometers.Count];
        for (var n = 1; n <= Speedometers.Count; n++)
        {
            var number = n;
            var picture = PanelBuilder.LazyIcon(card, "OfferSpeedometer" + n, () => GameSprites.SpeedometerPicture(number), Picture);
            PanelBuilder.Label(picture.Transform, "Name", Speedometers.All[n - 1].Title, 44f, Palette.Sun, PictureName);
            picture.GameObject.SetActive(false);
            pictures[n - 1] = picture.GameObject;
        }

        PanelBuilder.CaptionedButton(card, "SpeedometerClaimButton", GameSprites.Video, "CLAIM", Palette.Purple, ClaimButton, () => hub().SpeedometerClaimButton(), 50f);
        PanelBuilder.Button(card, "SpeedometerNoThanksButton", "No thanks", Palette.Slate, NoThanksButton, () => hub().SpeedometerNoThanks(), 40f);
        return (root, pictures);
    }
}
