/*
 * Checks the online services as one host assembles them from its options: which settings win, what
 * is recorded, and when callbacks arrive. Option tests build hosts over a temporary folder and
 * compare the resulting state, and the recording test reads the written file back. The others use
 * in-memory state and advance the host's clock, since results of the dependency check and the
 * remote values come on later frames.
 */
using System.Text.Json;
using Freewheel.Engine.Logging;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.RemoteConfig;
using Freewheel.Platform.Services;
using Freewheel.Platform.Toast;

namespace Freewheel.Game.Tests.Platform;

[Collection(Beside.OnlineServices)]
public sealed class OnlineServicesTests
{
    [Fact]
    public void The_ad_fill_option_overrides_every_rate_of_the_ads_file()
    {
        using var folder = new TempFolder();
        // The rewarded rate of 0.0 is there to show that the option beats a per-format rate as
        // well as the general one. The latency has no option here, so the file's 2 seconds must
        // survive.
        folder.Write(AdsConfigFile.FileName, """{ "fillRate": 0.3, "fillRates": { "rewarded": 0.0 }, "latencySeconds": 2 }""");

        using var host = new ServicesHost(new OnlineServicesOptions { DataFolder = folder.Path, AdFillRate = 0.9 });

        Assert.All(Enum.GetValues<AdFormat>(), f => Assert.Equal(0.9, host.Services.Ads.FillRateOf(f)));
        Assert.Equal(2.0, host.Services.Ads.LatencySeconds);
    }

    [Fact]
    public void The_remote_config_option_is_read_instead_of_the_data_folders_file()
    {
        using var folder = new TempFolder();
        folder.Write(RemoteConfigFile.FileName, """{ "values": { "ExtraAd": 1 } }""");
        // Differs from the folder's file in both value and outcome, so the assertions can tell
        // which of the two was read.
        var chosen = folder.Write("other.json", """{ "outcome": "pending", "values": { "ExtraAd": 7 } }""");

        using var fromFolder = new ServicesHost(new OnlineServicesOptions { DataFolder = folder.Path });
        using var fromOption = new ServicesHost(new OnlineServicesOptions { DataFolder = folder.Path, RemoteConfigPath = chosen });
        // A path named by the option must exist, so its absence is logged as an error.
        using var missing = new ServicesHost(new OnlineServicesOptions { RemoteConfigPath = Path.Combine(folder.Path, "absent.json") });

        Assert.Equal("1", fromFolder.Services.RemoteSource.Values["ExtraAd"]);
        Assert.Equal("7", fromOption.Services.RemoteSource.Values["ExtraAd"]);
        Assert.Equal(FetchOutcome.Pending, fromOption.Services.RemoteSource.Outcome);
        Assert.Contains("absent.json does not exist", Assert.Single(missing.Host.LogLines.Messages(LogKind.Error)));
    }

