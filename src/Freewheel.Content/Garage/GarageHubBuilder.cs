/*
 * Builds the garage's canvas as a tree of engine objects and hands its live pieces to the two
 * components that drive it. Build makes the widgets first and adds UiCanvas and GarageController
 * last, because their fields are filled with the finished objects. Button handlers therefore reach
 * both components through captured locals or Func parameters, which are read only when a button
 * fires. The private helpers each make one card, row or panel and return the objects that have to
 * be switched or filled later. Lists made per bicycle follow the order of GarageBicycles.All, so
 * an index means the same bicycle across them.
 */
using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Hub;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Ui;
using Freewheel.Game.Meta;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Garage;

/// <summary>
/// The garage's interface on a 1920×1080 reference: the part cards on the left (hold to pay), the
/// stats on the right, cash and overall progress on top, continue and bonus below, the tutorial,
/// and the offer, congratulations, out-of-cash and loading panels, wired to the scene's
/// <see cref="UiCanvas"/> and <see cref="GarageController"/>.
/// </summary>
public static class GarageHubBuilder
{
    private static readonly Vector4 Glass = new(0.07f, 0.1f, 0.19f, 0.78f);
    private static readonly Vector4 Card = Palette.Rgb(0x1E2B4D, 0.92f);
    private static readonly Vector4 Green = Palette.Rgb(0x2FBF71);
    private static readonly Vector4 Purple = Palette.Rgb(0x8E44DD);

    /// <summary>
    /// Expects one model per design in the order of GarageBicycles.All, as GarageScene supplies
    /// them, because the prices, names and offer pictures set beside them come from that list by
    /// position.
    /// </summary>
    public static (UiCanvas Hub, GarageController Garage) Build(SceneBuildContext ctx, IReadOnlyList<GameObject> bikes)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        // These two stay null until the components are added near the end. The handlers below
        // capture the variables, not their present values, so they see the components once
        // assigned; calling one of them during the build would hit a null reference.
        UiCanvas? hub = null;
        GarageController? garage = null;
        var root = PanelBuilder.Canvas(ctx.Runtime, "GarageCanvas", sortOrder: 10);
        // Holds the everyday interface. The out-of-cash, offer, congratulations and loading panels
        // hang from root beside it, so switching this group off does not switch them off.
        var panel = PanelBuilder.Group(root.Transform, "GaragePanel");
        var designs = GarageBicycles.All;

