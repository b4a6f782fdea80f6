namespace Freewheel.Platform.Analytics;

/// <summary>The analytics service: a start-up check, then events and user properties.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks the service's dependencies; <paramref name="completed"/> runs later, on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> completed);

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    /// <summary>Logs a named event with no parameters.</summary>
    void LogEvent(string name);

    /// <summary>Logs a named event with parameters, in the order given.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