    [Fact]
    public void Every_analytics_game_analytics_and_attribution_call_becomes_one_json_line()
    {
        using var folder = new TempFolder();
        // The host is disposed at the end of this block, before the file is read, so that the
        // recorder has finished with it.
        using (var host = new ServicesHost(new OnlineServicesOptions { DataFolder = folder.Path }))
        {
            // Moves the clock off zero, so that the time field of the first record can be checked
            // to be about 0.5.
            host.Host.RunSeconds(0.5);
            host.Services.Analytics.LogEvent("ad_impression", [AnalyticsParameter.Of("ad_format", "INTER"), AnalyticsParameter.Of("value", 0.012)]);
            host.Services.GameAnalytics.AddProgressionEvent(GameProgressionStatus.Complete, "Complete_Level_3", "Position_1");
            host.Services.GameAnalytics.AddDesignEvent("Start_BonusLevel");
            var record = new AdRevenueRecord(AttributionSources.Mediation);
            record.SetRevenue(0.02, "USD");
            host.Services.Attribution.TrackAdRevenue(record);
            // Four calls must give four records in memory, and below, the same number of lines in
            // the file.
            Assert.Equal(4, host.Services.Recorder.Records.Count);
        }

        var lines = File.ReadAllLines(Path.Combine(folder.Path, AnalyticsRecorder.FileName));
        Assert.Equal(4, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("analytics", root.GetProperty("service").GetString());
        Assert.Equal("event", root.GetProperty("kind").GetString());
        Assert.Equal("ad_impression", root.GetProperty("name").GetString());
        Assert.Equal("INTER", root.GetProperty("parameters").GetProperty("ad_format").GetString());
        // The number is stored as a JSON number and not as text, otherwise GetDouble would throw.
        Assert.Equal(0.012, root.GetProperty("parameters").GetProperty("value").GetDouble());
        Assert.InRange(root.GetProperty("time").GetDouble(), 0.45, 0.55);
        // The file keeps the order of the calls, with both game analytics calls under the same
        // service name.
        Assert.Equal(["analytics", "gameanalytics", "gameanalytics", "attribution"], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("service").GetString()));
    }

    [Fact]
    public void The_analytics_check_reports_what_it_was_told_later_on_the_main_thread()
    {
        using var host = new ServicesHost(new OnlineServicesOptions { AnalyticsStatus = DependencyStatus.UnavailableDisabled });
        DependencyStatus? status = null;

        host.Services.Analytics.CheckAndFixDependencies(s => status = s);
        // The callback must not run inside the call, so the status is still null until the host
        // has run.
        Assert.Null(status);
        host.Host.RunSeconds(0.5);

        Assert.Equal(DependencyStatus.UnavailableDisabled, status);
    }

    [Fact]
    public void A_short_toast_shows_for_two_seconds_and_a_new_one_replaces_it()
    {
        using var host = new ServicesHost();
        IToastView view = host.Services.ToastView;
        host.Services.Toast.ShowShort("first");
        host.Host.RunSeconds(1);
        Assert.Equal("first", view.CurrentText);
        // One of the two seconds has passed, so about one is left, give or take a few frames.
        Assert.InRange(view.SecondsLeft, 0.9, 1.1);

        // The new toast gets its full two seconds instead of what was left of the first. At 1.5 s
        // it is still up, although 2.5 s have passed since the first one, and at 2.1 s it is gone.
        host.Services.Toast.ShowShort("second");
        host.Host.RunSeconds(1.5);
        Assert.Equal("second", view.CurrentText);
        host.Host.RunSeconds(0.6);
        Assert.Null(view.CurrentText);
        Assert.Equal(0.0, view.SecondsLeft);
    }

    [Fact]
    public void Game_analytics_remote_values_arrive_with_the_update_and_not_without_a_network()
    {
        using var online = new ServicesHost();
        using var offline = new ServicesHost();
        offline.Network.Reachability = Freewheel.Platform.Device.NetworkReachability.NotReachable;
        // Shared by both hosts, so a single entry at the end proves that only one of them raised
        // the event.
        var updates = new List<string>();
        foreach (var host in new[] { online, offline })
        {
            host.Services.RemoteSource.GameAnalyticsValues["BossFree"] = "1";
            var ga = host.Services.GameAnalytics;
            // The value is read inside the handler, which shows that it is already in place when
            // the event is raised.
            ga.RemoteConfigsUpdated += () => updates.Add(ga.GetRemoteConfigsValueAsString("BossFree", "0"));
            ga.Initialize();
            host.Host.RunSeconds(2);
        }

        Assert.Equal(["1"], updates);
        Assert.True(online.Services.GameAnalytics.IsRemoteConfigsReady);
        // Offline, the value set at the source never arrives, so the caller's own default comes
        // back.
        Assert.Equal("0", offline.Services.GameAnalytics.GetRemoteConfigsValueAsString("BossFree", "0"));
    }
}
