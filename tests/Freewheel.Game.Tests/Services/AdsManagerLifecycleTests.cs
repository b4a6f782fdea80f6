/*
 * Runs AdsManager against the local ad network on a headless host and checks what reaches the
 * overlay, the load history, the log and the analytics records. A test builds a ServiceScene,
 * usually settles it so the first loads have been requested, calls the manager or plays a pause
 * and return, and then reads the recorded results. Simulated time moves on only when a test runs
 * frames or seconds, so the order of those calls is part of what is tested. Some checks read
 * static state on AdsManager, which the scene's session handling is there to separate between
 * tests.
 */
using Freewheel.Engine.Logging;
using Freewheel.Game.Services;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Tests.Services;

public sealed class AdsManagerLifecycleTests
{
    /// <summary>
    /// The manager must wait for the network's own report before it asks for ads. The sequence is
    /// checked on both sides of a one second delay: nothing at 0.9 seconds, and all four formats
    /// once it has passed.
    /// </summary>
    [Fact]
    public void Formats_are_set_up_only_after_the_network_reports_it_is_initialised_in_their_order()
    {
        // The callback runs after ServiceScene has set this delay to zero and before the host
        // starts, so the one second here is the value the network begins with.
        using var scene = new ServiceScene(configureServices: s => s.Ads.InitDelaySeconds = 1.0);
        scene.RunSeconds(0.9);
        Assert.Empty(scene.AdNetwork.LoadHistory);
        Assert.DoesNotContain("QUIX SDK Initialized", scene.Log());
        Assert.Same(scene.Ads, AdsManager.Insatance);

        scene.SettleAds();

        Assert.Contains("QUIX SDK Initialized", scene.Log());
        // Comparing whole sequences checks the order and also that there were exactly four loads,
        // one for each format.
        Assert.Equal([AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner, AdFormat.AppOpen], scene.AdNetwork.LoadHistory.Select(l => l.Format));
        Assert.True(scene.Ads.isFirstTimeCall);
        Assert.False(AdsManager.DelayAdShown);

        scene.Ads.ShowBanner();
        var overlay = scene.Services.AdOverlay;
        Assert.True(overlay.BannerVisible);
        Assert.Equal(BannerPosition.BottomCenter, overlay.BannerPosition);
        Assert.True(overlay.BannerAdaptive);
        Assert.Equal(new AdColor(255, 255, 255, 0), overlay.BannerBackground);
    }

    /// <summary>
    /// The first return is swallowed and the second one shows the ad, so the suppression after a
    /// full-window ad must last for a single return.
    /// </summary>
    [Fact]
    public void No_app_open_ad_follows_a_rewarded_video_and_the_following_return_shows_one()
    {
        using var scene = new ServiceScene().SettleAds();
        scene.Ads.ShowRewardedAd();
        // The extra 0.2 seconds carries the run past the countdown, so the video has been watched
        // for its full length before it is closed.
        scene.RunSeconds(LocalAdNetwork.RewardedCountdownSeconds + 0.2);
        scene.CloseOverlay();

        scene.Resume();
        Assert.Equal(AdOverlayKind.None, scene.Services.AdOverlay.Kind);
        // The flag is down again after the suppressed return, and with it down the next return is
        // able to show the ad.
        Assert.False(AdsManager.isInterstialAdPresent);

        scene.Resume();
        Assert.Equal(AdOverlayKind.AppOpen, scene.Services.AdOverlay.Kind);

        scene.CloseOverlay();
        Assert.True(scene.Host.RunUntil(() => scene.AdNetwork.IsReady(AdFormat.AppOpen, scene.Ads.AppOpenAdUnitId), 10), "the next app-open ad loads after the dismissal");
    }

    [Fact]
    public void The_first_return_after_launch_shows_no_app_open_ad_and_a_return_without_one_loaded_starts_a_load()
    {
        // A fill rate of zero makes the app-open load fail, so neither return can find an ad
        // ready.
        using var scene = new ServiceScene(appOpenFill: 0).SettleAds();
        scene.Resume();
        Assert.Equal(AdOverlayKind.None, scene.Services.AdOverlay.Kind);
        // The baseline is taken after the first return, so the difference measured below belongs
        // to the second return alone.
        var appOpenLoads = scene.AdNetwork.LoadHistory.Count(l => l.Format == AdFormat.AppOpen);

        scene.Resume();

        Assert.Equal(AdOverlayKind.None, scene.Services.AdOverlay.Kind);
        Assert.Equal(appOpenLoads + 1, scene.AdNetwork.LoadHistory.Count(l => l.Format == AdFormat.AppOpen));
    }

