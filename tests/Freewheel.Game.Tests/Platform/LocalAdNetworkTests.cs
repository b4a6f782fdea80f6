/*
 * Drives the local ad network through initialising, loading, showing and closing, with time
 * advanced by the host's RunSeconds and RunFrames instead of real waiting. Ad events arrive on
 * later frames, so each test subscribes first, acts, runs the host and then compares the collected
 * events. Initialised() and Ready() bring a host to the state most scenarios start from: a key set
 * and initialisation finished, then one ad loaded for the shared unit.
 */
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Tests.Platform;

[Collection(Beside.AdNetwork)]
public sealed class LocalAdNetworkTests
{
    private const string Unit = "unit-under-test";

    [Fact]
    public void Initialisation_is_reported_after_its_delay_on_the_main_thread()
    {
        using var host = new ServicesHost();
        var ads = host.Services.Ads;
        ads.InitDelaySeconds = 1.0;
        var onMainThread = new List<bool>();
        // The context is compared inside the handler, because only there does it tell which thread
        // raised the event.
        ads.Initialized += () => onMainThread.Add(SynchronizationContext.Current == host.Host.Runtime.MainThread);
        ads.SetSdkKey("key");

        ads.Initialize();
        // The delay is 1.0 s: nothing may arrive by 0.9 s, and the further 0.2 s brings the total
        // to 1.1 s, just past it.
        host.Host.RunSeconds(0.9);
        Assert.Empty(onMainThread);
        Assert.False(ads.IsReady(AdFormat.Interstitial, Unit));

        host.Host.RunSeconds(0.2);
        Assert.Equal([true], onMainThread);
        Assert.True(ads.IsInitialized);
    }

    [Fact]
    public void Initialisation_without_an_sdk_key_never_completes_and_says_so()
    {
        using var host = new ServicesHost();
        host.Services.Ads.Initialize();
        // No key was set, so even two seconds of running must leave the network uninitialised,
        // with a single error line to explain it.
        host.Host.RunSeconds(2);

        Assert.False(host.Services.Ads.IsInitialized);
        Assert.Single(host.Host.LogLines.Messages(Freewheel.Engine.Logging.LogKind.Error));
    }

    /// <summary>
    /// Rates of 1.0 and 0.0 leave nothing to chance. The last row keeps the rate at 1.0, so its
    /// failure can only come from the missing network.
    /// </summary>
    [Theory]
    [InlineData(1.0, NetworkReachability.ReachableViaLocalAreaNetwork, true, 0)]
    [InlineData(0.0, NetworkReachability.ReachableViaLocalAreaNetwork, false, AdErrorCodes.NoFill)]
    [InlineData(1.0, NetworkReachability.NotReachable, false, AdErrorCodes.NoNetwork)]
    public void A_load_succeeds_or_fails_by_fill_rate_and_network_after_its_latency(double fill, NetworkReachability reachability, bool loaded, int errorCode)
    {
        using var host = Initialised();
        var ads = host.Services.Ads;
        ads.LatencySeconds = 0.5;
        ads.SetFillRate(AdFormat.Rewarded, fill);
        // Changed only after Initialised() has finished, so that the load alone meets the lost
        // network.
        host.Network.Reachability = reachability;
        var outcomes = new List<string>();
        ads.Rewarded.Loaded += (id, info) => outcomes.Add($"loaded {id} {info.Format}");
        ads.Rewarded.LoadFailed += (id, error) => outcomes.Add($"failed {id} {error.Code}");

        ads.Load(AdFormat.Rewarded, Unit);
        // With a latency of 0.5 s there is no outcome at 0.4 s and exactly one by 0.6 s.
        host.Host.RunSeconds(0.4);
        Assert.Empty(outcomes);
        host.Host.RunSeconds(0.2);

        Assert.Equal([loaded ? $"loaded {Unit} Rewarded" : $"failed {Unit} {errorCode}"], outcomes);
        Assert.Equal(loaded, ads.IsReady(AdFormat.Rewarded, Unit));
    }

