/*
 * Checks how the ads file and the remote configuration file are read. Parse is given valid text
 * directly and its result is compared field by field, while Load is given a path and must turn a
 * bad file into default settings plus one error line. Each Load test builds its own Log with a
 * memory sink, so the lines it counts come from that one call.
 */
using Freewheel.Engine.Logging;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Platform.Ads;
using Freewheel.Platform.RemoteConfig;

namespace Freewheel.Game.Tests.Platform;

[Collection(Beside.ConfigFiles)]
public sealed class ConfigFileTests
{
    /// <summary>
    /// Planted as the identifier value in several bad texts, so that an error message quoting the
    /// file's content would be caught.
    /// </summary>
    private const string Secret = "s3cr3tIdentifierValue";

    [Fact]
    public void A_valid_ads_file_sets_identifiers_fill_and_latency()
    {
        var config = AdsConfigFile.Parse("""
            { "sdkKey": "key-1", "interstitialAdUnitId": "i1", "rewardedAdUnitId": "r1",
              "bannerAdUnitId": "b1", "appOpenAdUnitId": "a1",
              "fillRate": 0.8, "fillRates": { "rewarded": 0.0 }, "latencySeconds": 0.25, "initDelaySeconds": 2 }
            """);

        Assert.Equal(("key-1", "i1", "r1", "b1", "a1"), (config.SdkKey, config.InterstitialAdUnitId, config.RewardedAdUnitId, config.BannerAdUnitId, config.AppOpenAdUnitId));
        Assert.Equal(0.8, config.FillRateOf(AdFormat.Interstitial));
        // A rate given for one format wins over the general fillRate, and 0.0 counts as a given
        // rate: rewarded gets 0.0 while interstitial falls back to 0.8.
        Assert.Equal(0.0, config.FillRateOf(AdFormat.Rewarded));
        Assert.Equal((0.25, 2.0), (config.LatencySeconds, config.InitDelaySeconds));
    }

    /// <summary>
    /// Each row breaks one rule: cut-off JSON, a root that is not an object, a rate above 1, an
    /// unknown format, a negative time, an empty identifier, and a property name in the wrong case,
    /// since names are matched case-sensitively.
    /// </summary>
    [Theory]
    [InlineData("{ \"sdkKey\": \"" + Secret + "\", ", "not valid JSON at line 1")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("{ \"fillRate\": 1.5, \"sdkKey\": \"" + Secret + "\" }", "\"fillRate\" must be a number from 0 to 1")]
    [InlineData("{ \"fillRates\": { \"video\": 1 } }", "unknown format \"video\"")]
    [InlineData("{ \"latencySeconds\": -1 }", "\"latencySeconds\" must be a number of seconds")]
    [InlineData("{ \"rewardedAdUnitId\": \"\" }", "\"rewardedAdUnitId\" must be a non-empty text")]
    [InlineData("{ \"sdkkey\": \"" + Secret + "\" }", "unknown property \"sdkkey\"")]
    public void A_bad_ads_file_gives_one_clear_error_line_without_its_values_and_the_defaults(string text, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.Write(AdsConfigFile.FileName, text);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var config = AdsConfigFile.Load(path, log);

        // In the row with fillRate 1.5 the sdkKey itself is well formed, yet the default key is
        // expected: one bad property discards the whole file instead of applying the rest.
        Assert.Equal(new AdsConfig().SdkKey, config.SdkKey);
        Assert.Equal(1.0, config.FillRate);
        var error = Assert.Single(lines.Messages(LogKind.Error));
        Assert.Contains(path, error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain(Secret, error);
        Assert.Empty(lines.Messages(LogKind.Info));
    }

    [Fact]
    public void A_missing_ads_file_gives_the_defaults_quietly()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var config = AdsConfigFile.Load("/nonexistent/ads.json", log);

        Assert.Equal(new AdsConfig().InterstitialAdUnitId, config.InterstitialAdUnitId);
        // A missing ads file is a normal state, so no line of any kind is logged, unlike the error
        // for a file that exists but is bad.
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void A_remote_file_sets_values_outcome_and_delays()
    {
        // The values mix JSON numbers, a bool and a text, because all of them must come out as
        // strings: 1 becomes "1" and false becomes "false".
        var source = RemoteConfigFile.Parse("""
            { "outcome": "throttled", "values": { "ExtraAd": 1, "ExtraAdCheckDelay": 30, "ContinuousBossPromo": false, "Name": "x" },
              "gameAnalytics": { "BossFree": "1" }, "fetchLatencySeconds": 0, "throttledForSeconds": 60, "gameAnalyticsLatencySeconds": 2 }
            """);

        Assert.Equal(FetchOutcome.Throttled, source.Outcome);
        Assert.Equal(new Dictionary<string, string> { ["ExtraAd"] = "1", ["ExtraAdCheckDelay"] = "30", ["ContinuousBossPromo"] = "false", ["Name"] = "x" }, source.Values);
        Assert.Equal("1", source.GameAnalyticsValues["BossFree"]);
        Assert.Equal((0.0, 60.0, 2.0), (source.FetchLatencySeconds, source.ThrottledForSeconds, source.GameAnalyticsLatencySeconds));
    }

    [Theory]
    [InlineData("{ \"outcome\": \"maybe\" }", "\"outcome\" must be one of")]
    [InlineData("{ \"values\": { \"ExtraAd\": [1] } }", "\"values.ExtraAd\" must be a number, a bool or a text")]
    [InlineData("{ \"fetch\": 1 }", "unknown property \"fetch\"")]
    [InlineData("not json", "not valid JSON")]
    public void A_bad_remote_file_gives_one_error_line_and_a_server_without_values(string text, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.Write(RemoteConfigFile.FileName, text);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var source = RemoteConfigFile.Load(path, log);

        // After a bad file the outcome is still Success but there are no values, so a fetch can
        // complete without overriding any default in the game.
        Assert.Empty(source.Values);
        Assert.Equal(FetchOutcome.Success, source.Outcome);
        Assert.Contains(reason, Assert.Single(lines.Messages(LogKind.Error)));
    }
}
