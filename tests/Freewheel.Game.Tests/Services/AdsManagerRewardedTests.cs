/*
 * Checks the path of a rewarded request through AdsManager: show a video, fall back to an
 * interstitial, or report a miss and raise a toast. The reward is paid through Data_PF, where a
 * test registers a counting callback under a code and selects that code in AdType before asking
 * for the ad. Tests then move time on, close the overlay and compare the count. The fill rates
 * decide which of the three paths is taken.
 */
using Freewheel.Game.Services;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Tests.Services;

public sealed class AdsManagerRewardedTests
{
    /// <summary>
    /// The same code must go to Register and to AdType, or the payment would not reach the test's
    /// counter.
    /// </summary>
    private const int CashCode = 8;

    [Fact]
    public void A_request_within_250_ms_of_an_accepted_one_is_ignored_and_one_after_it_is_served()
    {
        // With nothing to show, each accepted request leaves one event, one toast and one game
        // analytics entry, so accepted requests can be counted.
        using var scene = new ServiceScene(interstitialFill: 0, rewardedFill: 0).SettleAds().SettleAnalytics();

        scene.Ads.ShowRewardedAd();
        scene.RunSeconds(0.1);
        scene.Ads.ShowRewardedAd(); // 100 ms later: ignored entirely
        Assert.Single(scene.AnalyticsEvents, "No_Rewarded_Avaliable_Internet");
        Assert.Single(scene.Services.Toast.History);
        Assert.Single(scene.GameAdEvents, "FailedShow/RewardedVideo/Admob/Rewarded_Failed");

        // Only 200 ms after the ignored request, yet this one is served. The 250 ms window runs
        // from the last accepted request, and an ignored one does not extend it.
        scene.RunSeconds(0.2); // 300 ms after the first
        scene.Ads.ShowRewardedAd();
        Assert.Equal(2, scene.AnalyticsEvents.Count(e => e == "No_Rewarded_Avaliable_Internet"));
        Assert.Equal(2, scene.Services.Toast.History.Count);
        Assert.Equal(2, scene.GameAdEvents.Count(e => e == "FailedShow/RewardedVideo/Admob/Rewarded_Failed"));
    }

    [Fact]
    public void With_only_an_interstitial_loaded_it_stands_in_and_pays_when_closed_leaving_the_pacing_clock_alone()
    {
        using var scene = new ServiceScene(rewardedFill: 0).SettleAds().SettleAnalytics();
        var paid = 0;
        Data_PF.Rewards.Register(CashCode, () => paid++);
        Data_PF.AdType = CashCode;
        scene.RunSeconds(3);
        var startTime = scene.Ads.startTime;

        scene.Ads.ShowRewardedAd();

        Assert.Equal(AdOverlayKind.Interstitial, scene.Services.AdOverlay.Kind);
        Assert.True(scene.Ads.RewardedGiven);
        Assert.True(AdsManager.isInterstialAdPresent);
        Assert.Contains("Show/RewardedVideo/Quix/Quix_Rewarded_Interstitial", scene.GameAdEvents);
        Assert.Contains("Rewarded_Quix_Interstitial_Show", scene.AnalyticsEvents);
        Assert.DoesNotContain("Quix_Interstitial_Show", scene.AnalyticsEvents);
        scene.RunSeconds(1);
        // Time alone pays nothing. The payment comes from the close that follows.
        Assert.Equal(0, paid);

        scene.CloseOverlay();

        Assert.Equal(1, paid);
        Assert.False(scene.Ads.RewardedGiven);
        Assert.Contains("Interstitial dismissed", scene.Log());
        Assert.Contains("RewardedCash", scene.AnalyticsEvents);
        Assert.Equal(startTime, scene.Ads.startTime);
        Assert.False(AdsManager.DelayAdShown);
    }

