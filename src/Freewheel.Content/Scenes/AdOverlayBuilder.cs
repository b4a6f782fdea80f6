/*
 * Builds the interface that ads appear on, once, with every part hidden, and hands control to the
 * view components. `Build` makes one canvas holding a full-screen panel and a bottom banner,
 * stores the pieces on an `AdOverlayView`, and points their buttons back at that view's `ClickAd`
 * and `CloseAd`. The view is tied to the overlay service, and a separate object ties a toast view
 * to the toast service. `Creative` lays out one ad card for the full-screen panel.
 */
using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Ui;
using Freewheel.Game.Overlays;

namespace Freewheel.Content.Scenes;

/// <summary>
/// The canvas the local ad network's shows are drawn on: above the game and taking the pointer
/// while an ad is up, below the offline panel. It lives for the whole session.
/// </summary>
public static class AdOverlayBuilder
{
    /// <summary>The banner strip's height at the bottom of the window, in canvas units (1080 high).</summary>
    public const float BannerHeight = 60f;

    /// <summary>
    /// Call it once per session: nothing here looks for an earlier canvas, and both root objects
    /// outlive scene loads, so a second call would leave two of each.
    /// </summary>
    public static void Build(SceneBuildContext ctx, ContentServices services)
    {
        var root = PanelBuilder.Canvas(ctx.Runtime, "AdOverlay", sortOrder: 900);
        root.GetComponent<Canvas>()!.IsOverlay = true;
        ctx.Runtime.Scenes.DontDestroyOnLoad(root);
        var view = root.AddComponent<AdOverlayView>();
        view.Overlay = services.Online.AdOverlay;

        var full = PanelBuilder.Panel(root.Transform, "FullScreenAd", Palette.Rgb(0x0B1020, 0.97f), Placement.Fill);
        // The button covers the whole panel, so a press beside the card counts as a click on the
        // ad too.
        full.GameObject.AddComponent<Button>().Clicked += view.ClickAd;
        PanelBuilder.Label(full.Transform, "AdTag", "Advertisement", 34f, Palette.Mist, Placement.At(0f, 0f, 400, 60, 230, 60), TextAlignment.Left);
        view.Creatives =
        [
            Creative(full.Transform, "Interstitial", Palette.Rgb(0x13A89E), "FREEWHEEL DELUXE", "Twelve new mountains. One pair of brakes.", GameSprites.Star),
            Creative(full.Transform, "Rewarded", Palette.Rgb(0x8E44DD), "WATCH AND WIN", "Stay to the end of the video for your reward.", GameSprites.Video),
            Creative(full.Transform, "AppOpen", Palette.Orange, "WELCOME BACK", "The hills missed you.", GameSprites.Crown),
        ];
        // The pill's centre is 330 units from the right edge and it is 360 wide, so it ends 150
        // from the edge; the close button begins at 130, leaving a gap of 20.
        var countdown = PanelBuilder.Panel(full.Transform, "CountdownPill", Palette.Rgb(0x000000, 0.5f), Placement.At(1f, 0f, 360, 80, -330, 70), cornerRadius: 40);
        view.Countdown = PanelBuilder.Label(countdown.Transform, "Countdown", string.Empty, 40f, Palette.White, Placement.Fill);
        view.CountdownPill = countdown.GameObject;
        var close = PanelBuilder.IconButton(full.Transform, "AdCloseButton", GameSprites.Cross, Palette.Rgb(0x000000, 0.6f), Placement.At(1f, 0f, 100, 100, -80, 70), view.CloseAd);
        view.CloseButton = close.GameObject;
        view.FullScreen = full.GameObject;
        // Hiding the panel hides its cards, countdown and close button with it; a card is seen
        // only when both it and the panel are active.
        full.GameObject.SetActive(false);

        // Raised by half its height, 60 / 2 = 30 units, so the strip's lower edge rests on the
        // window's bottom edge.
        var banner = PanelBuilder.Panel(root.Transform, "Banner", Palette.Rgb(0xF4F6FB), Placement.At(0.5f, 1f, 468, BannerHeight, 0, -BannerHeight / 2f), cornerRadius: 6);
        banner.GameObject.AddComponent<Button>().Clicked += view.ClickAd;
        PanelBuilder.Label(banner.Transform, "Tag", "AD", 22f, Palette.Rgb(0x8A93A6), Placement.At(0f, 0.5f, 50, 50, 32));
        PanelBuilder.Label(banner.Transform, "Text", "Try Freewheel Deluxe today", 24f, Palette.Ink, new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(28, 0), new Vector2(-70, 0)));
        view.Banner = banner.GameObject;
        banner.GameObject.SetActive(false);

        // This object is not a child of the canvas, so it needs its own call to survive scene
        // loads.
        var toast = ctx.CreateObject("ToastBridge");
        ctx.Runtime.Scenes.DontDestroyOnLoad(toast);
        toast.AddComponent<ToastOverlayView>().Toast = services.Online.ToastView;
    }

    private static GameObject Creative(Transform parent, string name, Vector4 colour, string headline, string line, Sprite icon)
    {
        var card = PanelBuilder.Panel(parent, name, colour, Placement.At(0.5f, 0.5f, 1200, 640), cornerRadius: 48);
        // The card and its "Learn more" pill ignore the pointer, so presses on them reach the
        // full-screen panel's button behind.
        card.RaycastTarget = false;
        PanelBuilder.Icon(card.Transform, "Icon", icon, Placement.At(0.5f, 0f, 220, 220, 0, 170));
        PanelBuilder.Label(card.Transform, "Headline", headline, 96f, Palette.White, Placement.Band(0.5f, 130f, 40f));
        PanelBuilder.Label(card.Transform, "Line", line, 44f, Palette.White, Placement.Band(0.66f, 70f, 40f));
        var more = PanelBuilder.Panel(card.Transform, "LearnMore", Palette.White, Placement.At(0.5f, 1f, 420, 100, 0, -90), cornerRadius: 50);
        more.RaycastTarget = false;
        PanelBuilder.Label(more.Transform, "Caption", "Learn more", 44f, colour, Placement.Fill);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }
}
