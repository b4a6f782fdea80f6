/*
 * Checks the start-up of AnalyticsCall: resolve the dependencies, enable collection, set the user
 * property, then fetch remote values and copy them into AdsManager. Events are sent only once that
 * start-up has succeeded. Each test scripts the remote source through Remote, sets a known ad
 * threshold and then settles analytics, in that order, because the fetch happens while settling.
 * The outcome is read from the log and from the AdsManager settings, which must be either all
 * replaced or all kept.
 */
using Freewheel.Engine.Logging;
using Freewheel.Game.Services;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.Device;
using Freewheel.Platform.RemoteConfig;

namespace Freewheel.Game.Tests.Services;

public sealed class AnalyticsCallTests
{
    /// <summary>
    /// Differs from the remote value of 30, so a threshold that was kept can be told from one that
    /// was overwritten.
    /// </summary>
    private const float TuningThreshold = 45f;

    [Fact]
    public void An_event_before_initialisation_is_logged_as_False_and_dropped_and_one_after_it_is_sent()
    {
        using var scene = new ServiceScene();
        Assert.Same(scene.AnalyticsCall, AnalyticsCall.Instance);

        AnalyticsCall.Instance!.Event("Start_Level_1");
        // The word before the event name is the state of initialisation at the time of the call.
        // The dropped event is not queued: after settling, only the second one is in the list.
        Assert.Contains("False Start_Level_1", scene.Log());
        Assert.Empty(scene.AnalyticsEvents);

        scene.SettleAnalytics();
        AnalyticsCall.Instance.Event("Start_Level_2");

        Assert.Contains("True Start_Level_2", scene.Log());
        Assert.Equal(["Start_Level_2"], scene.AnalyticsEvents);
    }

    [Fact]
    public void Start_up_enables_collection_sets_the_user_property_and_copies_the_fetched_values()
    {
        using var scene = new ServiceScene(configureServices: Remote(FetchOutcome.Success));
        scene.Ads.AdShowTimerThreshold = TuningThreshold;

        scene.SettleAnalytics();

        Assert.Equal(DependencyStatus.Available, scene.AnalyticsCall!.dependencyStatus);
        Assert.True(scene.AnalyticsCall.servicesInitialized);
        var property = Assert.Single(scene.Services.Recorder.Records, r => r.Kind == "user_property");
        Assert.Equal((UserPropertyNames.SignUpMethod, "Google"), (property.Name, property.TextOf("value")));
        Assert.Equal(1, AdsManager.ExtraAd);
        Assert.Equal(30, AdsManager.ExtraAdCheckDelay);
        // The threshold was 45 before settling. It takes the same 30 that arrives as
        // ExtraAdCheckDelay, so one remote value sets both.
        Assert.Equal(30f, scene.Ads.AdShowTimerThreshold);
        Assert.False(AdsManager.ContinuousBossPromo);
        AssertLogFollows(scene,
            "Enabling data collection.",
            "Set user properties.",
            "Fetching data...",
            "Fetch completed successfully!",
            "Remote data loaded and ready (last fetch time 03/01/2026 12:00:00).",
            "Current Data:",
            "ExtraAd: 1",
            "ExtraAdCheckDelay: 30",
            "ContinuousBossPromo: False");
    }

