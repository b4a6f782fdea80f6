using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Overlays;
using Freewheel.Game.Screens;
using Freewheel.Platform.Review;

namespace Freewheel.Content.Hub;

/// <summary>
/// Builds the rate-us panel the main menu offers at level 6 (five stars, a pointing hand, "Rate now"
/// and "Later"), the object that runs the in-app review, and the overlay on which the review flow's
/// "rate this game" dialog is drawn.
/// </summary>
public static class RateUsBuilder
{
    private static readonly Vector4 Dim = new(1f, 1f, 1f, 0.18f);

    // Where each part sits on the 1920×1080 reference: the panel's card, its five stars in a row
    // with the hand pointing at the fifth, and its two buttons side by side at the bottom.
    private const float StarSpacing = 165f;
    private static readonly Placement Card = Placement.At(0.5f, 0.5f, 980, 640);
    private static readonly Placement Title = Placement.At(0.5f, 0f, 900, 100, 0, 90);
    private static readonly Placement Line = Placement.At(0.5f, 0f, 900, 60, 0, 170);
    private static readonly Placement Hand = Placement.At(0.5f, 0f, 150, 150, (2 * StarSpacing) + 40, 400);
    private static readonly Placement RateNowButton = Placement.At(0.5f, 1f, 380, 110, -210, -85);
    private static readonly Placement LaterButton = Placement.At(0.5f, 1f, 380, 110, 210, -85);

    // The store's dialog: a light sheet with the store's name, the title, five smaller stars and its buttons.
    private const float DialogStarSpacing = 130f;
    private static readonly Placement DialogSheet = Placement.At(0.5f, 0.5f, 900, 560);
    private static readonly Placement DialogStore = Placement.At(0.5f, 0f, 800, 60, 0, 60);
    private static readonly Placement DialogTitle = Placement.At(0.5f, 0f, 800, 90, 0, 140);
    private static readonly Placement DialogSubmitButton = Placement.At(0.5f, 1f, 300, 96, 170, -70);
    private static readonly Placement DialogNotNowButton = Placement.At(0.5f, 1f, 300, 96, -170, -70);

    /// <summary>The rate-us panel, hidden; <paramref name="host"/> shows it when it is shown at level 6.</summary>
    public static GameObject Build(Transform parent, GameObject host, ContentServices services)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(services);

        var shade = PanelBuilder.Panel(parent, "RateUs", Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Card, Card, cornerRadius: 44);
        PanelBuilder.Label(card.Transform, "Title", "ENJOYING FREEWHEEL?", 70f, Palette.White, Title);
        PanelBuilder.Label(card.Transform, "Line", "Tap a star to rate the ride", 44f, Palette.Mist, Line);
        var handler = shade.GameObject.AddComponent<RateUsHandler>();

        var lit = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            var share = (i + 1) / 5f;
            var slot = PanelBuilder.Panel(card.Transform, "Star" + (i + 1), Vector4.Zero, StarAt(i));
            slot.GameObject.AddComponent<Button>().Clicked += () => handler.FillImage(share);
            var outline = PanelBuilder.Icon(slot.Transform, "Empty", GameSprites.Star, Placement.Fill);
            outline.Color = Dim;
            lit[i] = PanelBuilder.Icon(slot.Transform, "Lit", GameSprites.Star, Placement.Fill).GameObject;
            lit[i].SetActive(false);
        }

        var hand = PanelBuilder.Icon(card.Transform, "Hand", GameSprites.Hand, Hand);
        PanelBuilder.Button(card.Transform, "RateNowButton", "Rate now", Palette.Orange, RateNowButton, () =>
        {
            handler.RateUs();
            shade.GameObject.SetActive(false);
        }, 48f);
        PanelBuilder.Button(card.Transform, "LaterButton", "Later", Palette.Slate, LaterButton, () =>
        {
            handler.LetterClick();
            shade.GameObject.SetActive(false);
        }, 48f);

        // Outside the panel: the panel closes as the review starts.
        var review = parent.GameObject.Runtime.CreateObject("ReviewObject", parent);
        review.AddComponent<ReviewManger>().Review = services.Online.Review;
        review.SetActive(false);

        handler.Hand = hand.GameObject;
        handler.RatePannel = shade.GameObject;
        handler.ReviewObject = review;
        handler.AllStars = lit;

        var promo = host.AddComponent<PromoAdsRemove>();
        promo.RateUsPanel = shade.GameObject;
        promo.isRateUs = true;

        BuildDialog(parent.GameObject.Runtime, services.Online.Review);
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>Star <paramref name="i"/> (from 0) of the panel's row, the third in the middle.</summary>
    private static Placement StarAt(int i) => Placement.At(0.5f, 0f, 150, 150, (i - 2) * StarSpacing, 320);

    /// <summary>Star <paramref name="i"/> (from 0) of the dialog's row, the third in the middle.</summary>
    private static Placement DialogStarAt(int i) => Placement.At(0.5f, 0f, 110, 110, (i - 2) * DialogStarSpacing, 280);

    // The platform's own dialog, above the game like the ads, below them.
    private static void BuildDialog(Engine.Hosting.GameRuntime runtime, IReviewDialog dialog)
    {
        var root = PanelBuilder.Canvas(runtime, "ReviewOverlay", sortOrder: 850);
        root.GetComponent<Canvas>()!.IsOverlay = true;
        var view = root.AddComponent<ReviewDialogView>();
        view.Dialog = dialog;
        var shade = PanelBuilder.Panel(root.Transform, "ReviewDialog", new Vector4(0f, 0f, 0f, 0.6f), Placement.Fill);
        var sheet = PanelBuilder.Panel(shade.Transform, "Sheet", Palette.Rgb(0xF4F6FB), DialogSheet, cornerRadius: 28);
        PanelBuilder.Label(sheet.Transform, "Store", "Freewheel · Store", 36f, Palette.Rgb(0x5F6B80), DialogStore);
        PanelBuilder.Label(sheet.Transform, "Title", "Rate this game", 64f, Palette.Ink, DialogTitle);
        var stars = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            var count = i + 1;
            var slot = PanelBuilder.Panel(sheet.Transform, "DialogStar" + count, Vector4.Zero, DialogStarAt(i));
            slot.GameObject.AddComponent<Button>().Clicked += () => view.Pick(count);
            var empty = PanelBuilder.Icon(slot.Transform, "Empty", GameSprites.Star, Placement.Fill);
            empty.Color = new Vector4(0.6f, 0.65f, 0.75f, 0.45f);
            stars[i] = PanelBuilder.Icon(slot.Transform, "Lit", GameSprites.Star, Placement.Fill).GameObject;
            stars[i].SetActive(false);
        }

        PanelBuilder.Button(sheet.Transform, "ReviewSubmitButton", "Submit", Palette.Rgb(0x1A73E8), DialogSubmitButton, view.Submit, 44f);
        PanelBuilder.Button(sheet.Transform, "ReviewNotNowButton", "Not now", Palette.Rgb(0x8A93A6), DialogNotNowButton, view.Dismiss, 44f);
        view.Panel = shade.GameObject;
        view.LitStars = stars;
        shade.GameObject.SetActive(false);
    }
}
