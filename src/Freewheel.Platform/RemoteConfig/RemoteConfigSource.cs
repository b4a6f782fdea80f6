namespace Freewheel.Platform.RemoteConfig;

/// <summary>
/// What the local remote-configuration servers answer: the values, the outcome of a fetch and the
/// delays. Read from <c>remote-config.json</c>; tests change it directly.
/// </summary>
public sealed class RemoteConfigSource
{
    /// <summary>Values of the remote-configuration service, as texts.</summary>
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Values of the game-analytics remote configuration (A/B tests), as texts.</summary>
    public Dictionary<string, string> GameAnalyticsValues { get; } = new(StringComparer.Ordinal);

    /// <summary>How the next fetch ends (a device without network always fails).</summary>
    public FetchOutcome Outcome { get; set; } = FetchOutcome.Success;

    /// <summary>Real seconds a fetch takes.</summary>
    public double FetchLatencySeconds { get; set; } = 0.5;

    /// <summary>How long a throttled fetch keeps further fetches refused.</summary>
    public double ThrottledForSeconds { get; set; } = 3600.0;

    /// <summary>Real seconds from the game-analytics start to its remote-configuration update.</summary>
    public double GameAnalyticsLatencySeconds { get; set; } = 1.0;
}