        // Top bar: title, overall progress, cash.
        PanelBuilder.Label(panel.Transform, "Title", "GARAGE", 78f, Palette.White, Placement.At(0f, 0f, 420, 100, 250, 75));
        var progressBack = PanelBuilder.Panel(panel.Transform, "ProgressBar", Glass, Placement.At(0.5f, 0f, 720, 46, 0, 95), cornerRadius: 23);
        // Stretched over the bar with 10 taken off each dimension, 5 a side: 720×46 becomes
        // 710×36, and the radius of 18 is half that height, so the ends stay round. Change the
        // bar's height and the radius must follow.
        var progress = PanelBuilder.Panel(progressBack.Transform, "Fill", Palette.Sun, new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-10, -10)), cornerRadius: 18);
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        PanelBuilder.Label(panel.Transform, "ProgressCaption", "BUILD PROGRESS", 34f, Palette.Mist, Placement.At(0.5f, 0f, 720, 50, 0, 45));
        // The balance ends short of the "+" button, with room for five digits.
        var wallet = PanelBuilder.Panel(panel.Transform, "Wallet", Glass, Placement.At(1f, 0f, 420, 104, -270, 80), cornerRadius: 52);
        PanelBuilder.Icon(wallet.Transform, "Coin", GameSprites.Coin, Placement.At(0f, 0.5f, 86, 86, 58));
        // Taking 220 off the wallet's 420 leaves 200 centred, from 110 to 310. The "+" button is
        // 80 wide and centred at 370, so it starts at 330, 20 past the last digit.
        var cash = PanelBuilder.Label(wallet.Transform, "Cash", "0", 58f, Palette.White, new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0, 0), new Vector2(-220, 0)), TextAlignment.Right);
        // Built before the "+" button, whose handler shows it. The hub does not exist yet, so it
        // is passed as a function to call later.
        var outOfCash = BuildOutOfCash(root.Transform, () => hub!);
        PanelBuilder.Button(wallet.Transform, "MoreCoinsButton", "+", Green, Placement.At(1f, 0.5f, 80, 80, -50), () => outOfCash.SetActive(true), 60f);

        // The part cards: hold to pay.
        var frame = PartCard(panel.Transform, "Frame", "FRAME", 0.33f, () => garage!.OnPointerDownFrame(), () => garage!.OnPointerUpFrame(), () => hub!.FrameMaxVideo());
        var handle = PartCard(panel.Transform, "Handle", "HANDLE", 0.53f, () => garage!.OnPointerDownHandle(), () => garage!.OnPointerUpHandle(), () => hub!.HandleMaxVideo());
        var tyre = PartCard(panel.Transform, "Tyre", "TYRES", 0.73f, () => garage!.OnPointerDownTyre(), () => garage!.OnPointerUpTyre(), () => hub!.TyreMaxVideo());

        // Stats of the bicycle under construction.
        var stats = PanelBuilder.Panel(panel.Transform, "Stats", Card, Placement.At(1f, 0.5f, 440, 430, -270, 20), cornerRadius: 34);
        var name = PanelBuilder.Label(stats.Transform, "BikeName", string.Empty, 40f, Palette.Sun, Placement.At(0.5f, 0f, 400, 60, 0, 50));
        // Each row reaches from 22 above its y to 57 below it, so steps of 100 keep rows apart and
        // the last one ends at 387 on the card's 430.
        var (speedBar, speedText) = StatBar(stats.Transform, "Speed", "SPEED", 130);
        var (handlingBar, handlingText) = StatBar(stats.Transform, "Handling", "HANDLING", 230);
        var (accelBar, accelText) = StatBar(stats.Transform, "Accel", "ACCELERATION", 330);

        var continueButton = PanelBuilder.CaptionedButton(panel.Transform, "ContinueButton", GameSprites.Play, "CONTINUE", Palette.Orange, Placement.At(0.5f, 1f, 520, 130, 0, -125), () => garage!.BackButton(), 60f);
        // Starts hidden; the controller receives the object as continueBtn so that it can show it.
        continueButton.GameObject.SetActive(false);
        var bonus = PanelBuilder.CaptionedButton(panel.Transform, "BonusButton", GameSprites.Star, "BONUS LEVEL", Purple, Placement.At(0.5f, 1f, 420, 110, 0, -250), () => hub!.StartBonusLevelGarage(), 42f);
        PanelBuilder.Icon(bonus.Transform, "Video", GameSprites.Video, Placement.At(1f, 0f, 66, 66, -10, 10));
        bonus.GameObject.SetActive(false);

        // First visit: a hint over the frame card and a hand pressing it; neither catches the pointer.
        var tutorialBg = PanelBuilder.Panel(panel.Transform, "TutorialBg", new Vector4(0f, 0f, 0f, 0.35f), Placement.Fill);
        // The shade fills the whole panel, so if it took the pointer it would swallow the very
        // press that the hint asks for.
        tutorialBg.RaycastTarget = false;
        PanelBuilder.Label(tutorialBg.Transform, "Hint", "HOLD A PART TO BUILD YOUR NEXT BICYCLE", 50f, Palette.Sun, Placement.At(0.5f, 0.86f, 1500, 80));
        tutorialBg.GameObject.SetActive(false);
        // The 0.33 repeats the frame card's height, and the two have to move together. The card
        // spans 50 to 490 across, so a hand centred at 470 lies over its right end.
        var hand = PanelBuilder.Icon(panel.Transform, "TutorialHand", GameSprites.Hand, Placement.At(0f, 0.33f, 170, 170, 470, 70));
        hand.GameObject.AddComponent<HintBob>();
        hand.GameObject.SetActive(false);

        // The out array is filled during this call, although the garage function passed with it
        // cannot be used until the controller exists.
        var promo = BuildOffer(root.Transform, designs, () => garage!, out var promoBikes);
        var congrats = BuildCongrats(root.Transform, designs, () => garage!, out var images);
        var loading = LoadingPanelBuilder.Build(root.Transform);

        // From this assignment on, the handlers that captured hub have a component to call.
        hub = root.AddComponent<UiCanvas>();
        hub.coins = cash;
        hub.garagePanel = panel;
        hub.loading = loading;
        hub.outOfCashPanel = outOfCash;
        hub.bicycleCongratsPanel = congrats;
        hub.bicycleImages = images;
        // One entry longer than the designs: the starter bicycle takes index 0, so the design at
        // index i has its stats at i + 1. The controller's lists below have no starter entry, so
        // their index 0 is the first design.
        hub.bikeProperties = [GarageBicycles.StarterStats, .. designs.Select(d => d.Stats)];

        // Sits on the panel group, not on root with the canvas component. The fields below take
        // the parts of each card one by one, and the three blocks must not be crossed.
        garage = panel.AddComponent<GarageController>();
        garage.frameBtn = frame.Button;
        garage.frameMax = frame.Max;
        garage.frameMaxFx = frame.MaxFx;
        garage.frameCoins = frame.Coins;
        garage.frameVideoBtn = frame.Video;
        garage.framePriceText = frame.Price;
        garage.handleBtn = handle.Button;
        garage.HandleMax = handle.Max;
        garage.HandleMaxFx = handle.MaxFx;
        garage.handleCoins = handle.Coins;
        garage.handleVideoBtn = handle.Video;
        garage.handlePriceText = handle.Price;
        garage.tyreBtn = tyre.Button;
        garage.tyreMax = tyre.Max;
        garage.tyreMaxFx = tyre.MaxFx;
        garage.tyreCoins = tyre.Coins;
        garage.tyreVideoBtn = tyre.Video;
        garage.tyrePriceText = tyre.Price;
        // The same label as hub.coins, so both components hold one text and the last write shows.
        garage.cashText = cash;
        garage.progressBar = progress;
        garage.continueBtn = continueButton.GameObject;
        garage.tutorialBg = tutorialBg.GameObject;
        garage.tutorialHand = hand.GameObject;
        garage.bonusBtn = bonus.GameObject;
        garage.speedFillBar = speedBar;
        garage.handlingFillBar = handlingBar;
        garage.accelFillBar = accelBar;
        garage.speedText = speedText;
        garage.handlingText = handlingText;
        garage.accelText = accelText;
        garage.unlockBikePromo = promo;
        // Copied into a new array, so later changes to the caller's list do not reach the
        // controller. allBikes, bikePrices and promoBikes share one index per design.
        garage.allBikes = [.. bikes];
        garage.bikePrices = [.. designs.Select(d => d.Prices)];
        garage.promoBikes = promoBikes;
        var namer = panel.AddComponent<GarageBikeName>();
        namer.label = name;
        namer.names = [.. designs.Select(d => d.Name)];
        return (hub, garage);
    }

    /// <summary>
    /// Makes one slot whose card, MAX overlay and video button share a single rectangle, so they
    /// are alternative faces of the same card. The card alone starts visible; the rest wait for the
    /// controller, which gets them through the returned record.
    /// </summary>
    private static PartCardParts PartCard(Transform panel, string key, string caption, float y, Action press, Action release, Action video)
    {
        var slot = PanelBuilder.Group(panel, key + "Slot");
        var at = Placement.At(0f, y, 440, 170, 270);
        var card = PanelBuilder.Panel(slot.Transform, key + "Button", Card, at, cornerRadius: 34);
        var button = card.GameObject.AddComponent<Button>();
        // Paying lasts as long as the hold, so both ends of the press are needed here; the video
        // button below uses the single Clicked event.
        button.PressedDown += press;
        button.Released += release;
        PanelBuilder.Icon(card.Transform, "Glyph", GameSprites.Spanner, Placement.At(0f, 0.5f, 100, 100, 75));
        PanelBuilder.Label(card.Transform, "Caption", caption, 46f, Palette.White, Placement.At(0f, 0f, 260, 60, 270, 50));
        var hold = PanelBuilder.Panel(card.Transform, "PriceTag", Palette.Orange, Placement.At(0f, 1f, 250, 64, 270, -46), cornerRadius: 32);
        PanelBuilder.Icon(hold.Transform, "Coin", GameSprites.Coin, Placement.At(0f, 0.5f, 50, 50, 34));
        var price = PanelBuilder.Label(hold.Transform, "Price", "0", 40f, Palette.White, new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(24, 0), new Vector2(-70, 0)));

        var max = PanelBuilder.Panel(slot.Transform, key + "Max", Palette.Rgb(0x1E8F55, 0.95f), at, cornerRadius: 34);
        // The overlay's own panel takes no pointer, as it is only a display and has no button.
        max.RaycastTarget = false;
        PanelBuilder.Icon(max.Transform, "Star", GameSprites.Star, Placement.At(0f, 0.5f, 100, 100, 75));
        PanelBuilder.Label(max.Transform, "Caption", caption, 46f, Palette.White, Placement.At(0f, 0f, 260, 60, 270, 50));
        PanelBuilder.Label(max.Transform, "MaxLabel", "MAX", 58f, Palette.Sun, Placement.At(0f, 1f, 250, 70, 270, -48));
        max.GameObject.SetActive(false);

        var fx = PanelBuilder.Group(slot.Transform, key + "MaxFx");
        for (var i = 0; i < 5; i++)
        {
            // Five stars, 72 degrees apart, on an ellipse around the card's centre. Its radii of
            // 250 and 110 pass the card's half-size of 220×85, so the first star lands at 270 +
            // 250 = 520, beyond the edge at 490.
            var a = i * MathF.Tau / 5f;
            var star = PanelBuilder.Icon(fx.Transform, "Spark" + i, GameSprites.Star, Placement.At(0f, y, 56, 56, 270 + (MathF.Cos(a) * 250f), MathF.Sin(a) * 110f));
            star.Color = new Vector4(1f, 1f, 1f, 0.9f);
        }

        fx.AddComponent<SparkleFx>();
        fx.SetActive(false);

        var videoButton = PanelBuilder.Panel(slot.Transform, key + "VideoButton", Purple, at, cornerRadius: 34);
        videoButton.GameObject.AddComponent<Button>().Clicked += video;
        PanelBuilder.Icon(videoButton.Transform, "Video", GameSprites.Video, Placement.At(0f, 0.5f, 100, 100, 75));
        PanelBuilder.Label(videoButton.Transform, "Caption", caption, 46f, Palette.White, Placement.At(0f, 0f, 260, 60, 270, 50));
        PanelBuilder.Label(videoButton.Transform, "Free", "FREE", 44f, Palette.Sun, Placement.At(0f, 1f, 250, 64, 270, -46));
        videoButton.GameObject.SetActive(false);

        var coins = PanelBuilder.Group(slot.Transform, key + "Coins");
        for (var i = 0; i < 6; i++)
        {
            // The offset alternates between -20 for even coins and 10 for odd ones, so the six
            // start as two overlapping piles near the card's right end.
            PanelBuilder.Icon(coins.Transform, "Coin" + i, GameSprites.Coin, Placement.At(0f, y, 58, 58, 430, -20 + (i % 2 * 30)));
        }

        coins.AddComponent<CoinFlow>();
        coins.SetActive(false);
        // Five arguments have the same type, so the compiler would not notice a swapped pair; keep
        // them in the record's order.
        return new PartCardParts(card.GameObject, max.GameObject, fx, coins, videoButton.GameObject, price);
    }

    /// <summary>A stat row on a stats card: caption, percentage and a fill bar 370 wide, at <paramref name="y"/> from the card's top.</summary>
    internal static (Image Bar, Text Value) StatBar(Transform parent, string key, string caption, float y)
    {
        PanelBuilder.Label(parent, key + "Caption", caption, 32f, Palette.Mist, Placement.At(0f, 0f, 260, 44, 160, y), TextAlignment.Left);
        var value = PanelBuilder.Label(parent, key + "Text", "0%", 34f, Palette.White, Placement.At(1f, 0f, 120, 44, -90, y), TextAlignment.Right);
        var back = PanelBuilder.Panel(parent, key + "Back", Palette.Rgb(0x0E1528), Placement.At(0.5f, 0f, 370, 26, 0, y + 44), cornerRadius: 13);
        // The inset of 6 turns the 370×26 track into a 364×20 fill, and the radius of 10 is half
        // that height.
        var fill = PanelBuilder.Panel(back.Transform, key + "Fill", Palette.Rgb(0x3EC1D3), new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-6, -6)), cornerRadius: 10);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return (fill, value);
    }

    /// <summary>
    /// Returns the full-screen shade, not the card, so one SetActive switches the dimming and the
    /// card together.
    /// </summary>
    private static GameObject BuildOutOfCash(Transform parent, Func<UiCanvas> hub)
    {
        var shade = PanelBuilder.Panel(parent, "OutOfCashPanel", Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Rgb(0x1E2B4D), Placement.At(0.5f, 0.5f, 820, 620), cornerRadius: 40);
        PanelBuilder.Label(card.Transform, "Title", "NEED MORE COINS?", 64f, Palette.White, Placement.At(0.5f, 0f, 760, 100, 0, 80));
        PanelBuilder.Icon(card.Transform, "Coin", GameSprites.Coin, Placement.At(0.5f, 0f, 170, 170, -120, 250));
        PanelBuilder.Label(card.Transform, "Amount", "+1000", 90f, Palette.Sun, Placement.At(0.5f, 0f, 320, 130, 110, 250));
        PanelBuilder.CaptionedButton(card.Transform, "GetCashButton", GameSprites.Video, "WATCH VIDEO", Purple, Placement.At(0.5f, 1f, 520, 120, 0, -120), () => hub().GetCash(), 46f);
        PanelBuilder.IconButton(card.Transform, "OutOfCashClose", GameSprites.Cross, Palette.Red, Placement.At(1f, 0f, 96, 96, -30, 30), () => shade.GameObject.SetActive(false));
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>
    /// Gives back the panel and, apart from it, its pictures, because the controller has to switch
    /// both: the panel itself and the one picture on offer.
    /// </summary>
    private static GameObject BuildOffer(Transform parent, IReadOnlyList<BicycleDesign> designs, Func<GarageController> garage, out GameObject[] pictures)
    {
        var shade = PanelBuilder.Panel(parent, "UnlockBikePromo", Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Rgb(0x1E2B4D), Placement.At(0.5f, 0.5f, 1000, 900), cornerRadius: 40);
        PanelBuilder.Label(card.Transform, "Title", "FREE BICYCLE!", 76f, Palette.Sun, Placement.At(0.5f, 0f, 900, 110, 0, 80));
        PanelBuilder.Label(card.Transform, "Subtitle", "Watch one video and ride it today", 40f, Palette.Mist, Placement.At(0.5f, 0f, 900, 60, 0, 160));
        // The picture ends 594 down the 900-high card and the name, centred 10 lower, ends at 634.
        // The video button starts at 675, so a taller picture or name soon meets it.
        pictures = Pictures(card.Transform, "PromoBike", designs, Placement.At(0.5f, 0.5f, 620, 388, 0, -50), 44f, Placement.At(0.5f, 1f, 700, 60, 0, 10));

        PanelBuilder.CaptionedButton(card.Transform, "UnlockFreeBicycleButton", GameSprites.Video, "GET IT FREE", Purple, Placement.At(0.5f, 1f, 520, 120, 0, -165), () => garage().UnlockFreeBicycleVideo(), 46f);
        PanelBuilder.Button(card.Transform, "PromoNoThanks", "No thanks", Palette.Rgb(0x51618A), Placement.At(0.5f, 1f, 300, 70, 0, -55), () => shade.GameObject.SetActive(false), 34f);
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>One hidden picture per design, named <paramref name="prefix"/> and its number from 1, with the design's name under it; the panel shows the one it offers.</summary>
    private static GameObject[] Pictures(Transform card, string prefix, IReadOnlyList<BicycleDesign> designs, Placement placement, float nameSize, Placement namePlacement)
    {
        var pictures = new GameObject[designs.Count];
        for (var i = 0; i < designs.Count; i++)
        {
            // Painted when the panel first shows it: painting all thirteen held the garage's first frame for about 0.3 s.
            var design = designs[i];
            // The painter runs after the loop is over, so it captures the local design. A captured
            // i is shared by all turns and would by then equal designs.Count, past the end of the
            // list.
            var picture = PanelBuilder.LazyIcon(card, prefix + (i + 1), () => BicyclePicture.Of(design), placement);
            PanelBuilder.Label(picture.Transform, "Name", designs[i].Name, nameSize, Palette.White, namePlacement);
            // Starting hidden is what puts the painting off; a visible picture would be painted
            // with the first frame.
            picture.GameObject.SetActive(false);
            pictures[i] = picture.GameObject;
        }

        return pictures;
    }

    /// <summary>
    /// Its pictures go to the canvas as bicycleImages, unlike the offer's, which go to the
    /// controller. RIDE IT calls the same BackButton as the main continue button.
    /// </summary>
    private static GameObject BuildCongrats(Transform parent, IReadOnlyList<BicycleDesign> designs, Func<GarageController> garage, out GameObject[] images)
    {
        var shade = PanelBuilder.Panel(parent, "BicycleCongratsPanel", Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Rgb(0x1E2B4D), Placement.At(0.5f, 0.5f, 1100, 860), cornerRadius: 40);
        PanelBuilder.Label(card.Transform, "Title", "CONGRATULATIONS!", 84f, Palette.Sun, Placement.At(0.5f, 0f, 1000, 120, 0, 85));
        PanelBuilder.Label(card.Transform, "Subtitle", "A new bicycle is yours: you ride it in the next race", 40f, Palette.Mist, Placement.At(0.5f, 0f, 1000, 60, 0, 165));
        images = Pictures(card.Transform, "BicycleImage", designs, Placement.At(0.5f, 0.5f, 700, 438, 0, -15), 48f, Placement.At(0.5f, 1f, 700, 64, 0, 14));

        PanelBuilder.CaptionedButton(card.Transform, "CongratsContinueButton", GameSprites.Play, "RIDE IT", Palette.Orange, Placement.At(0.5f, 1f, 480, 120, 0, -90), () => garage().BackButton(), 54f);
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>
    /// Button is the card's object, not its Button component, and Price is the label inside the
    /// orange tag.
    /// </summary>
    private sealed record PartCardParts(GameObject Button, GameObject Max, GameObject MaxFx, GameObject Coins, GameObject Video, Text Price);
}
