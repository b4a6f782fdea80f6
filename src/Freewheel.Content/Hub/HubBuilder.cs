using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Ui;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// Builds the interface every gameplay scene shares: the main menu, the race interface, the level
/// strip, the loading panel and the settings screen, wired to the scene's <see cref="UiCanvas"/>.
/// Laid out on a 1920×1080 reference with corner anchors, so it stays in place from 4:3 to 21:9.
/// </summary>
public static class HubBuilder
{
    private static readonly Vector4 Glass = new(0.09f, 0.13f, 0.23f, 0.72f);
    private static readonly Vector4 Blue = Palette.Rgb(0x3E7BFA);
    internal static readonly Vector4 Green = Palette.Rgb(0x2FBF71);
    internal static readonly Vector4 Purple = Palette.Rgb(0x8E44DD);

    public static HubParts Build(SceneBuildContext ctx, ContentServices services)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(services);

        // The buttons call the hub, which is added last so that its creation sees every reference.
        UiCanvas? hub = null;
        var root = PanelBuilder.Canvas(ctx.Runtime, "HubCanvas", sortOrder: 10);
        var strip = BuildLevelStrip(root.Transform);
        var menu = PanelBuilder.Group(root.Transform, "MainMenu");
        var coins = BuildMenu(menu.Transform, () => hub!, out var bossButtons, out var shopButton, out var garageButton, out var settingsButton);
        var gameplay = PanelBuilder.Group(root.Transform, "Gameplay");
        var race = BuildRaceInterface(gameplay.Transform, () => hub!);
        gameplay.SetActive(false);
        var (fail, freeRevive) = BuildFailPanels(root.Transform, () => hub!);
        var offer = BuildBossOffer(root.Transform, () => hub!, out var offerFree, out var offerRewarded);
        var bonus = BonusPanelBuilder.Build(root.Transform, () => hub!);
        var pause = BuildPause(root.Transform, gameplay);
        var settings = BuildSettings(root.Transform, services);
        pause.settingsPanel = settings;
        settingsButton.Clicked += () => settings.SetActive(true);
        var ends = EndScreensBuilder.Build(root.Transform, menu, services, () => hub!);
        var shop = ShopPanelBuilder.Build(ctx, root.Transform, services.Online.GameAnalytics);

        // The offer belongs to the menu: it goes when the race starts and lies under the end screens.
        var speedometerOffer = SpeedometerOfferBuilder.Build(menu.Transform, () => hub!);
        var loading = LoadingPanelBuilder.Build(root.Transform);

