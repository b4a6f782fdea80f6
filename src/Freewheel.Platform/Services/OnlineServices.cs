using Freewheel.Engine.Hosting;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.Device;
using Freewheel.Platform.RemoteConfig;
using Freewheel.Platform.Review;
using Freewheel.Platform.Toast;

namespace Freewheel.Platform.Services;

/// <summary>
/// Every online service of the game, created in one place for the executable and the tests: the ad
/// network with its overlay, analytics, game analytics, attribution, remote configuration and the
/// toast. The game's components receive the interfaces; the window draws <see cref="AdOverlay"/>
/// and <see cref="ToastView"/>.
/// </summary>
public sealed class OnlineServices : IDisposable
{
    /// <param name="runtime">The frame loop the services deliver their notifications into.</param>
    /// <param name="network">The device's network reachability.</param>
    /// <param name="options">Data folder and command-line choices.</param>
    public OnlineServices(GameRuntime runtime, INetworkStatus network, OnlineServicesOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = runtime.Log;
        Network = network;
        Scheduler = new ServiceScheduler(runtime);

        var ads = options.DataFolder is null ? new AdsConfig() : AdsConfigFile.Load(Path.Combine(options.DataFolder, AdsConfigFile.FileName), log);
        if (options.AdFillRate is { } fill)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(fill, 0.0, nameof(options));
            ArgumentOutOfRangeException.ThrowIfGreaterThan(fill, 1.0, nameof(options));
            ads = ads with { FillRate = fill, FillRates = new Dictionary<AdFormat, double>() };
        }

        AdsConfig = ads;

        // Its own seeded draw: ad fills must not shift the game's random sequence.
        Ads = new LocalAdNetwork(Scheduler, runtime.Input, log, network, ads, new Random(unchecked((runtime.Seed * 31) + 0x5AD)));

        var remotePath = options.RemoteConfigPath
            ?? (options.DataFolder is null ? null : Path.Combine(options.DataFolder, RemoteConfigFile.FileName));
        if (options.RemoteConfigPath is not null && !File.Exists(options.RemoteConfigPath))
        {
            var what = Directory.Exists(options.RemoteConfigPath) ? "is a folder, not a file" : "does not exist";
            log.Error($"Remote configuration {options.RemoteConfigPath} {what}; the servers answer with no values.");
        }

        RemoteSource = RemoteConfigFile.Load(remotePath, log);
        var utcNow = options.UtcNow ?? (static () => TimeProvider.System.GetUtcNow().UtcDateTime);

        Recorder = new AnalyticsRecorder(options.DataFolder is null || !options.WriteFiles ? null : Path.Combine(options.DataFolder, AnalyticsRecorder.FileName), log, () => runtime.Time.RealTimeAsDouble);
        Analytics = new LocalAnalyticsService(Scheduler, Recorder) { Status = options.AnalyticsStatus };
        RemoteConfig = new LocalRemoteConfig(Scheduler, network, RemoteSource, utcNow);
        GameAnalytics = new LocalGameAnalytics(Scheduler, Recorder, network, RemoteSource);
        Attribution = new LocalAttribution(Recorder);
        Toast = new LocalToast(Scheduler);
        Review = new LocalInAppReview(Scheduler, ReviewConfigFile.Load(options.DataFolder is null ? null : Path.Combine(options.DataFolder, ReviewConfigFile.FileName), log));
    }

    public ServiceScheduler Scheduler { get; }

    public INetworkStatus Network { get; }

    /// <summary>The ad configuration in force (the SDK key is a secret: never log it).</summary>
    public AdsConfig AdsConfig { get; }

    public LocalAdNetwork Ads { get; }

    /// <summary>What the window draws of the ads; its Close and Click are the ad's controls.</summary>
    public IAdOverlay AdOverlay => Ads;

    public RemoteConfigSource RemoteSource { get; }

    public AnalyticsRecorder Recorder { get; }

    public LocalAnalyticsService Analytics { get; }

    public LocalRemoteConfig RemoteConfig { get; }

    public LocalGameAnalytics GameAnalytics { get; }

    public LocalAttribution Attribution { get; }

    public LocalToast Toast { get; }

    /// <summary>The in-app review; also the "rate this game" dialog the game draws.</summary>
    public LocalInAppReview Review { get; }

    /// <summary>What the window draws of the toast.</summary>
    public IToastView ToastView => Toast;

    /// <inheritdoc />
    public void Dispose() => Recorder.Dispose();
}