    [Fact]
    public void App_open_readiness_skips_the_first_load_after_set_up_and_loads_on_later_misses()
    {
        using var scene = new ServiceScene(appOpenFill: 0).SettleAds();
        // Recounts the history on each call, which lets the same expression serve as the baseline
        // and as the later reading.
        int AppOpenLoads() => scene.AdNetwork.LoadHistory.Count(l => l.Format == AdFormat.AppOpen);
        var loads = AppOpenLoads();

        // The first miss uses up isFirstTimeCall instead of starting a load, because set-up has
        // already asked for an app-open ad. The load count therefore stays where it was.
        Assert.False(scene.Ads.AppOpenReady());
        Assert.False(scene.Ads.isFirstTimeCall);
        Assert.Equal(loads, AppOpenLoads());

        scene.RunFrames(2);
        Assert.False(scene.Ads.AppOpenReady());
        // With the flag already down, a miss starts exactly one load.
        Assert.Equal(loads + 1, AppOpenLoads());
    }

    [Fact]
    public void Revenue_goes_to_analytics_as_ad_impression_and_to_attribution()
    {
        // The default fill rate of 1.0 means an interstitial is loaded once the scene has settled,
        // so the show below pays revenue.
        using var scene = new ServiceScene().SettleAds();
        scene.Ads.ShowInterstitial("LevelCards_2");
        scene.RunFrames(2);

        // Single fails on a missing event and also on a duplicate, which would count the same
        // revenue twice.
        var impression = Assert.Single(scene.Services.Recorder.Records, r => r.Kind == "event" && r.Name == "ad_impression");
        // The order is checked as well as the names, and the revenue check below relies on it by
        // reading the value at index 4.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Parameters.Select(p => p.Name));
        Assert.Equal("Quix", impression.TextOf("ad_platform"));
        Assert.Equal(scene.AdNetwork.NetworkName, impression.TextOf("ad_source"));
        Assert.Equal(scene.Ads.InterstitialAdUnitId, impression.TextOf("ad_unit_name"));
        Assert.Equal("INTER", impression.TextOf("ad_format"));
        Assert.Equal(LocalAdNetwork.RevenueOf(AdFormat.Interstitial), impression.Parameters[4].Number);
        Assert.Equal("USD", impression.TextOf("currency"));

        var attribution = Assert.Single(scene.Services.Recorder.Of(LocalAttribution.ServiceName));
        Assert.Equal(AttributionSources.Mediation, attribution.Name);
        Assert.Equal(LocalAdNetwork.RevenueOf(AdFormat.Interstitial), attribution.Parameters[0].Number);
        Assert.Equal("USD", attribution.TextOf("currency"));
        Assert.Equal(scene.AdNetwork.NetworkName, attribution.TextOf("network"));
        // Attribution gets the format and the ad unit joined by an underscore, where the analytics
        // event carries them as two parameters.
        Assert.Equal("INTER_" + scene.Ads.InterstitialAdUnitId, attribution.TextOf("ad_unit"));
    }

