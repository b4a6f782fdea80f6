using Freewheel.Content;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Input;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Engine.Timing;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;
using Freewheel.Platform.Companion;
using Freewheel.Platform.Device;
using Freewheel.Platform.Services;

namespace Freewheel.Bench;

/// <summary>
/// The real game set up on one level with a chosen field, as the race and render benches ride it:
/// progress stands on the level, the network is reachable, no browser opens, and an autopilot
/// presses play and rides through the real input path.
/// </summary>
internal sealed class BenchLevel : IDisposable
{
    private readonly OnlineServices _online;

    /// <param name="level">The level progress stands on.</param>
    /// <param name="riders">AI riders in the race; null races the level's own field.</param>
    /// <param name="clock">The clock the companion library stand-in reads.</param>
    /// <param name="createRuntime">Makes the runtime over the game's build list and the level's log (headless or for a window).</param>
    /// <param name="glove">The glove the player wears (0 none), unlocked.</param>
    /// <param name="speedometer">The speedometer on the handlebar (0 none), unlocked.</param>
    /// <param name="bike">The bicycle the player rides, unlocked.</param>
    public BenchLevel(int level, int? riders, IClock clock, Func<BuildList, Log, GameRuntime> createRuntime, int glove = 0, int speedometer = 0, int bike = 0)
    {
        Level = level;
        Riders = riders;
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", level);
        store.SetInt("CurrentGlove", glove);
        store.SetInt(PrefsManager.GloveUnlockKey(glove), 1);
        store.SetInt("CurrentSpeedometer", speedometer);
        store.SetInt(PrefsManager.SpeedometerUnlockKey(speedometer), 1);
        store.SetInt("CurrentBike", bike);
        store.SetInt(PrefsManager.BikeUnlockKey(bike), 1);
        var log = new Log();
        var network = new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork);
        ContentServices? services = null;
        Runtime = createRuntime(GameContent.CreateBuildList(() => services!), log);
        ProcessState.Begin(store, Runtime);
        _online = new OnlineServices(Runtime, network, new OnlineServicesOptions());
        services = new ContentServices(
            new DeviceServices(network, new DesktopDeviceInfo("bench"), new SystemBrowser(log) { LaunchProcess = false }),
            new LocalCompanionLibrary(null, clock), ContentServices.DefaultPrivacyPolicyAddress, _online, store, new RecordingHaptics())
        {
            RiderCount = riders,
        };
    }

    public int Level { get; }

    public int? Riders { get; }

    public GameRuntime Runtime { get; }

    /// <summary>The local services: the ad network, the analytics recorder.</summary>
    public OnlineServices Online => _online;

    /// <summary>The level's scene is loaded and its bicycle and hub exist.</summary>
    public bool IsUp => Runtime.Scenes.ActiveScene.BuildIndex != 0 && BikeController.instance is not null && UiCanvas.instance is not null;

    /// <summary>The race has started: the autopilot pressed play and the countdown is over.</summary>
    public static bool IsRacing => BikeController.instance is { gameStarted: true };

    /// <summary>
    /// Presses play once it is on screen, then holds the accelerator, and closes ads, declines the
    /// speedometer offer and takes the free revive as the game's own autopilot does. The window's input passes through; without a
    /// window, pass a source that polls a resting pointer every frame (a pointer nobody polls keeps
    /// its last touch, and the held accelerator never becomes one).
    /// </summary>
    public ScriptedInput Autopilot(IInputSource window)
        => new(window, Runtime.Ui.Layout, ["StartButton"])
        {
            AccelerateAfterClicks = true,
            RideAfter = 1,
            SettleFrames = 2,
            StandingClicks = ["AdCloseButton", "NextButton", "NoThanksButton", "FreeReviveButton", "ReviveButton", "SpeedometerNoThanksButton"],
        };

    public void Dispose() => _online.Dispose();
}
