using System.Text.Json;
using Freewheel.Engine.Logging;
using Freewheel.Platform.Services;

namespace Freewheel.Platform.Ads;

/// <summary>
/// Reads <c>ads.json</c> from the data folder. Every property is optional:
/// <code>
/// { "sdkKey": "…", "interstitialAdUnitId": "…", "rewardedAdUnitId": "…", "bannerAdUnitId": "…",
///   "appOpenAdUnitId": "…", "fillRate": 0.8, "fillRates": { "rewarded": 0.0 },
///   "latencySeconds": 0.5, "initDelaySeconds": 1.0 }
/// </code>
/// A file that is not valid gives one error line and the defaults: a typo never half-applies.
/// The error line names the property at fault, never a value (the values are secrets).
/// </summary>
public static class AdsConfigFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "ads.json";

    /// <summary>Longest latency or initialisation delay accepted, in seconds.</summary>
    public const double MaxDelaySeconds = 60.0;

    /// <summary>The configuration from <paramref name="path"/>; the defaults when it is missing or not valid.</summary>
    public static AdsConfig Load(string path, Log log)
    {
        if (!File.Exists(path))
        {
            return new AdsConfig();
        }

        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Ad configuration {path} is not valid ({Describe(ex)}); the ad network uses its defaults.");
            return new AdsConfig();
        }
    }

    /// <summary>Parses the file's text; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when it is not valid.</summary>
    public static AdsConfig Parse(string json)
    {
        using var document = JsonConfigFile.ParseObject(json);
        var root = document.RootElement;

        var config = new AdsConfig();
        foreach (var property in root.EnumerateObject())
        {
            config = property.Name switch
            {
                "sdkKey" => config with { SdkKey = Identifier(property) },
                "interstitialAdUnitId" => config with { InterstitialAdUnitId = Identifier(property) },
                "rewardedAdUnitId" => config with { RewardedAdUnitId = Identifier(property) },
                "bannerAdUnitId" => config with { BannerAdUnitId = Identifier(property) },
                "appOpenAdUnitId" => config with { AppOpenAdUnitId = Identifier(property) },
                "fillRate" => config with { FillRate = Rate(property.Value, property.Name) },
                "fillRates" => config with { FillRates = Rates(property.Value) },
                "latencySeconds" => config with { LatencySeconds = Delay(property) },
                "initDelaySeconds" => config with { InitDelaySeconds = Delay(property) },
                _ => throw new InvalidDataException($"unknown property \"{property.Name}\""),
            };
        }

        return config;
    }

    private static string Identifier(JsonProperty property)
    {
        if (property.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(property.Value.GetString()))
        {
            throw new InvalidDataException($"\"{property.Name}\" must be a non-empty text");
        }

        var text = property.Value.GetString()!;
        if (text.Any(char.IsWhiteSpace))
        {
            throw new InvalidDataException($"\"{property.Name}\" must not contain white space");
        }

        return text;
    }

    private static double Rate(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var rate) || !(rate is >= 0.0 and <= 1.0))
        {
            throw new InvalidDataException($"\"{name}\" must be a number from 0 to 1");
        }

        return rate;
    }

    private static Dictionary<AdFormat, double> Rates(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("\"fillRates\" must be an object of format → rate");
        }

        var rates = new Dictionary<AdFormat, double>();
        foreach (var entry in value.EnumerateObject())
        {
            var format = entry.Name switch
            {
                "banner" => AdFormat.Banner,
                "interstitial" => AdFormat.Interstitial,
                "rewarded" => AdFormat.Rewarded,
                "appOpen" => AdFormat.AppOpen,
                _ => throw new InvalidDataException($"unknown format \"{entry.Name}\" in \"fillRates\" (banner, interstitial, rewarded, appOpen)"),
            };
            rates[format] = Rate(entry.Value, "fillRates." + entry.Name);
        }

        return rates;
    }

    private static double Delay(JsonProperty property)
    {
        if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetDouble(out var seconds) || !(seconds is >= 0.0 and <= MaxDelaySeconds))
        {
            throw new InvalidDataException($"\"{property.Name}\" must be a number of seconds from 0 to {MaxDelaySeconds}");
        }

        return seconds;
    }

    // A parser message can quote the text around the fault, which may be a secret: give the position only.
    private static string Describe(Exception ex) => ex switch
    {
        JsonException json => $"not valid JSON at line {(json.LineNumber ?? 0) + 1}",
        InvalidDataException invalid => invalid.Message,
        _ => "the file could not be read",
    };
}
