using Freewheel.Content;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Store;
using Freewheel.Engine.Timing;
using Freewheel.Game.Core;
using Freewheel.Game.Screens;
using Freewheel.Game.Screens.Brindlook;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;
using Freewheel.Platform.Companion;
using Freewheel.Platform.Device;
using Freewheel.Platform.Services;

namespace Freewheel.Game.Tests.Fixtures;

/// <summary>
/// The real game content on a headless host, with local stand-ins the test can steer. Creating
/// one resets every process-wide value, as a fresh launch would find them.
/// </summary>
public sealed class GameWorld
{
    public GameWorld(KeyValueStore? store = null, NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork, double frameSeconds = 1.0 / 60.0, double adFill = 1.0, bool autopilotRidesIntoPortals = false)
    {
        ResetStatics();
        Store = store ?? new KeyValueStore();
        PrefsManager.Store = Store;
        var clock = new ManualClock();
        Log = new Log();
        Network = new FixedNetworkStatus(network);
        Device = new DesktopDeviceInfo("1.2.3");
        Browser = new SystemBrowser(Log) { LaunchProcess = false };
        Companion = new LocalCompanionLibrary(null, clock);
        Haptics = new RecordingHaptics();
        ContentServices? services = null;
        Host = new HeadlessHost(GameContent.CreateBuildList(() => services!), frameSeconds, seed: 7, log: Log, clock: clock);
        Online = new OnlineServices(Host.Runtime, Network, new OnlineServicesOptions { AdFillRate = adFill, UtcNow = () => new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc) });
        Online.Ads.InitDelaySeconds = 0;
        Online.Ads.LatencySeconds = 0;
        services = new ContentServices(new DeviceServices(Network, Device, Browser), Companion, ContentServices.DefaultPrivacyPolicyAddress, Online, Store, Haptics)
        {
            AutopilotRidesIntoPortals = autopilotRidesIntoPortals,
        };
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public KeyValueStore Store { get; }

    public Log Log { get; }

    public MemoryLogSink Lines => Host.LogLines;

    public FixedNetworkStatus Network { get; }

    public DesktopDeviceInfo Device { get; }

    public SystemBrowser Browser { get; }

    public LocalCompanionLibrary Companion { get; }

    public OnlineServices Online { get; }

    public RecordingHaptics Haptics { get; }

    /// <summary>The loaded scene's name.</summary>
    public string SceneName => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Launches at the start-up scene.</summary>
    public GameWorld Launch()
    {
        Host.Start(0);
        return this;
    }

    /// <summary>Every value a launch starts from.</summary>
    public static void ResetStatics()
    {
        PrefsManager.Store = new KeyValueStore();
        GameManager.instance = null;
        UiCanvas.instance = null;
        UiCanvas.isBossLevel1 = UiCanvas.isBossLevel2 = UiCanvas.isBossLevel3 = UiCanvas.isBossLevel4 = UiCanvas.isBonusLevel = false;
        GameConstants.GameStarted = false;
        GameConstants.LowEndDeviceCheck = false;
        GameConstants.firstTenAi = 0;
        LoadingBar.isAd = false;
        AdsManager.Insatance = null;
        AdsManager.ExtraAd = 0;
        AdsManager.ExtraAdCheckDelay = 10;
        AdsManager.ContinuousBossPromo = true;
        AdsManager.DelayAdShown = false;
        AdsManager.isInterstialAdPresent = true;
        Data_PF.AdType = 0;
        Data_PF.Rewards.Clear();
        AnalyticsCall.Instance = null;
        AttributionCustomEvent.Instance = null;
        ABTestController.Boss1FreeTest = 0;
        CheckInternet.ResetInstance();
        PrefListner.Reset();
        SoundManager.instance = null;
        SettingsController.ResetInstance();
        SettingsController.isSoundOn = SettingsController.isVibrationOn = false;
        Vibration.Device = null;
    }
}
