/*
 * Builds the first scene in code: the objects for the session, adverts, analytics, sound and
 * connection check, then the start-up screen itself. Definition wraps this in a callback; when it
 * runs, the services are fetched and Build calls one private builder per area, which creates
 * objects, adds components and assigns what they depend on. Sound leaves this straight line: its
 * clips are made on a worker task and reach the SoundManager later, through a post to the main
 * thread. The warm-up component has to exist before the splash screen is finished, because the
 * SplashController receives it in the last step.
 */
using Freewheel.Content.Audio;
using Freewheel.Content.Layout;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Fx;
using Freewheel.Game.Race;
using Freewheel.Game.Screens;
using Freewheel.Game.Screens.Brindlook;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Scenes;

/// <summary>
/// The start-up scene (build index 0): the components that live until exit, and the start-up screen
/// with its loading bar, version label and privacy-policy panel.
/// </summary>
public static class StartupScene
{
    /// <summary>Regular levels in the catalogue.</summary>
    public const int LevelCount = 320;

    /// <summary>Boss races in the catalogue.</summary>
    public const int BossCount = 4;

    /// <summary>
    /// Builds nothing itself. The lambda calls services() only when the scene is built, so the
    /// definition can be made before the services exist, and each further build would ask for them
    /// again.
    /// </summary>
    public static SceneDefinition Definition(Func<ContentServices> services)
        => new(SceneNames.StartupIndex, SceneNames.Startup, ctx => Build(ctx, services()));

    private static void Build(SceneBuildContext ctx, ContentServices services)
    {
        BuildSessionController(ctx);
        BuildOnlineServices(ctx, services);
        BuildWatchdog(ctx, services);
        AdOverlayBuilder.Build(ctx, services);
        var companion = ctx.CreateObject("CompanionBridge").AddComponent<UseOfPrefListner>();
        companion.Companion = services.Companion;
        BuildSound(ctx);
        var warmUp = ctx.CreateObject("ContentWarmUp").AddComponent<BackgroundWarmUp>();
        // Assigning the method only hands the work over; nothing runs on this line. The same
        // component is given to the splash controller at the end of Build.
        warmUp.Work = ContentWarmUp.Run;
        BuildFrameRateCounter(ctx);

        // Runs before the first level is built, so the level set-up sees the device class.
        ctx.CreateObject("LowEndDeviceChecker").AddComponent<LowEndDeviceChecker>().Device = services.Device.Info;
        BuildSplashScreen(ctx, services).WarmUp = warmUp;
    }

    private static void BuildFrameRateCounter(SceneBuildContext ctx)
    {
        var go = ctx.CreateObject("FrameRateCounter");
        ctx.Runtime.Scenes.DontDestroyOnLoad(go);
        var counter = go.AddComponent<fpsDisplay>();
        // Only a stored value of 1 starts the counter enabled; any other value leaves it off. The
        // object itself stays active, and FrameRateSwitch beside it holds the counter whether or
        // not it is enabled.
        counter.Enabled = PrefsManager.ShowFpsPref == 1;
        go.AddComponent<FrameRateSwitch>().counter = counter;
    }

    private static void BuildSound(SceneBuildContext ctx)
    {
        // Created once here; it survives every load, so the music runs on across scenes.
        var go = ctx.CreateObject("SoundManager");
        go.AddComponent<AudioSource>().Loop = true;
        var sound = go.AddComponent<SoundManager>();

        // Synthesising the bank takes a moment: it is made off the main thread while the start-up
        // screen shows, and handed over on the main thread well before the menu music starts.
        var runtime = ctx.Runtime;
        // The task is discarded, so no caller sees it fail. That is why the body catches its own
        // exceptions, and why both outcomes go back through MainThread.Post instead of touching
        // the component or the log from the worker.
        _ = Task.Run(() =>
        {
            try
            {
                // Reading Shared here, and not inside the posted callback, keeps the slow
                // synthesis on the worker. Moving it into the callback could stall the start-up
                // screen.
                var bank = SoundBank.Shared;
                runtime.MainThread.Post(_ => GiveClips(sound, bank), null);
            }
            catch (Exception e)
            {
                // After a failure GiveClips is never posted, so this task fills no clip slot and
                // start-up carries on.
                runtime.MainThread.Post(_ => runtime.Log.Error("The sound bank could not be made; the game plays silently: " + e.Message), null);
            }
        });
    }

    // Only empty slots are filled: a clip set meanwhile stays.
    private static void GiveClips(SoundManager sound, SoundBank bank)
    {
        // Time passes between starting the task and this callback, so the SoundManager may have
        // been destroyed meanwhile; its fields and GameObject are then left alone.
        if (!sound.IsAlive())
        {
            return;
        }

        sound.uiBgSfx ??= bank.MenuMusic;
        sound.gameBgSfx1 ??= bank.RaceMusic1;
        sound.gameBgSfx2 ??= bank.RaceMusic2;
        sound.enemyHitSfx ??= bank.RiderHit;
        sound.bonusEnemyHitSfx ??= bank.BonusHit;
        sound.fallSfx ??= bank.Landing;
        sound.winSfx ??= bank.WinFanfare;

        // On a slow machine the menu may have asked for its music before there was any.
        if (sound.GameObject.GetComponent<AudioSource>() is { Clip: null } source && UiCanvas.instance?.mainMenuPanel is { ActiveInHierarchy: true })
        {
            // Reached only when the AudioSource has no clip and the main menu is active in the
            // hierarchy. A clip already chosen is therefore not replaced, and menu music does not
            // start while another screen is up.
            sound.PlayUiBg();
        }
    }

