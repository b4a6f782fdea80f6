using System.Globalization;
using System.Text.Json;
using Freewheel.Engine.Logging;
using Freewheel.Platform.Services;

namespace Freewheel.Platform.RemoteConfig;

/// <summary>
/// Reads <c>remote-config.json</c> (or the file given by <c>--remote-config</c>). Every property is optional:
/// <code>
/// { "outcome": "success",            // success | failure | throttled | pending | cancelled | invalid
///   "values": { "ExtraAd": 1, "ExtraAdCheckDelay": 30, "ContinuousBossPromo": false },
///   "gameAnalytics": { "BossFree": "1" },
///   "fetchLatencySeconds": 0.5, "throttledForSeconds": 3600, "gameAnalyticsLatencySeconds": 1.0 }
/// </code>
/// A file that is not valid gives one error line and a server with no values that answers successfully.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>The servers' answers from <paramref name="path"/>; an empty server when it is missing or not valid.</summary>
    public static RemoteConfigSource Load(string? path, Log log)
        => JsonConfigFile.Load(path, log, Parse, static () => new RemoteConfigSource(), reason => $"Remote configuration {path} is not valid ({reason}); the servers answer with no values.");

    /// <summary>Parses the file's text; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when it is not valid.</summary>
    public static RemoteConfigSource Parse(string text)
    {
        using var document = JsonConfigFile.ParseObject(text);

        var source = new RemoteConfigSource();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            switch (property.Name)
            {
                case "outcome":
                    source.Outcome = Outcome(property.Value);
                    break;
                case "values":
                    ReadValues(property, source.Values);
                    break;
                case "gameAnalytics":
                    ReadValues(property, source.GameAnalyticsValues);
                    break;
                case "fetchLatencySeconds":
                    source.FetchLatencySeconds = Seconds(property);
                    break;
                case "throttledForSeconds":
                    source.ThrottledForSeconds = Seconds(property);
                    break;
                case "gameAnalyticsLatencySeconds":
                    source.GameAnalyticsLatencySeconds = Seconds(property);
                    break;
                default:
                    throw new InvalidDataException($"unknown property \"{property.Name}\"");
            }
        }

        return source;
    }

    /// <summary>A value of the file or of the defaults as the text the service keeps.</summary>
    public static string ToText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static FetchOutcome Outcome(JsonElement value) => value.ValueKind == JsonValueKind.String
        ? value.GetString() switch
        {
            "success" => FetchOutcome.Success,
            "failure" => FetchOutcome.Failure,
            "throttled" => FetchOutcome.Throttled,
            "pending" => FetchOutcome.Pending,
            "cancelled" => FetchOutcome.Cancelled,
            "invalid" => FetchOutcome.Invalid,
            _ => throw new InvalidDataException("\"outcome\" must be one of success, failure, throttled, pending, cancelled, invalid"),
        }
        : throw new InvalidDataException("\"outcome\" must be a text");

    private static void ReadValues(JsonProperty property, Dictionary<string, string> into)
    {
        if (property.Value.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"\"{property.Name}\" must be an object of key → value");
        }

        foreach (var entry in property.Value.EnumerateObject())
        {
            into[entry.Name] = entry.Value.ValueKind switch
            {
                JsonValueKind.String => entry.Value.GetString()!,
                JsonValueKind.Number => entry.Value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => throw new InvalidDataException($"\"{property.Name}.{entry.Name}\" must be a number, a bool or a text"),
            };
        }
    }

    private static double Seconds(JsonProperty property)
    {
        if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetDouble(out var seconds) || !(seconds is >= 0.0 and <= 86400.0))
        {
            throw new InvalidDataException($"\"{property.Name}\" must be a number of seconds from 0 to 86400");
        }

        return seconds;
    }
}