    [Theory]
    [InlineData(1.0, 0)] // closed during the countdown: nothing is paid
    [InlineData(5.5, 1)] // watched to the end
    public void A_rewarded_video_pays_only_when_its_countdown_completes(double closeAfterSeconds, int expectedPaid)
    {
        using var scene = new ServiceScene().SettleAds().SettleAnalytics();
        var paid = 0;
        Data_PF.Rewards.Register(CashCode, () => paid++);
        Data_PF.AdType = CashCode;

        scene.Ads.ShowRewardedAd();
        Assert.Equal(AdOverlayKind.Rewarded, scene.Services.AdOverlay.Kind);
        Assert.Equal(["Quix_Rewarded_Show"], scene.AnalyticsEvents);
        Assert.Contains("Show/RewardedVideo/Quix/Quix_Rewarded", scene.GameAdEvents);
        scene.RunSeconds(closeAfterSeconds);
        Assert.True(scene.Services.AdOverlay.Close());
        // Leaves time for a late or second payment to show up, and for the next video to load.
        scene.RunSeconds(10);

        Assert.Equal(expectedPaid, paid);
        Assert.Equal(expectedPaid, scene.Log().Count(l => l == "Rewarded ad received reward"));
        Assert.Contains("Rewarded ad displayed", scene.Log());
        Assert.Contains("Rewarded ad dismissed", scene.Log());
        Assert.True(scene.AdNetwork.IsReady(AdFormat.Rewarded, scene.Ads.RewardedAdUnitId), "the next video is loaded after the dismissal");
    }

    [Theory]
    [InlineData(1.0, 1.0, true)]
    [InlineData(1.0, 0.0, true)] // only an interstitial: it can stand in
    [InlineData(0.0, 1.0, true)]
    [InlineData(0.0, 0.0, false)]
    public void A_rewarded_video_is_available_when_a_video_or_an_interstitial_is_loaded(double interstitialFill, double rewardedFill, bool expected)
    {
        // A fill rate of 1 makes loads succeed and 0 makes them fail, so the four rows cover each
        // pairing of video and interstitial.
        using var scene = new ServiceScene(interstitialFill: interstitialFill, rewardedFill: rewardedFill);
        Assert.False(scene.Ads.IsRewardedVideoAvailable(), "nothing is available before the network is initialised");

        scene.SettleAds();

        Assert.Equal(expected, scene.Ads.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "No_Rewarded_Avaliable_No_Internet")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "No_Rewarded_Avaliable_Internet")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "No_Rewarded_Avaliable_Internet")]
    public void A_rewarded_request_with_no_ad_reports_by_reachability_and_shows_the_toast(NetworkReachability reachability, string expectedEvent)
    {
        using var scene = new ServiceScene(interstitialFill: 0, rewardedFill: 0).SettleAds().SettleAnalytics();
        var paid = 0;
        Data_PF.Rewards.Register(CashCode, () => paid++);
        Data_PF.AdType = CashCode;
        scene.Network.Reachability = reachability;

        scene.Ads.ShowRewardedAd();

        // A carrier connection counts as internet just as a local network does. Only NotReachable
        // selects the other event.
        Assert.Equal([expectedEvent], scene.AnalyticsEvents);
        Assert.Equal(["FailedShow/RewardedVideo/Admob/Rewarded_Failed"], scene.GameAdEvents);
        // The text is the same in all three rows, so reachability changes the event but not what
        // the player sees.
        Assert.Equal("No Ad Available,Check Your Internet.", scene.Services.ToastView.CurrentText);
        Assert.Equal(AdOverlayKind.None, scene.Services.AdOverlay.Kind);
        scene.RunSeconds(2.1);
        // The toast has left the view after 2.1 seconds without any call to hide it.
        Assert.Null(scene.Services.ToastView.CurrentText);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void Without_the_analytics_component_a_miss_still_reaches_game_analytics_and_the_toast()
    {
        using var scene = new ServiceScene(interstitialFill: 0, rewardedFill: 0, withAnalyticsCall: false).SettleAds();

        scene.Ads.ShowRewardedAd();

        // Events go out through the analytics component, so they are lost without it. The game
        // analytics entry and the toast take other routes and still arrive.
        Assert.Empty(scene.AnalyticsEvents);
        Assert.Equal(["FailedShow/RewardedVideo/Admob/Rewarded_Failed"], scene.GameAdEvents);
        Assert.Equal(["No Ad Available,Check Your Internet."], scene.Services.Toast.History);
    }
}