    private static void BuildSessionController(SceneBuildContext ctx)
    {
        var manager = ctx.CreateObject("GameManager").AddComponent<GameManager>();
        // Select creates a separate Level for each of the 320 slots; repeating one instance would
        // make every slot share its data. Both lists are in place before the two fill calls below.
        manager.AllLevelsData = [.. Enumerable.Range(0, LevelCount).Select(_ => new Level())];
        manager.BossLevelData = [.. Enumerable.Range(0, BossCount).Select(_ => new BossLevelData())];
        manager.FillLevelDataNew();
        manager.FillBossLevelData();
        // The scenery is parented to the manager and numbered from 1, while BossLevelData is
        // indexed from 0. These four lines do not follow BossCount: raising it to 5 adds a data
        // entry but no fifth promo.
        manager.boss1Promo = BossPromoScenery.Build(manager.Transform, 1);
        manager.boss2Promo = BossPromoScenery.Build(manager.Transform, 2);
        manager.boss3Promo = BossPromoScenery.Build(manager.Transform, 3);
        manager.boss4Promo = BossPromoScenery.Build(manager.Transform, 4);
        manager.NormalFOV = 60f;
        manager.PulledFOV = 72f;
        manager.FOVChangeTime = 0.6f;
    }

    /// <summary>
    /// Copies the advert identifiers from the configuration and hands out service instances.
    /// AdsManager, Data_PF and ABTestController share one GameAnalytics, and AdsManager shares
    /// Analytics with AnalyticsCall. The network object comes from the device services, not the
    /// online ones, and is the same one the connection watchdog uses.
    /// </summary>
    private static void BuildOnlineServices(SceneBuildContext ctx, ContentServices services)
    {
        var online = services.Online;
        var config = online.AdsConfig;
        var ads = ctx.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.SdkKey = config.SdkKey;
        ads.InterstitialAdUnitId = config.InterstitialAdUnitId;
        ads.RewardedAdUnitId = config.RewardedAdUnitId;
        ads.BannerAdUnitId = config.BannerAdUnitId;
        ads.AppOpenAdUnitId = config.AppOpenAdUnitId;
        ads.AdNetwork = online.Ads;
        ads.Network = services.Device.Network;
        ads.Analytics = online.Analytics;
        ads.GameAnalytics = online.GameAnalytics;
        ads.Toast = online.Toast;

        ctx.CreateObject("Data_PF").AddComponent<Data_PF>().GameAnalytics = online.GameAnalytics;

        var analytics = ctx.CreateObject("AnalyticsCall").AddComponent<AnalyticsCall>();
        analytics.Analytics = online.Analytics;
        analytics.RemoteConfig = online.RemoteConfig;

        var abTest = ctx.CreateObject("ABTestController").AddComponent<ABTestController>();
        abTest.GameAnalytics = online.GameAnalytics;
        abTest.Store = services.Store;

        ctx.CreateObject("AttributionCustomEvent").AddComponent<AttributionCustomEvent>().Attribution = online.Attribution;
    }

