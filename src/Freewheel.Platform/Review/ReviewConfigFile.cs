using System.Text.Json;
using Freewheel.Engine.Logging;
using Freewheel.Platform.Services;

namespace Freewheel.Platform.Review;

/// <summary>
/// Reads <c>review.json</c> from the data folder. Every property is optional:
/// <code>
/// { "requestError": "PlayStoreNotFound",   // NoError | PlayStoreNotFound | InvalidRequest | InternalError
///   "launchError": "NoError", "latencySeconds": 0.3 }
/// </code>
/// A file that is not valid gives one error line and the defaults (every step succeeds).
/// </summary>
public static class ReviewConfigFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "review.json";

    /// <summary>The configuration from <paramref name="path"/>; the defaults when it is missing or not valid.</summary>
    public static ReviewConfig Load(string? path, Log log)
        => JsonConfigFile.Load(path, log, Parse, static () => new ReviewConfig(), reason => $"Review configuration {path} is not valid ({reason}); the review flow succeeds.");

    /// <summary>Parses the file's text; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when it is not valid.</summary>
    public static ReviewConfig Parse(string text)
    {
        using var document = JsonConfigFile.ParseObject(text);

        var config = new ReviewConfig();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            config = property.Name switch
            {
                "requestError" => config with { RequestError = Error(property) },
                "launchError" => config with { LaunchError = Error(property) },
                "latencySeconds" => config with { LatencySeconds = Seconds(property) },
                _ => throw new InvalidDataException($"unknown property \"{property.Name}\""),
            };
        }

        return config;
    }

    private static ReviewErrorCode Error(JsonProperty property)
        => property.Value.ValueKind == JsonValueKind.String && Enum.TryParse<ReviewErrorCode>(property.Value.GetString(), ignoreCase: false, out var code) && Enum.IsDefined(code)
            ? code
            : throw new InvalidDataException($"\"{property.Name}\" must be one of {string.Join(", ", Enum.GetNames<ReviewErrorCode>())}");

    private static double Seconds(JsonProperty property)
        => property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetDouble(out var seconds) && seconds is >= 0.0 and <= 60.0
            ? seconds
            : throw new InvalidDataException($"\"{property.Name}\" must be a number of seconds from 0 to 60");
}
