/*
 * Exercises interstitial ads against a simulated ad network whose fill rate decides whether loads
 * succeed. ShowInterstitial shows a loaded ad at once and restarts the clock at startTime, while
 * ShowInterstitialDelayCheck also needs more than the threshold on that clock and a clear
 * DelayAdShown latch. That latch is static, and showing a paced ad sets it. The later tests follow
 * the load history to check how failed loads are retried in game time. Scenes are settled first,
 * so that the launch's own loads and events are out of the way.
 */
using Freewheel.Game.Services;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Tests.Services;

public sealed class AdsManagerInterstitialTests
{
    // Frames of 1/8 s keep game time exact, so "equal to the threshold" really is equal.
    private const double ExactFrame = 0.125;
    private const float Threshold = 10f;

    [Fact]
    public void A_shown_interstitial_restarts_the_clock_and_reports_in_order()
    {
        using var scene = new ServiceScene().SettleAds().SettleAnalytics();
        // Two seconds move game time on, so startTime can equal the current time below only if
        // showing the ad has reset it.
        scene.RunSeconds(2);
        var before = scene.Services.Recorder.Records.Count;

        scene.Ads.ShowInterstitial("LevelCards_3");

        var sent = scene.Services.Recorder.Records.Skip(before).Select(r => $"{r.Service}:{r.Kind}:{r.Name}").ToList();
        Assert.Equal(
            [
                "analytics:event:Quix_Interstitial_Show",
                "gameanalytics:ad:Quix_Interstitial",
                "gameanalytics:ad:Inter_LevelCards_3",
                "gameanalytics:design:Interstitial_LevelCards_3",
                "analytics:event:Interstitial_place_LevelCards_3",
            ],
            sent);
        Assert.Contains("Show/Interstitial/Quix/Quix_Interstitial", scene.GameAdEvents);
        Assert.Contains("RewardReceived/Interstitial/Quix/Inter_LevelCards_3", scene.GameAdEvents);
        // Exact equality holds because no frame runs between the show and this check.
        Assert.Equal(scene.Runtime.Time.Time, scene.Ads.startTime);
        Assert.True(AdsManager.isInterstialAdPresent);
        Assert.Equal(AdOverlayKind.Interstitial, scene.Services.AdOverlay.Kind);
        Assert.True(scene.Runtime.Input.BlockedByOverlay);

        scene.CloseOverlay();
        Assert.False(scene.Runtime.Input.BlockedByOverlay);
        Assert.Contains("Interstitial dismissed", scene.Log());
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "No_Interstitial_Avaliable_No_Internet")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "No_Interstitial_Avaliable_Internet")]
    public void An_interstitial_wanted_with_none_loaded_reports_the_miss_by_reachability(NetworkReachability reachability, string expectedEvent)
    {
        using var scene = new ServiceScene(interstitialFill: 0).SettleAds().SettleAnalytics();
        // Reachability changes after the scene has settled and no frame follows before the
        // request, so the reported event depends on the state at the moment of asking.
        scene.Network.Reachability = reachability;

        scene.Ads.ShowInterstitial("Boss_Failed_Skip");

        Assert.Equal([expectedEvent], scene.AnalyticsEvents);
        Assert.Equal(["FailedShow/Interstitial/Admob/Interstitial_Failed"], scene.GameAdEvents);
        Assert.Empty(scene.Services.Toast.History);
        Assert.Equal(AdOverlayKind.None, scene.Services.AdOverlay.Kind);
    }

    /// <summary>
    /// With a threshold of 10 s the cases land on 9.875, 10 and 10.125 s. These are multiples of
    /// 1/8, which binary floating point holds exactly, so the middle case tests true equality.
    /// </summary>
    [Theory]
    [InlineData(-ExactFrame, false)]
    [InlineData(0.0, false)] // equal does not pass
    [InlineData(ExactFrame, true)]
    public void A_time_paced_interstitial_needs_strictly_more_than_the_threshold(double offsetSeconds, bool expectShown)
    {
        using var scene = PacedScene(interstitialFill: 1);
        RunUntilElapsed(scene, Threshold + (float)offsetSeconds);
        var before = scene.Services.Recorder.Records.Count;

        scene.Ads.ShowInterstitialDelayCheck("Level_Complete_Panel4");

        // In the shown case this must still read 10.125 with the ad already up, so it is the time
        // measured for the check.
        Assert.Equal(Threshold + (float)offsetSeconds, scene.Ads.TimeSinceLastAdShow);
        Assert.Equal(expectShown, scene.Services.AdOverlay.Kind == AdOverlayKind.Interstitial);
        Assert.Equal(expectShown, AdsManager.DelayAdShown);
        // Five is the number of records a shown interstitial sends, as listed in the first test. A
        // request made too early sends none, not even a report of a miss.
        Assert.Equal(expectShown ? 5 : 0, scene.Services.Recorder.Records.Count - before);
    }

    [Fact]
    public void Only_one_time_paced_interstitial_is_shown_per_level()
    {
        using var scene = PacedScene(interstitialFill: 1);
        RunUntilElapsed(scene, Threshold + 1);
        scene.Ads.ShowInterstitialDelayCheck("Garage_Continue_4");
        Assert.Equal(AdOverlayKind.Interstitial, scene.Services.AdOverlay.Kind);
        scene.CloseOverlay();

        // A hundred seconds is ten times the threshold, so the clock would allow a second ad and
        // the latch alone holds it back.
        scene.RunSeconds(100);
        var before = scene.Services.Recorder.Records.Count;
        scene.Ads.ShowInterstitialDelayCheck("Garage_Continue_4");
        Assert.Equal(AdOverlayKind.None, scene.Services.AdOverlay.Kind);
        Assert.Equal(before, scene.Services.Recorder.Records.Count);

        AdsManager.DelayAdShown = false; // the next level starts
        scene.Ads.ShowInterstitialDelayCheck("Garage_Continue_5");
        Assert.Equal(AdOverlayKind.Interstitial, scene.Services.AdOverlay.Kind);
    }

    [Fact]
    public void A_time_paced_request_without_a_loaded_interstitial_reports_the_miss_and_leaves_the_latch_clear()
    {
        using var scene = PacedScene(interstitialFill: 0);
        RunUntilElapsed(scene, Threshold + 1);

        scene.Ads.ShowInterstitialDelayCheck("Level_Complete_Panel4");

        // The latch marks an ad shown, not one asked for, so a miss does not use up the level's
        // paced ad.
        Assert.False(AdsManager.DelayAdShown);
        Assert.Contains("No_Interstitial_Avaliable_Internet", scene.AnalyticsEvents);
        Assert.Contains("FailedShow/Interstitial/Admob/Interstitial_Failed", scene.GameAdEvents);
    }

    [Fact]
    public void A_direct_interstitial_delays_the_next_time_paced_one()
    {
        using var scene = PacedScene(interstitialFill: 1);
        RunUntilElapsed(scene, Threshold + 1);
        scene.Ads.ShowInterstitial("LevelCards_4");
        scene.CloseOverlay();

        scene.Ads.ShowInterstitialDelayCheck("Level_Complete_Panel4");

        Assert.Equal(AdOverlayKind.None, scene.Services.AdOverlay.Kind);
        // A clear latch shows that the restarted clock refused the request: 11 s had passed before
        // the direct ad, but hardly any since.
        Assert.False(AdsManager.DelayAdShown);
    }

    [Fact]
    public void Failed_loads_are_retried_after_2_4_and_8_seconds_and_a_success_resets_the_back_off()
    {
        using var scene = new ServiceScene(interstitialFill: 0).SettleAds();
        // Counted from the first load, the retries fall at about 2, 6 and 14 s and the next at
        // about 30 s, so 15 s gives four loads and three gaps.
        scene.RunSeconds(15);
        var gaps = Gaps(InterstitialLoadTimes(scene));
        Assert.Equal(3, gaps.Count);
        AssertGap(2, gaps[0]);
        AssertGap(4, gaps[1]);
        AssertGap(8, gaps[2]);
        Assert.Equal(4, scene.Ads.interstitialRetryAttempt); // the fourth load failed too: its retry comes after 16 s

        scene.AdNetwork.SetFillRate(AdFormat.Interstitial, 1);
        // The limit is 20 s of frames at 60 a second, enough for the 16 s wait already running
        // when the fill rate changes.
        Assert.True(scene.Host.RunUntil(() => scene.Ads.interstitialRetryAttempt == 0, 20 * 60), "the fourth load, after 16 s, succeeds");
        Assert.Contains("Interstitial loaded", scene.Log());

        scene.AdNetwork.SetFillRate(AdFormat.Interstitial, 0);
        scene.Ads.ShowInterstitial("LevelCards_2");
        scene.CloseOverlay(); // loads again at once: it fails, and the next try comes 2 s later
        var failedAt = InterstitialLoadTimes(scene)[^1];
        // Three seconds take in the 2 s retry but end before the 4 s wait after it, so the last
        // two loads are the pair to compare.
        scene.RunSeconds(3);
        AssertGap(2, InterstitialLoadTimes(scene)[^1] - failedAt);

        // Each failure logs the ad unit's identifier followed by the field's name, then the code.
        var failures = InterstitialLoadTimes(scene).Count - 1;
        // One load succeeded, so the failures are the loads less one: four before it and two after
        // it, out of seven.
        Assert.Equal(failures, scene.Log().Count(l => l == scene.Ads.InterstitialAdUnitId + "InterstitialAdUnitId"));
        Assert.Equal(failures, scene.Log().Count(l => l == "Interstitial failed to load with error code: 204"));
    }

    [Fact]
    public void Load_retries_wait_for_game_time_and_stand_still_while_the_game_is_frozen()
    {
        using var scene = new ServiceScene(rewardedFill: 0).SettleAds();
        var loads = RewardedLoadTimes(scene).Count;

        // The host goes on running frames at time scale 0, so a retry timed by the real clock
        // would come due within these 10 s.
        scene.Runtime.Time.TimeScale = 0;
        scene.RunSeconds(10);
        Assert.Equal(loads, RewardedLoadTimes(scene).Count);

        scene.Runtime.Time.TimeScale = 1;
        scene.RunSeconds(2.1);
        Assert.Equal(loads + 1, RewardedLoadTimes(scene).Count);
        Assert.Contains("Rewarded ad failed to load with error code: " + AdErrorCodes.NoFill, scene.Log());
    }

    private static ServiceScene PacedScene(double interstitialFill)
    {
        // The exact frame length keeps elapsed time on multiples of 1/8 s, which the threshold
        // cases depend on.
        var scene = new ServiceScene(frameSeconds: ExactFrame, interstitialFill: interstitialFill).SettleAds().SettleAnalytics();
        scene.Ads.AdShowTimerThreshold = Threshold;
        return scene;
    }

    /// <summary>
    /// Elapsed time counts from startTime, so it begins again after a shown ad. The 10,000 frame
    /// cap, 1,250 s at 1/8 s a frame, makes a stuck clock fail the test instead of hanging it.
    /// </summary>
    private static void RunUntilElapsed(ServiceScene scene, float elapsed)
        => Assert.True(scene.Host.RunUntil(() => scene.Runtime.Time.Time - scene.Ads.startTime >= elapsed, 10_000), "time never reached the mark");

    private static List<double> InterstitialLoadTimes(ServiceScene scene)
        => [.. scene.AdNetwork.LoadHistory.Where(l => l.Format == AdFormat.Interstitial).Select(l => l.RealTime)];

    private static List<double> RewardedLoadTimes(ServiceScene scene)
        => [.. scene.AdNetwork.LoadHistory.Where(l => l.Format == AdFormat.Rewarded).Select(l => l.RealTime)];

    /// <summary>
    /// Pairs each time with the one after it, so loads at 0, 2, 6 and 14 s give 2, 4 and 8. Fewer
    /// than two times give an empty list.
    /// </summary>
    private static List<double> Gaps(List<double> times) => [.. times.Zip(times.Skip(1), (a, b) => b - a)];

    // A failure arrives a frame after its load; the retry is due that many seconds after the failure.
    private static void AssertGap(double seconds, double gap) => Assert.InRange(gap, seconds, seconds + (3.0 / 60.0));
}