    private static void BuildWatchdog(SceneBuildContext ctx, ContentServices services)
    {
        // An overlay canvas: the offline panel covers everything, ads included.
        var root = PanelBuilder.Canvas(ctx.Runtime, "InternetWatchdog", sortOrder: 1000);
        // Relies on PanelBuilder.Canvas having put a Canvas on the root; without one this line
        // throws.
        root.GetComponent<Canvas>()!.IsOverlay = true;
        // The component sits on the root, not on the panel it shows. Hiding the panel therefore
        // leaves the watchdog's own object active. It is also created before the button, which
        // binds to its Retry method.
        var watchdog = root.AddComponent<CheckInternet>();
        watchdog.Network = services.Device.Network;

        var panel = PanelBuilder.Panel(root.Transform, "NoInternetPanel", Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(panel.Transform, "Card", Palette.Night, Placement.At(0.5f, 0.5f, 900, 520), cornerRadius: 36f);
        PanelBuilder.Label(card.Transform, "Title", "No internet connection", 64f, Palette.White, Placement.Band(0f, 100f, 40f, 90f));
        PanelBuilder.Label(card.Transform, "Message", "Freewheel needs a connection to play.\nCheck your network and try again.", 38f, Palette.Mist, Placement.Band(0.45f, 140f, 60f));
        PanelBuilder.Button(card.Transform, "RetryButton", "Retry", Palette.Orange, Placement.At(0.5f, 1f, 360, 110, 0f, -95f), watchdog.Retry, 50f);
        watchdog.PanelToShow = panel.GameObject;
        // Only the panel is switched off, with its card and button; the watchdog already holds the
        // reference it needs to show it again.
        panel.GameObject.SetActive(false);
    }

    private static SplashController BuildSplashScreen(SceneBuildContext ctx, ContentServices services)
    {
        var canvas = PanelBuilder.Canvas(ctx.Runtime, "SplashCanvas");
        // Added before the widgets because the buttons below bind to its methods. The references
        // going the other way, to the panel, bar and version label, can only be set at the end,
        // once those objects exist.
        var splash = canvas.AddComponent<SplashController>();
        splash.Device = services.Device.Info;
        splash.Browser = services.Device.Browser;
        splash.policyLink = services.PrivacyPolicyAddress;

        PanelBuilder.Panel(canvas.Transform, "Background", Palette.Night, Placement.Fill);
        PanelBuilder.Panel(canvas.Transform, "Horizon", Palette.Dusk, Placement.Band(0.78f, 480f, 0f, 0f));
        PanelBuilder.Label(canvas.Transform, "Title", "FREEWHEEL", 190f, Palette.Sun, Placement.Band(0.33f, 240f));
        PanelBuilder.Label(canvas.Transform, "Tagline", "Downhill. Flat out. No brakes.", 50f, Palette.Mist, Placement.Band(0.45f, 80f));

        // Groups the bar and both captions under one object, so they can be shown or hidden
        // together.
        var loadingCycle = PanelBuilder.Group(canvas.Transform, "LoadingCycle");
        var track = PanelBuilder.Panel(loadingCycle.Transform, "BarTrack", Palette.Rgb(0x0F1830), Placement.At(0.5f, 0.72f, 1000, 44), cornerRadius: 22f);
        var fill = PanelBuilder.Panel(track.Transform, "BarFill", Palette.Orange, Placement.Fill, cornerRadius: 22f);
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty. The fill covers the whole track, so an amount of 0.5 would show 500 of its
        // 1000 units.
        fill.FillAmount = 0f;
        var loadingText = PanelBuilder.Label(loadingCycle.Transform, "LoadingText", "Loading…", 40f, Palette.White, Placement.At(0.5f, 0.72f, 1000, 60, 0f, 70f));
        var adText = PanelBuilder.Label(loadingCycle.Transform, "AdText", "An advertisement may play before the next screen", 36f, Palette.Mist, Placement.At(0.5f, 0.72f, 1200, 60, 0f, 70f));
        // Both captions have the same anchor and offset, so they would overlap if shown together.
        // The loading text is the one visible at first.
        adText.GameObject.SetActive(false);
        var bar = loadingCycle.AddComponent<LoadingBar>();
        bar.fillImage = fill;
        bar.loadingText = loadingText.GameObject;
        bar.adText = adText.GameObject;
        // Disables only the component; the track and caption stay visible because their objects
        // remain active.
        bar.Enabled = false;

        // The text starts empty and is reached later through splash.versionText. The box is 420
        // wide and centred 230 left of the canvas edge, so its right side ends 20 units inside it
        // (230 − 210).
        var version = PanelBuilder.Label(canvas.Transform, "VersionText", string.Empty, 32f, Palette.Mist, Placement.At(1f, 1f, 420, 60, -230f, -45f), TextAlignment.Right);

        PanelBuilder.Button(canvas.Transform, "PrivacyLink", "Privacy policy", Palette.Dusk, Placement.At(0f, 1f, 340, 80, 200f, -60f), splash.ShowPrivacyPolicyPanel, 34f);

        var privacy = PanelBuilder.Panel(canvas.Transform, "PrivacyPolicyPanel", Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(privacy.Transform, "Card", Palette.Ink, Placement.At(0.5f, 0.5f, 1100, 620), cornerRadius: 36f);
        PanelBuilder.Label(card.Transform, "Title", "Privacy policy", 64f, Palette.White, Placement.Band(0f, 100f, 40f, 90f));
        PanelBuilder.Label(card.Transform, "Body", "Freewheel shows ads and measures how levels are played\nto keep the game free. Read the whole policy online.", 36f, Palette.Mist, Placement.Band(0.45f, 160f, 60f));
        PanelBuilder.Button(card.Transform, "OpenButton", "Read online", Palette.Dusk, Placement.At(0.5f, 1f, 380, 100, -220f, -90f), splash.OpenPrivacyPolicy, 40f);
        // The two buttons mirror each other about the card's middle: offsets of −220 and 220 with
        // widths of 380 span −410 to −30 and 30 to 410, leaving a gap of 60. Widening either by
        // more than 60 makes them overlap.
        PanelBuilder.Button(card.Transform, "CloseButton", "Continue", Palette.Orange, Placement.At(0.5f, 1f, 380, 100, 220f, -90f), splash.HidePrivacyPolicyPanel, 40f);
        privacy.GameObject.SetActive(false);

        splash.PrivacyPolicyPanel = privacy.GameObject;
        splash.loadingCycle = loadingCycle;
        splash.loadingBar = bar;
        splash.versionText = version;
        return splash;
    }
}
