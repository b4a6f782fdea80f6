namespace Freewheel.Platform.Analytics;

/// <summary>One call made to an analytics, game-analytics or attribution service.</summary>
/// <param name="Service">"analytics", "gameanalytics" or "attribution".</param>
/// <param name="Kind">The call: "event", "user_property", "progression", "design", "ad", "ad_revenue" …</param>
/// <param name="Name">The event's or property's name.</param>
/// <param name="Parameters">Named values in the order sent.</param>
/// <param name="Time">Real seconds since launch.</param>
public sealed record AnalyticsRecord(string Service, string Kind, string Name, IReadOnlyList<AnalyticsParameter> Parameters, double Time)
{
    /// <summary>The text of a parameter, or null when absent or a number.</summary>
    public string? TextOf(string name) => Parameters.FirstOrDefault(p => p.Name == name)?.Text;
}
