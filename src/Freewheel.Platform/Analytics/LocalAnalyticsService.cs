using Freewheel.Platform.Services;

namespace Freewheel.Platform.Analytics;

/// <summary>
/// The analytics service played locally: the start-up check answers <see cref="Status"/> after a
/// short delay, and every call is recorded.
/// </summary>
public sealed class LocalAnalyticsService(ServiceScheduler scheduler, AnalyticsRecorder recorder) : IAnalyticsService
{
    /// <summary>Service name in the records.</summary>
    public const string ServiceName = "analytics";

    /// <summary>What the start-up check reports; anything but available keeps the service off.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>Real seconds the start-up check takes.</summary>
    public double CheckDelaySeconds { get; set; } = 0.1;

    /// <summary>Whether collection is on (recorded calls are kept either way, marked by this flag's records).</summary>
    public bool CollectionEnabled { get; private set; } = true;

    /// <inheritdoc />
    public void CheckAndFixDependencies(Action<DependencyStatus> completed)
    {
        var status = Status;
        scheduler.After(CheckDelaySeconds, () => completed(status));
    }

    /// <inheritdoc />
    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        recorder.Record(ServiceName, "collection", enabled ? "enabled" : "disabled");
    }

    /// <inheritdoc />
    public void SetUserProperty(string name, string value)
        => recorder.Record(ServiceName, "user_property", name, [AnalyticsParameter.Of("value", value)]);

    /// <inheritdoc />
    public void LogEvent(string name) => recorder.Record(ServiceName, "event", name);

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
        => recorder.Record(ServiceName, "event", name, [.. parameters]);
}