        hub = root.AddComponent<UiCanvas>();
        hub.GameAnalytics = services.Online.GameAnalytics;
        hub.coins = coins;
        hub.mainMenuPanel = menu;
        hub.gameplayPanel = gameplay;
        hub.loading = loading;
        hub.settingsPanel = settings;
        hub.levelCards = ends.LevelCards;
        hub.levelCompletePanel = ends.Results;
        ShopPanelBuilder.Wire(hub, shop);
        (hub.speedoMeterPanel, hub.speedometers) = speedometerOffer;
        hub.shopBtn = shopButton.GameObject;
        hub.garageBtn = garageButton.GameObject;
        hub.boss1AdButton = bossButtons[0];
        hub.boss2AdButton = bossButtons[1];
        hub.boss3AdButton = bossButtons[2];
        hub.boss4AdButton = bossButtons[3];
        hub.levelFailPanel = fail;
        hub.levelFailFreeRevivePanel = freeRevive;
        hub.bossPromoPanel = offer;
        hub.bossPromoRaceFreeBtn = offerFree;
        hub.bossPromoRaceRewardedBtn = offerRewarded;
        hub.bonusPanel = bonus;
        hub.joystick = race.Joystick.GameObject;
        hub.restartBtn = race.Restart;
        hub.enemyCountBg = race.Badge;
        hub.enemyCountText = race.BadgeCount;
        strip.SetActive(true);
        return new HubParts(hub, race.Joystick, race.Progress, race.PositionBadge, race.PositionLabel, menu, gameplay, settings);
    }

    private static Text BuildMenu(Transform menu, Func<UiCanvas> hub, out GameObject[] bossButtons, out Button shop, out Button garage, out Button settings)
    {
        PanelBuilder.Label(menu, "Title", "FREEWHEEL", 150f, Palette.White, Placement.At(0.5f, 0.32f, 1400, 190));
        PanelBuilder.Label(menu, "Subtitle", "Downhill. Flat out. Knock them off.", 46f, Palette.Sun, Placement.At(0.5f, 0.32f, 1400, 70, 0, 115));

        var wallet = PanelBuilder.Panel(menu, "Wallet", Glass, Placement.At(1f, 0f, 330, 100, -205, 80), cornerRadius: 50);
        PanelBuilder.Icon(wallet.Transform, "Coin", GameSprites.Coin, Placement.At(0f, 0.5f, 84, 84, 56));
        var coins = PanelBuilder.Label(wallet.Transform, "Coins", "0", 56f, Palette.White, new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(50, 0), new Vector2(-130, 0)), TextAlignment.Right);

        settings = PanelBuilder.IconButton(menu, "SettingsButton", GameSprites.Gear, Glass, Placement.At(0f, 0f, 110, 110, 95, 80), static () => { });

        var play = PanelBuilder.CaptionedButton(menu, "StartButton", GameSprites.Play, "PLAY", Palette.Orange, Placement.At(0.5f, 1f, 560, 150, 0, -370), () => hub().StartGame(), 76f);
        PanelBuilder.Icon(play.Transform, "Hand", GameSprites.Hand, Placement.At(1f, 1f, 150, 150, -20, 20));

        shop = PanelBuilder.CaptionedButton(menu, "ShopButton", GameSprites.Bag, "SHOP", Blue, Placement.At(0.5f, 1f, 330, 112, -190, -195), () => hub().shop?.SetActive(true), 46f);
        garage = PanelBuilder.CaptionedButton(menu, "GarageButton", GameSprites.Spanner, "GARAGE", Green, Placement.At(0.5f, 1f, 330, 112, 190, -195), () => hub().LoadGarage(), 46f);

        bossButtons = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            var boss = i + 1;
            var button = PanelBuilder.CaptionedButton(menu, $"Boss{boss}AdButton", GameSprites.Crown, $"BOSS RACE {boss}", Purple, Placement.At(0f, 0.5f, 400, 130, 240, 0), () => ReplayBoss(hub(), boss), 42f);
            PanelBuilder.Icon(button.Transform, "Video", GameSprites.Video, Placement.At(1f, 0f, 70, 70, -10, 10));
            button.GameObject.SetActive(false);
            bossButtons[i] = button.GameObject;
        }

        PanelBuilder.Label(menu, "Controls", "Hold SPACE or the mouse to ride  ·  A/D or drag to steer", 34f, Palette.Mist, Placement.At(0.5f, 1f, 1400, 50, 0, -100));
        return coins;
    }

    private static void ReplayBoss(UiCanvas hub, int boss)
    {
        switch (boss)
        {
            case 1:
                hub.StartBoss1();
                break;
            case 2:
                hub.StartBoss2();
                break;
            case 3:
                hub.StartBoss3();
                break;
            default:
                hub.StartBoss4();
                break;
        }
    }

    private static RaceInterface BuildRaceInterface(Transform panel, Func<UiCanvas> hub)
    {
        // The joystick first, so it lies under the rest: in the race it stretches over the whole
        // screen, and a later sibling would take the restart button's clicks.
        var stick = PanelBuilder.Icon(panel, "Joystick", GameSprites.JoystickBase, Placement.At(0.5f, 1f, 340, 340, 0, -260));
        stick.RaycastTarget = true;
        stick.Color = new Vector4(1f, 1f, 1f, 0.8f);
        var knob = PanelBuilder.Icon(stick.Transform, "Knob", GameSprites.JoystickKnob, Placement.At(0.5f, 0.5f, 150, 150));
        var joystick = stick.GameObject.AddComponent<Joystick>();
        joystick.Background = stick.GameObject.GetComponent<RectTransform>();
        joystick.Handle = knob.GameObject.GetComponent<RectTransform>();

        var restart = PanelBuilder.IconButton(panel, "RestartButton", GameSprites.Restart, Glass, Placement.At(0f, 0f, 110, 110, 95, 80), () => hub().RestartScene(true));

        // Progress bar under the level strip, with the finish flag at its end.
        var track = PanelBuilder.Panel(panel, "ProgressBar", Glass, Placement.At(0.5f, 0f, 640, 30, 0, 180), cornerRadius: 15);
        var fill = PanelBuilder.Panel(track.Transform, "Fill", Palette.Sun, new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-8, -8)), cornerRadius: 11);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillImage = fill;
        PanelBuilder.Icon(track.Transform, "FinishFlag", GameSprites.Flag, Placement.At(1f, 0.5f, 70, 70, 30, -18));
        var progress = track.GameObject.AddComponent<LevelProgressController>();
        progress.ProgressSlider = slider;
        progress.levelProgressFillImg = fill;

        var badge = PanelBuilder.Icon(panel, "PositionBadge", GameSprites.PositionBadge(1), Placement.At(1f, 0f, 190, 190, -140, 135));
        var label = PanelBuilder.Label(panel, "PositionLabel", "POSITION", 30f, Palette.White, Placement.At(1f, 0f, 240, 40, -140, 250));

        var knocked = PanelBuilder.Panel(panel, "EnemyCount", Palette.Rgb(0xE5484D, 0.92f), Placement.At(0.5f, 0.3f, 420, 110), cornerRadius: 55);
        var count = PanelBuilder.Label(knocked.Transform, "Count", "0", 72f, Palette.White, Placement.At(0f, 0.5f, 130, 100, 70));
        PanelBuilder.Label(knocked.Transform, "Caption", "KNOCKED OFF", 40f, Palette.White, Placement.At(1f, 0.5f, 280, 60, -150));
        var pop = knocked.GameObject.AddComponent<Animation>();
        pop.AddClip("Pop", 0.35f);
        pop.DefaultClip = "Pop";
        knocked.GameObject.SetActive(false);

        return new RaceInterface(restart.GameObject, joystick, progress, badge, label, knocked.GameObject, count);
    }

    private static GameObject BuildLevelStrip(Transform parent)
    {
        var strip = PanelBuilder.Group(parent, "LevelStrip");
        strip.SetActive(false);
        var top = PanelBuilder.Panel(strip.Transform, "TopBg", Glass, Placement.At(0.5f, 0f, 640, 110, 0, 80), cornerRadius: 55);
        var slots = PanelBuilder.Group(strip.Transform, "Slots");
        var texts = new Text[5];
        var flags = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            var current = i == 2;
            var colour = i < 2 ? Green : current ? Palette.Orange : Palette.Rgb(0x51618A);
            var size = current ? 96f : 76f;
            var x = (i - 2) * 118f;
            var link = i < 4 ? PanelBuilder.Panel(slots.Transform, $"Link{i}", Palette.Rgb(0x51618A), Placement.At(0.5f, 0f, 60, 8, x + 59, 80)) : null;

            var slot = PanelBuilder.Panel(slots.Transform, $"Slot{i}", colour, Placement.At(0.5f, 0f, size, size, x, 80), cornerRadius: size / 2f);
            texts[i] = PanelBuilder.Label(slot.Transform, "Number", string.Empty, current ? 50f : 40f, Palette.White, Placement.Fill);
            var backing = slot.GameObject.AddComponent<SlotBackground>();
            backing.Label = texts[i];
            backing.Disc = slot;
            backing.Link = link;
            var flag = PanelBuilder.Icon(slots.Transform, $"Flag{i}", GameSprites.Flag, Placement.At(0.5f, 0f, 70, 70, x, 80));
            flag.GameObject.SetActive(false);
            flags[i] = flag.GameObject;
        }

        var bonus = PanelBuilder.Label(strip.Transform, "BonusText", "BONUS LEVEL", 64f, Palette.Sun, Placement.At(0.5f, 0f, 640, 110, 0, 80));
        bonus.GameObject.SetActive(false);
        var counter = strip.AddComponent<LevelCountScript>();
        counter.levelTexts = texts;
        counter.flags = flags;
        counter.topBg = top.GameObject;
        counter.textBg = slots;
        counter.bonusText = bonus.GameObject;
        return strip;
    }

    private static GameObject BuildSettings(Transform parent, ContentServices services)
    {
        var shade = PanelBuilder.Panel(parent, "Settings", Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Rgb(0x1E2B4D), Placement.At(0.5f, 0.5f, 860, 900), cornerRadius: 40);
        PanelBuilder.Label(card.Transform, "Title", "SETTINGS", 72f, Palette.White, Placement.At(0.5f, 0f, 700, 100, 0, 80));
        var controller = shade.GameObject.AddComponent<SettingsController>();
        controller.policyLink = services.PrivacyPolicyAddress;
        controller.Browser = services.Device.Browser;

        var (soundOn, soundOff) = Toggle(card.Transform, "Sound", "Sound", GameSprites.Speaker(true), GameSprites.Speaker(false), 205, controller.ToggleSound);
        var (vibrationOn, vibrationOff) = Toggle(card.Transform, "Vibration", "Vibration", GameSprites.Vibrate(true), GameSprites.Vibrate(false), 345, controller.ToggleVibration);
        controller.SoundOnImg = soundOn;
        controller.SoundOffImg = soundOff;
        controller.VibrationOnImg = vibrationOn;
        controller.VibrationOffImg = vibrationOff;
        var (fpsOn, fpsOff) = Toggle(card.Transform, "FrameRate", "Frame rate", GameSprites.Gauge(true), GameSprites.Gauge(false), 485, controller.ToggleFrameRate);
        controller.FpsOnImg = fpsOn;
        controller.FpsOffImg = fpsOff;
        var (chaseOn, chaseOff) = Toggle(card.Transform, "ChaseCamera", "Chase camera", GameSprites.ChaseCamera(true), GameSprites.ChaseCamera(false), 625, controller.ToggleChaseCamera);
        controller.ChaseCameraOnImg = chaseOn;
        controller.ChaseCameraOffImg = chaseOff;

        PanelBuilder.Button(card.Transform, "PrivacyPolicyButton", "Privacy policy", Palette.Rgb(0x51618A), Placement.At(0.5f, 1f, 460, 96, 0, -90), controller.OpenPrivacyPolicy, 40f);
        PanelBuilder.IconButton(card.Transform, "CloseButton", GameSprites.Cross, Palette.Red, Placement.At(1f, 0f, 96, 96, -30, 30), () => shade.GameObject.SetActive(false));
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    private static (GameObject Fail, GameObject FreeRevive) BuildFailPanels(Transform parent, Func<UiCanvas> hub)
    {
        var fail = Card(parent, "LevelFail", "CRASHED!", "Ride on from the last checkpoint?");
        PanelBuilder.CaptionedButton(fail.Card, "ReviveButton", GameSprites.Video, "REVIVE", Green, Placement.At(0.5f, 1f, 460, 120, 0, -250), () => hub().Revive(), 50f);
        PanelBuilder.Button(fail.Card, "FailRestartButton", "Restart", Palette.Rgb(0x51618A), Placement.At(0.5f, 1f, 460, 100, 0, -100), () => hub().RestartScene(false), 46f);

        var free = Card(parent, "LevelFailFreeRevive", "CRASHED!", "This one's on us: ride on for free.");
        PanelBuilder.CaptionedButton(free.Card, "FreeReviveButton", GameSprites.Play, "FREE REVIVE", Green, Placement.At(0.5f, 1f, 500, 120, 0, -250), () => hub().ReviveAdWatched(), 50f);
        PanelBuilder.Button(free.Card, "FreeReviveRestartButton", "Restart", Palette.Rgb(0x51618A), Placement.At(0.5f, 1f, 460, 100, 0, -100), () => hub().RestartScene(false), 46f);
        return (fail.Root, free.Root);
    }

    private static GameObject BuildBossOffer(Transform parent, Func<UiCanvas> hub, out GameObject free, out GameObject rewarded)
    {
        var offer = Card(parent, "BossPromo", "BOSS RACE", "Beat the boss to win its bicycle!");
        PanelBuilder.Icon(offer.Card, "Crown", GameSprites.Crown, Placement.At(0.5f, 0f, 150, 150, 0, -10));
        free = PanelBuilder.CaptionedButton(offer.Card, "BossRaceFreeButton", GameSprites.Play, "RACE FREE", Purple, Placement.At(0.5f, 1f, 460, 120, 0, -250), () => hub().BossLevelStartAd(), 50f).GameObject;
        rewarded = PanelBuilder.CaptionedButton(offer.Card, "BossRaceButton", GameSprites.Video, "RACE", Purple, Placement.At(0.5f, 1f, 460, 120, 0, -250), () => hub().BossLevelStart(), 50f).GameObject;
        free.SetActive(false);
        rewarded.SetActive(false);
        PanelBuilder.Button(offer.Card, "BossNoThanksButton", "No thanks", Palette.Rgb(0x51618A), Placement.At(0.5f, 1f, 460, 100, 0, -100), () => hub().BossNoThanks(), 46f);
        return offer.Root;
    }

    // A hidden full-screen shade with a centred card, a title and a line of text.
    internal static (GameObject Root, Transform Card) Card(Transform parent, string name, string title, string line)
    {
        var shade = PanelBuilder.Panel(parent, name, Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Rgb(0x1E2B4D), Placement.At(0.5f, 0.5f, 820, 620), cornerRadius: 40);
        PanelBuilder.Label(card.Transform, "Title", title, 84f, Palette.White, Placement.At(0.5f, 0f, 760, 110, 0, 110));
        PanelBuilder.Label(card.Transform, "Line", line, 40f, Palette.Mist, Placement.At(0.5f, 0f, 760, 60, 0, 205));
        shade.GameObject.SetActive(false);
        return (shade.GameObject, card.Transform);
    }

    private static PauseMenu BuildPause(Transform parent, GameObject race)
    {
        // The controller stays active so that it hears the pause key while its panel is hidden.
        var controller = PanelBuilder.Group(parent, "PauseController");
        var menu = controller.AddComponent<PauseMenu>();
        var shade = PanelBuilder.Panel(controller.Transform, "Pause", Palette.Shade, Placement.Fill);
        menu.panel = shade.GameObject;
        menu.racePanel = race;
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Rgb(0x1E2B4D), Placement.At(0.5f, 0.5f, 700, 760), cornerRadius: 40);
        PanelBuilder.Label(card.Transform, "Title", "PAUSED", 80f, Palette.White, Placement.At(0.5f, 0f, 600, 110, 0, 90));
        PanelBuilder.Button(card.Transform, "ResumeButton", "Resume", Palette.Orange, Placement.At(0.5f, 0f, 460, 110, 0, 240), menu.Resume, 50f);
        PanelBuilder.Button(card.Transform, "PauseRestartButton", "Restart", Blue, Placement.At(0.5f, 0f, 460, 110, 0, 375), menu.Restart, 50f);
        PanelBuilder.Button(card.Transform, "PauseSettingsButton", "Settings", Palette.Rgb(0x51618A), Placement.At(0.5f, 0f, 460, 110, 0, 510), menu.OpenSettings, 50f);
        PanelBuilder.Button(card.Transform, "QuitToMenuButton", "Quit to menu", Palette.Rgb(0x51618A), Placement.At(0.5f, 0f, 460, 110, 0, 645), menu.QuitToMenu, 50f);
        shade.GameObject.SetActive(false);
        return menu;
    }

    private static (GameObject On, GameObject Off) Toggle(Transform card, string name, string caption, Sprite onGlyph, Sprite offGlyph, float y, Action toggle)
    {
        PanelBuilder.Label(card, name + "Label", caption, 52f, Palette.White, Placement.At(0f, 0f, 360, 80, 260, y), TextAlignment.Left);
        var on = PanelBuilder.IconButton(card, name + "On", onGlyph, Green, Placement.At(1f, 0f, 124, 124, -170, y), toggle);
        var off = PanelBuilder.IconButton(card, name + "Off", offGlyph, Palette.Rgb(0x51618A), Placement.At(1f, 0f, 124, 124, -170, y), toggle);
        off.GameObject.SetActive(false);
        return (on.GameObject, off.GameObject);
    }

    private sealed record RaceInterface(GameObject Restart, Joystick Joystick, LevelProgressController Progress, Image PositionBadge, Text PositionLabel, GameObject Badge, Text BadgeCount);
}
