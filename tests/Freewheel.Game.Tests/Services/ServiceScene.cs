/*
 * Builds a one-scene game on a headless host, wires the service components to local services and
 * gives tests short calls to drive them. The constructor prepares the store, session and services,
 * applies the test's settings, and then starts the host, which calls Build to create the
 * components and fill in the component properties. Tests then settle the services, run time
 * forward, close ads or play a return to the game. The process-wide session is shared state, so a
 * scene should be disposed before the next one is made.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Services;
using Freewheel.Game.Tests.Platform;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.Services;

namespace Freewheel.Game.Tests.Services;

/// <summary>
/// A start-up scene with the service components wired to the local services, run headless. It
/// begins a session on its store when it is made, and leaves a fresh one when it is disposed.
/// </summary>
internal sealed class ServiceScene : IDisposable
{
    /// <summary>
    /// The services read this instant instead of the system clock, so recorded times do not depend
    /// on when the tests run.
    /// </summary>
    public static readonly DateTime FixedUtc = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The order matters: the session begins before the services are built, and everything Build
    /// reads is assigned before the host starts. The optional arguments let a test share a store or
    /// network between scenes, or change the fill rates.
    /// </summary>
    public ServiceScene(
        double frameSeconds = 1.0 / 60.0,
        double interstitialFill = 1.0,
        double rewardedFill = 1.0,
        double appOpenFill = 1.0,
        bool withAnalyticsCall = true,
        DependencyStatus analyticsStatus = DependencyStatus.Available,
        KeyValueStore? store = null,
        SettableNetworkStatus? network = null,
        Action<OnlineServices>? configureServices = null,
        Action<ABTestController>? configureAbTest = null,
        string? dataFolder = null)
    {
        Network = network ?? new SettableNetworkStatus();
        Store = store ?? new KeyValueStore();
        var scenes = new BuildList([new SceneDefinition(0, "Startup", Build)]);
        Host = new HeadlessHost(scenes, frameSeconds);
        ProcessState.Begin(Store, Host.Runtime);
        Services = new OnlineServices(Host.Runtime, Network, new OnlineServicesOptions { AnalyticsStatus = analyticsStatus, UtcNow = () => FixedUtc, DataFolder = dataFolder });
        // Zero delays let initialisation and loading finish without simulated waiting. A test
        // about timing sets its own values through configureServices.
        Services.Ads.InitDelaySeconds = 0;
        Services.Ads.LatencySeconds = 0;
        Services.Ads.SetFillRate(AdFormat.Interstitial, interstitialFill);
        Services.Ads.SetFillRate(AdFormat.Rewarded, rewardedFill);
        Services.Ads.SetFillRate(AdFormat.AppOpen, appOpenFill);
        Services.Analytics.CheckDelaySeconds = 0;
        Services.RemoteSource.FetchLatencySeconds = 0;
        // This latency stays above zero, so SettleAnalytics, which runs 0.3 seconds, returns
        // before it has passed when called straight after the scene is made.
        Services.RemoteSource.GameAnalyticsLatencySeconds = 0.5;
        // Runs after the defaults above, so a test's values win, and before the host starts, so
        // the components begin with them.
        configureServices?.Invoke(Services);
        _withAnalyticsCall = withAnalyticsCall;
        _configureAbTest = configureAbTest;
        // Must stay last, because it runs Build, which reads the services, network, store and both
        // private fields.
        Host.Start(0);
    }

    /// <summary>
    /// Kept in a field because Build is called back by the scene loader and cannot see the
    /// constructor's arguments.
    /// </summary>
    private readonly bool _withAnalyticsCall;
    private readonly Action<ABTestController>? _configureAbTest;

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public OnlineServices Services { get; }

    public LocalAdNetwork AdNetwork => Services.Ads;

    public SettableNetworkStatus Network { get; }

    public KeyValueStore Store { get; }

    /// <summary>
    /// Assigned by Build while the constructor is still running, so it is set by the time a test
    /// holds the scene.
    /// </summary>
    public AdsManager Ads { get; private set; } = null!;

    public Data_PF Dispatcher { get; private set; } = null!;

    /// <summary>
    /// Stays null when the scene was made with withAnalyticsCall false.
    /// </summary>
    public AnalyticsCall? AnalyticsCall { get; private set; }

    public ABTestController AbTest { get; private set; } = null!;

    public IReadOnlyList<string> Log(LogKind kind = LogKind.Info) => Host.LogLines.Messages(kind);

    /// <summary>Names of the events that reached the analytics service, in order.</summary>
    public List<string> AnalyticsEvents => [.. Services.Recorder.Of(LocalAnalyticsService.ServiceName).Where(r => r.Kind == "event").Select(r => r.Name)];

    /// <summary>The game-analytics ad events, as "action/type/network/placement".</summary>
    public List<string> GameAdEvents => [.. Services.Recorder.Of(LocalGameAnalytics.ServiceName).Where(r => r.Kind == "ad")
        .Select(r => $"{r.TextOf("action")}/{r.TextOf("ad_type")}/{r.TextOf("network")}/{r.Name}")];

    public double Time => Runtime.Time.TimeAsDouble;

    /// <summary>Runs until the ad network is initialised and has answered every first load.</summary>
    public ServiceScene SettleAds()
    {
        // Four is one load for each of the four formats. The history includes loads that fail, so
        // a scene with a zero fill rate settles too, and retries may push the count above four.
        Assert.True(Host.RunUntil(() => AdNetwork.IsInitialized && AdNetwork.LoadHistory.Count >= 4, 30), "the ad network never settled");
        // Two more frames let the results of the last load reach the manager before the test goes
        // on.
        Host.RunFrames(2);
        return this;
    }

    /// <summary>Runs until the analytics component has initialised (or been refused) and the remote values went through.</summary>
    public ServiceScene SettleAnalytics()
    {
        // A fixed stretch of time, not a wait for a condition, because the analytics may also be
        // refused and then never report readiness.
        Host.RunSeconds(0.3);
        return this;
    }

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Closes the full-window ad once its close control shows.</summary>
    public void CloseOverlay()
    {
        // The close control can appear late, as with a rewarded video's countdown, so closing has
        // to wait for it.
        Assert.True(Host.RunUntil(() => AdNetwork.CloseVisible, 600), "the close control never appeared");
        Assert.True(AdNetwork.Close());
        Host.RunFrames(2);
    }

    /// <summary>
    /// Plays leaving the game and coming back. One frame runs while paused so that the pause is
    /// seen, and two run afterwards so that the response to the return has taken effect.
    /// </summary>
    public void Resume()
    {
        Runtime.SetApplicationPaused(true);
        Host.RunFrames(1);
        Runtime.SetApplicationPaused(false);
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        Services.Dispose();
        // Starting an empty session detaches the process-wide state from this scene's store and
        // runtime, so the next test does not inherit them.
        ProcessState.Begin(new KeyValueStore());
    }


    /// <summary>
    /// Creates one object per component and connects it by hand, as a real start-up scene would.
    /// </summary>
    private void Build(SceneBuildContext scene)
    {
        var config = Services.AdsConfig;
        var ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        // The identifiers come from the loaded configuration, so a file in a test's data folder
        // reaches the manager through here.
        ads.SdkKey = config.SdkKey;
        ads.InterstitialAdUnitId = config.InterstitialAdUnitId;
        ads.RewardedAdUnitId = config.RewardedAdUnitId;
        ads.BannerAdUnitId = config.BannerAdUnitId;
        ads.AppOpenAdUnitId = config.AppOpenAdUnitId;
        ads.AdNetwork = Services.Ads;
        // The same object that the Network property exposes, so a test that changes its status
        // changes what the manager sees.
        ads.Network = Network;
        ads.Analytics = Services.Analytics;
        ads.GameAnalytics = Services.GameAnalytics;
        ads.Toast = Services.Toast;
        Ads = ads;

        var dispatcher = scene.CreateObject("Data_PF").AddComponent<Data_PF>();
        dispatcher.GameAnalytics = Services.GameAnalytics;
        Dispatcher = dispatcher;

        if (_withAnalyticsCall)
        {
            var analytics = scene.CreateObject("AnalyticsCall").AddComponent<AnalyticsCall>();
            analytics.Analytics = Services.Analytics;
            analytics.RemoteConfig = Services.RemoteConfig;
            AnalyticsCall = analytics;
        }

        var ab = scene.CreateObject("ABTestController").AddComponent<ABTestController>();
        ab.GameAnalytics = Services.GameAnalytics;
        ab.Store = Store;
        // Runs after the default wiring, so a test can replace any of it.
        _configureAbTest?.Invoke(ab);
        AbTest = ab;

        var attribution = scene.CreateObject("AttributionCustomEvent").AddComponent<AttributionCustomEvent>();
        attribution.Attribution = Services.Attribution;
    }
}