    [Fact]
    public void The_sdk_key_never_reaches_a_log_line_or_the_analytics_file_and_the_ad_units_go_only_where_they_are_reported()
    {
        // Each run has a folder of its own for the configuration and the analytics file. The
        // finally block deletes it even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("fw-ads-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, AdsConfigFile.FileName), """
                { "sdkKey": "SdkKeySecretAbcdefghijklmnopqrstuvwxyz0123456789",
                  "interstitialAdUnitId": "a1b2c3d4e5f60718", "rewardedAdUnitId": "b1b2c3d4e5f60718",
                  "bannerAdUnitId": "c1b2c3d4e5f60718", "appOpenAdUnitId": "d1b2c3d4e5f60718",
                  "fillRates": { "interstitial": 0.0 } }
                """);
            // Must stay equal to the key written in the configuration above. If the two differed,
            // the checks for its absence would search for text that was never loaded.
            const string SdkKey = "SdkKeySecretAbcdefghijklmnopqrstuvwxyz0123456789";
            List<string> adUnits;
            // ServiceScene writes its own fill rates after the services are built, with 1.0 for
            // interstitials, so the zero has to be set again in this callback, which runs later.
            // The inner using block ends before the analytics file is read, so the services are
            // disposed by then.
            using (var scene = new ServiceScene(dataFolder: folder, configureServices: s => s.Ads.SetFillRate(AdFormat.Interstitial, 0)))
            {
                // Copied into a list because the identifiers are needed again after the scene has
                // been disposed.
                adUnits = [.. scene.Services.AdsConfig.AdUnitIds];
                // Proves that the configuration file was read, without which the checks for absent
                // text would mean nothing.
                Assert.Equal("a1b2c3d4e5f60718", scene.Ads.InterstitialAdUnitId);
                scene.SettleAds().SettleAnalytics();
                scene.Ads.ShowBanner();
                // The rewarded format keeps its full fill rate, so this video pays the revenue
                // that the file checks below look for.
                scene.Ads.ShowRewardedAd();
                scene.RunSeconds(LocalAdNetwork.RewardedCountdownSeconds + 0.2);
                scene.CloseOverlay();
                scene.Ads.ShowInterstitial("LevelCards_1");
                scene.RunSeconds(3); // failed loads and their retries log

                // The interstitial's failed load names its ad unit, as the ad manager reports it; no other line does.
                var lines = scene.Host.LogLines.Lines.Select(l => l.Message).ToList();
                Assert.Contains("a1b2c3d4e5f60718InterstitialAdUnitId", lines);
                Assert.DoesNotContain(lines, l => l.Contains(SdkKey, StringComparison.Ordinal));
                // Picks out the lines that mention any configured ad unit and requires each to be
                // the one allowed message. The Contains check above ensures that there is at least
                // one such line to examine.
                Assert.All(lines.Where(l => adUnits.Any(u => l.Contains(u, StringComparison.Ordinal))), l => Assert.Equal("a1b2c3d4e5f60718InterstitialAdUnitId", l));
            }

            // In the analytics file the ad units travel with the revenue (the rewarded video paid some) and nowhere else.
            var records = File.ReadAllLines(Path.Combine(folder, AnalyticsRecorder.FileName));
            Assert.DoesNotContain(records, r => r.Contains(SdkKey, StringComparison.Ordinal));
            var carrying = records.Where(r => adUnits.Any(u => r.Contains(u, StringComparison.Ordinal))).ToList();
            Assert.Contains(carrying, r => r.Contains("\"ad_impression\"", StringComparison.Ordinal) && r.Contains("\"ad_unit_name\":\"b1b2c3d4e5f60718\"", StringComparison.Ordinal));
            Assert.Contains(carrying, r => r.Contains("\"ad_unit\":\"REWARDED_b1b2c3d4e5f60718\"", StringComparison.Ordinal));
            // The two checks above guarantee that this list is not empty. The record itself is
            // passed as the message, so a failure shows the offending line.
            Assert.All(carrying, r => Assert.True(r.Contains("\"ad_impression\"", StringComparison.Ordinal) || r.Contains("\"service\":\"" + LocalAttribution.ServiceName + "\"", StringComparison.Ordinal), r));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_an_ad_network_the_manager_reports_once_and_every_request_takes_its_miss_path()
    {
        using var scene = new ServiceScene();
        // The network is removed before this test runs any frames. SettleAds is not used here
        // because it waits for loads to appear in the network's history.
        scene.Ads.AdNetwork = null;
        scene.RunFrames(2);
        scene.Ads.ShowInterstitial("LevelCards_1");
        Assert.False(scene.Ads.IsRewardedVideoAvailable());
        Assert.Contains("FailedShow/Interstitial/Admob/Interstitial_Failed", scene.GameAdEvents);
        // Comparing the whole error list proves that the message is logged once, although an
        // interstitial and a rewarded video were both asked for.
        Assert.Equal(["AdsManager has no ad network: no ad will be shown."], scene.Log(LogKind.Error));
    }
}