    [Fact]
    public void A_partial_fill_rate_fills_about_that_share_of_loads_and_repeats_with_the_seed()
    {
        // Builds a new host on each call, so that the random sequence starts again from its seed
        // and two calls can be compared.
        static int Filled()
        {
            using var host = Initialised();
            var ads = host.Services.Ads;
            ads.SetFillRate(AdFormat.Interstitial, 0.5);
            var filled = 0;
            ads.Interstitial.Loaded += (_, _) => filled++;
            for (var i = 0; i < 200; i++)
            {
                ads.Load(AdFormat.Interstitial, "unit" + i);
            }

            host.Host.RunFrames(3);
            return filled;
        }

        var first = Filled();
        // At a rate of 0.5, 200 loads should fill about 100 with a standard deviation near 7, so
        // 70 to 130 leaves more than four deviations on either side.
        Assert.InRange(first, 70, 130);
        Assert.Equal(first, Filled());
    }

    [Fact]
    public void A_load_before_initialisation_fails_with_its_code()
    {
        // Uses a bare host instead of Initialised(), as the missing initialisation is the case
        // under test.
        using var host = new ServicesHost();
        var codes = new List<int>();
        host.Services.Ads.Interstitial.LoadFailed += (_, e) => codes.Add(e.Code);

        host.Services.Ads.Load(AdFormat.Interstitial, Unit);
        host.Host.RunFrames(2);

        Assert.Equal([AdErrorCodes.NotInitialized], codes);
    }

    [Fact]
    public void An_interstitial_blocks_input_offers_its_close_control_after_two_seconds_and_reports_hidden()
    {
        using var host = Ready(AdFormat.Interstitial);
        var ads = host.Services.Ads;
        var events = new List<string>();
        ads.Interstitial.Displayed += (_, _) => events.Add("displayed");
        ads.Interstitial.RevenuePaid += (_, info) => events.Add($"revenue {info.Revenue}");
        ads.Interstitial.Hidden += (_, _) => events.Add("hidden");

        ads.Show(AdFormat.Interstitial, Unit);
        Assert.Equal(AdOverlayKind.Interstitial, ads.Kind);
        Assert.True(host.Host.Runtime.Input.BlockedByOverlay);
        Assert.Empty(events); // never inside the call
        // At 1.5 s of the two-second wait about 0.5 s remains. The range of 0.4 to 0.6 allows for
        // time moving in whole frames.
        host.Host.RunSeconds(1.5);
        Assert.Equal(["displayed", $"revenue {LocalAdNetwork.RevenueOf(AdFormat.Interstitial)}"], events);
        Assert.False(ads.CloseVisible);
        Assert.InRange(ads.SecondsRemaining, 0.4, 0.6);
        // A close before the control is offered is refused: it returns false and the overlay stays
        // up.
        Assert.False(ads.Close());
        Assert.Equal(AdOverlayKind.Interstitial, ads.Kind);

        // Brings the total to 2.1 s, just past the point where closing becomes possible.
        host.Host.RunSeconds(0.6);
        Assert.True(ads.CloseVisible);
        Assert.True(ads.Close());
        Assert.Equal(AdOverlayKind.None, ads.Kind);
        Assert.False(host.Host.Runtime.Input.BlockedByOverlay);
        // Close takes the overlay down and frees input at once, but the hidden event needs a later
        // frame.
        host.Host.RunFrames(2);
        Assert.Equal("hidden", events[^1]);
        Assert.False(ads.IsReady(AdFormat.Interstitial, Unit), "a shown ad is used up");
    }