    [Theory]
    [InlineData(FetchOutcome.Failure, "Fetch encountered an error.", "Fetch failed for unknown reason")]
    [InlineData(FetchOutcome.Throttled, "Fetch encountered an error.", "Fetch throttled until 03/01/2026 13:00:00")]
    [InlineData(FetchOutcome.Pending, "Fetch completed successfully!", "Latest Fetch call still pending.")]
    [InlineData(FetchOutcome.Cancelled, "Fetch canceled.", "Fetch failed for unknown reason")]
    [InlineData(FetchOutcome.Invalid, "Fetch encountered an error.", null)]
    public void A_fetch_that_does_not_succeed_logs_its_outcome_and_keeps_the_defaults(FetchOutcome outcome, string taskLine, string? statusLine)
    {
        using var scene = new ServiceScene(configureServices: Remote(outcome));
        scene.Ads.AdShowTimerThreshold = TuningThreshold;

        scene.SettleAnalytics();

        // Skip(1) drops the "Fetching data..." line, which would otherwise pass the "Fetch"
        // filter. The "Remote" prefix is kept so that a success message logged by mistake would
        // break the comparison.
        var afterFetch = scene.Log().SkipWhile(l => l != "Fetching data...").Skip(1)
            .Where(l => l.StartsWith("Fetch", StringComparison.Ordinal) || l.StartsWith("Latest", StringComparison.Ordinal) || l.StartsWith("Remote", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(statusLine is null ? [taskLine] : [taskLine, statusLine], afterFetch);
        AssertDefaultsKept(scene);
    }

    [Fact]
    public void Without_a_network_at_launch_the_fetch_fails_and_the_defaults_stay()
    {
        using var scene = new ServiceScene(configureServices: Remote(FetchOutcome.Success));
        // The source itself is set to succeed, so the failure can only come from reachability. It
        // has to be set before settling, when the fetch is made.
        scene.Network.Reachability = NetworkReachability.NotReachable;
        scene.Ads.AdShowTimerThreshold = TuningThreshold;

        scene.SettleAnalytics();

        Assert.Contains("Fetch failed for unknown reason", scene.Log());
        AssertDefaultsKept(scene);
    }

    [Fact]
    public void An_unavailable_service_logs_one_error_and_stays_off()
    {
        using var scene = new ServiceScene(analyticsStatus: DependencyStatus.UnavailableMissing, configureServices: Remote(FetchOutcome.Success));
        scene.Ads.AdShowTimerThreshold = TuningThreshold;

        scene.SettleAnalytics();
        AnalyticsCall.Instance!.Event("Start_Level_1");

        // Compares the whole list of errors, so the later event call may log its "False" line but
        // not a second error.
        Assert.Equal(["Could not resolve all analytics dependencies: UnavailableMissing"], scene.Log(LogKind.Error));
        Assert.Equal(DependencyStatus.UnavailableMissing, scene.AnalyticsCall!.dependencyStatus);
        Assert.False(scene.AnalyticsCall.servicesInitialized);
        Assert.Contains("False Start_Level_1", scene.Log());
        Assert.Empty(scene.AnalyticsEvents);
        // Start-up ends at the failed dependency check, so the fetch is not even tried, although
        // the source would have answered.
        Assert.Equal(0, scene.Services.RemoteConfig.FetchCount);
        AssertDefaultsKept(scene);
    }

    /// <summary>
    /// Returns an action that ServiceScene applies to its services. Each value is the opposite of,
    /// or differs from, the default it would replace: 1 against 0, 30 against 10, false against
    /// true.
    /// </summary>
    private static Action<Freewheel.Platform.Services.OnlineServices> Remote(FetchOutcome outcome) => services =>
    {
        services.RemoteSource.Outcome = outcome;
        services.RemoteSource.Values["ExtraAd"] = "1";
        services.RemoteSource.Values["ExtraAdCheckDelay"] = "30";
        services.RemoteSource.Values["ContinuousBossPromo"] = "false";
    };

    private static void AssertDefaultsKept(ServiceScene scene)
    {
        Assert.Equal(0, AdsManager.ExtraAd);
        Assert.Equal(10, AdsManager.ExtraAdCheckDelay);
        Assert.True(AdsManager.ContinuousBossPromo);
        Assert.Equal(TuningThreshold, scene.Ads.AdShowTimerThreshold);
        // The successful fetch logs this heading when it lists the values, so its absence shows
        // that the copying step was not reached.
        Assert.DoesNotContain("Current Data:", scene.Log());
    }

    /// <summary>
    /// Checks order but allows other lines in between. For a log of A, x, B and expected A, B: A is
    /// found at 0 and moves the start to 1, then B is found at 1 from there and moves it to 3.
    /// </summary>
    private static void AssertLogFollows(ServiceScene scene, params string[] expected)
    {
        var log = scene.Log();
        var at = 0;
        foreach (var line in expected)
        {
            // The index counts from the current start, not from the top of the log, and is -1 when
            // the line is missing. Starting after the last match means a line expected twice must
            // be logged twice.
            var found = log.Skip(at).ToList().IndexOf(line);
            Assert.True(found >= 0, $"'{line}' missing after line {at} in:\n{string.Join('\n', log)}");
            at += found + 1;
        }
    }
}
