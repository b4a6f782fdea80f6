using Freewheel.Content.Layout;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// Builds the interface every gameplay scene shares, one builder per panel (the main menu, the race
/// interface, the level strip, the crash panels, the offers, the pause menu, the settings, the end
/// screens, the shop and the loading panel), and wires them to the scene's <see cref="UiCanvas"/>.
/// Laid out on a 1920×1080 reference with corner anchors, so it stays in place from 4:3 to 21:9.
/// </summary>
public static class HubBuilder
{
    public static HubParts Build(SceneBuildContext ctx, ContentServices services)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(services);

        // The buttons call the hub, which is added last so that its creation sees every reference.
        UiCanvas? hub = null;
        var root = PanelBuilder.Canvas(ctx.Runtime, "HubCanvas", sortOrder: 10);
        var strip = LevelStripBuilder.Build(root.Transform);
        var menu = PanelBuilder.Group(root.Transform, "MainMenu");
        var mainMenu = MainMenuBuilder.Build(menu.Transform, () => hub!);
        var gameplay = PanelBuilder.Group(root.Transform, "Gameplay");
        var race = RaceInterfaceBuilder.Build(gameplay.Transform, () => hub!);
        gameplay.SetActive(false);
        var (fail, freeRevive) = FailPanelsBuilder.Build(root.Transform, () => hub!);
        var (offer, offerFree, offerRewarded) = BossOfferBuilder.Build(root.Transform, () => hub!);
        var bonus = BonusPanelBuilder.Build(root.Transform, () => hub!);
        var pause = PauseMenuBuilder.Build(root.Transform, gameplay);
        var settings = SettingsPanelBuilder.Build(root.Transform, services);
        pause.settingsPanel = settings;
        mainMenu.Settings.Clicked += () => settings.SetActive(true);
        var ends = EndScreensBuilder.Build(root.Transform, menu, services, () => hub!);
        var shop = ShopPanelBuilder.Build(ctx, root.Transform, services.Online.GameAnalytics);

        // The offer belongs to the menu: it goes when the race starts and lies under the end screens.
        var speedometerOffer = SpeedometerOfferBuilder.Build(menu.Transform, () => hub!);
        var loading = LoadingPanelBuilder.Build(root.Transform);

        hub = root.AddComponent<UiCanvas>();
        hub.GameAnalytics = services.Online.GameAnalytics;
        hub.coins = mainMenu.Coins;
        hub.mainMenuPanel = menu;
        hub.gameplayPanel = gameplay;
        hub.loading = loading;
        hub.settingsPanel = settings;
        hub.levelCards = ends.LevelCards;
        hub.levelCompletePanel = ends.Results;
        ShopPanelBuilder.Wire(hub, shop);
        (hub.speedoMeterPanel, hub.speedometers) = speedometerOffer;
        hub.shopBtn = mainMenu.Shop.GameObject;
        hub.garageBtn = mainMenu.Garage.GameObject;
        hub.boss1AdButton = mainMenu.BossButtons[0];
        hub.boss2AdButton = mainMenu.BossButtons[1];
        hub.boss3AdButton = mainMenu.BossButtons[2];
        hub.boss4AdButton = mainMenu.BossButtons[3];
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
}