    /// <summary>
    /// The first row closes during the countdown and the second just after it has run out.
    /// </summary>
    [Theory]
    [InlineData(2.0, false)]
    [InlineData(5.2, true)]
    public void A_rewarded_video_pays_when_its_countdown_completes_and_never_after_an_early_close(double closeAt, bool paid)
    {
        using var host = Ready(AdFormat.Rewarded);
        var ads = host.Services.Ads;
        var rewards = 0;
        ads.Rewarded.RewardReceived += (_, _, _) => rewards++;

        ads.Show(AdFormat.Rewarded, Unit);
        // Unlike the interstitial, a rewarded video can be closed from the start, at the price of
        // the reward.
        Assert.True(ads.CloseVisible);
        host.Host.RunSeconds(closeAt);
        Assert.Equal(paid, ads.RewardEarned);
        // Compared to one decimal place, since the countdown moves in frames and does not land
        // exactly on closeAt.
        Assert.Equal(paid ? 0.0 : LocalAdNetwork.RewardedCountdownSeconds - closeAt, ads.SecondsRemaining, 1);
        ads.Close();
        // Runs longer than the whole countdown, so a reward still pending after an early close
        // would show up, as would a second one after a completed view.
        host.Host.RunSeconds(6);

        Assert.Equal(paid ? 1 : 0, rewards);
    }

    [Fact]
    public void Showing_without_a_loaded_ad_or_over_another_reports_a_display_failure()
    {
        using var host = Ready(AdFormat.Interstitial);
        var ads = host.Services.Ads;
        var codes = new List<int>();
        ads.Interstitial.DisplayFailed += (_, e, _) => codes.Add(e.Code);
        ads.AppOpen.DisplayFailed += (_, e, _) => codes.Add(e.Code);

        // Only an interstitial was loaded, so the app-open ad is not ready. That failure leaves
        // the screen free for the interstitial that follows.
        ads.Show(AdFormat.AppOpen, Unit);
        host.Host.RunFrames(2);
        ads.Show(AdFormat.Interstitial, Unit);
        // The first call has put the ad on screen, so this second one fails as already showing.
        ads.Show(AdFormat.Interstitial, Unit);
        host.Host.RunFrames(2);

        Assert.Equal([AdErrorCodes.AdNotReady, AdErrorCodes.AlreadyShowing], codes);
    }

    [Fact]
    public void Clicks_reach_the_ad_on_screen_else_the_banner()
    {
        using var host = Ready(AdFormat.AppOpen);
        var ads = host.Services.Ads;
        var clicks = new List<AdFormat>();
        ads.AppOpen.Clicked += (_, info) => clicks.Add(info.Format);
        ads.Banner.Clicked += (_, info) => clicks.Add(info.Format);
        var bannerRevenue = new List<double>();
        ads.Banner.RevenuePaid += (_, info) => bannerRevenue.Add(info.Revenue);
        ads.CreateBanner("banner", BannerPosition.BottomCenter);
        ads.ShowBanner("banner");
        host.Host.RunFrames(3);
        Assert.True(ads.BannerVisible);

        ads.Show(AdFormat.AppOpen, Unit);
        // While the app-open ad covers the screen the click belongs to it. After Close the same
        // call goes to the banner, which has stayed visible, giving AppOpen then Banner.
        ads.Click();
        Assert.True(ads.Close());
        ads.Click();
        host.Host.RunFrames(2);

        Assert.Equal([AdFormat.AppOpen, AdFormat.Banner], clicks);
        // Showing the banner once pays once, and covering it with another ad does not count as a
        // new impression.
        Assert.Equal([LocalAdNetwork.RevenueOf(AdFormat.Banner)], bannerRevenue);
    }

    /// <summary>
    /// Sets both delays to zero, yet still runs two frames because completion is never reported
    /// inside the call. The caller owns the returned host and must dispose it.
    /// </summary>
    private static ServicesHost Initialised()
    {
        var host = new ServicesHost();
        var ads = host.Services.Ads;
        ads.InitDelaySeconds = 0;
        ads.LatencySeconds = 0;
        ads.SetSdkKey("key");
        ads.Initialize();
        host.Host.RunFrames(2);
        Assert.True(ads.IsInitialized);
        return host;
    }

    /// <summary>
    /// Loads one ad of the format for Unit under the default fill rate, and asserts that it is
    /// ready so that a broken setup fails here and not in the scenario. The ad is used up by one
    /// showing.
    /// </summary>
    private static ServicesHost Ready(AdFormat format)
    {
        var host = Initialised();
        host.Services.Ads.Load(format, Unit);
        host.Host.RunFrames(2);
        Assert.True(host.Services.Ads.IsReady(format, Unit));
        return host;
    }
}
