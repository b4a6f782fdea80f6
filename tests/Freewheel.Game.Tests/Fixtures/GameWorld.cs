/*
 * Builds a complete game session for tests without a window. The constructor makes the store,
 * clock and local services, creates the host, begins the session and only then assembles the
 * content services, which need the host's runtime. Launch starts the first scene, after which
 * tests drive frames through Host and steer or inspect the parts through the properties.
 */
using Freewheel.Content;
using Freewheel.Content.Environments;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Store;
using Freewheel.Engine.Timing;
using Freewheel.Game.Core;
using Freewheel.Platform.Companion;
using Freewheel.Platform.Device;
using Freewheel.Platform.Services;

namespace Freewheel.Game.Tests.Fixtures;

/// <summary>
/// The real game content on a headless host, with local stand-ins the test can steer. Creating
/// one begins a session (<see cref="ProcessState.Begin"/>): every process-wide value as a fresh
/// launch finds it. The game's environments unless a test hands in others.
/// </summary>
public sealed class GameWorld
{
    public GameWorld(KeyValueStore? store = null, NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork, double frameSeconds = 1.0 / 60.0, double adFill = 1.0, bool autopilotRidesIntoPortals = false, bool recklessAutopilot = false, EnvironmentSet? environments = null)
    {
        Store = store ?? new KeyValueStore();
        // The host and the companion library share this clock, so both see the same time.
        var clock = new ManualClock();
        Log = new Log();
        Network = new FixedNetworkStatus(network);
        Device = new DesktopDeviceInfo("1.2.3");
        Browser = new SystemBrowser(Log) { LaunchProcess = false };
        Companion = new LocalCompanionLibrary(null, clock);
        Haptics = new RecordingHaptics();
        // The host needs a way to get the services, and the services need the host's runtime. The
        // lambda breaks the circle: it captures this variable and reads it when called, so it must
        // not be called before the assignment at the end of the constructor.
        ContentServices? services = null;
        Host = new HeadlessHost(GameContent.CreateBuildList(() => services!, environments), frameSeconds, seed: 7, log: Log, clock: clock);
        ProcessState.Begin(Store, Host.Runtime);
        // A fixed time keeps anything that depends on the date the same on every run.
        Online = new OnlineServices(Host.Runtime, Network, new OnlineServicesOptions { AdFillRate = adFill, UtcNow = () => new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc) });
        Online.Ads.InitDelaySeconds = 0;
        Online.Ads.LatencySeconds = 0;
        services = new ContentServices(new DeviceServices(Network, Device, Browser), Companion, ContentServices.DefaultPrivacyPolicyAddress, Online, Store, Haptics)
        {
            AutopilotRidesIntoPortals = autopilotRidesIntoPortals,
            RecklessAutopilot = recklessAutopilot,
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
        // Scene 0 is the first of the build list. By now the constructor has filled in the
        // services that the list's lambda returns.
        Host.Start(0);
        return this;
    }
}
