using Freewheel.Platform.Device;
using Freewheel.Platform.RemoteConfig;
using Freewheel.Platform.Services;

namespace Freewheel.Platform.Analytics;

/// <summary>
/// The game-analytics service played locally: every event is recorded, and after start-up the
/// remote values of <see cref="RemoteConfigSource.GameAnalyticsValues"/> arrive with the update
/// notification (not without a network).
/// </summary>
public sealed class LocalGameAnalytics(ServiceScheduler scheduler, AnalyticsRecorder recorder, INetworkStatus network, RemoteConfigSource source) : IGameAnalytics
{
    /// <summary>Service name in the records.</summary>
    public const string ServiceName = "gameanalytics";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _started;

    /// <inheritdoc />
    public event Action? RemoteConfigsUpdated;

    /// <inheritdoc />
    public bool IsRemoteConfigsReady { get; private set; }

    /// <inheritdoc />
    public void Initialize()
    {
        recorder.Record(ServiceName, "initialise", "initialise");
        if (_started)
        {
            return;
        }

        _started = true;
        scheduler.After(source.GameAnalyticsLatencySeconds, () =>
        {
            if (network.Reachability != NetworkReachability.NotReachable)
            {
                Publish(source.GameAnalyticsValues);
            }
        });
    }

    /// <summary>The servers send new remote values: they replace the old ones and the update notification follows on the main thread.</summary>
    public void PushRemoteConfigs(IReadOnlyDictionary<string, string> values)
    {
        var copy = new Dictionary<string, string>(values, StringComparer.Ordinal);
        scheduler.Post(() => Publish(copy));
    }

    /// <inheritdoc />
    public void AddProgressionEvent(GameProgressionStatus status, string progression01)
        => recorder.Record(ServiceName, "progression", progression01, [AnalyticsParameter.Of("status", status.ToString())]);

    /// <inheritdoc />
    public void AddProgressionEvent(GameProgressionStatus status, string progression01, string progression02)
        => recorder.Record(ServiceName, "progression", progression01,
            [AnalyticsParameter.Of("status", status.ToString()), AnalyticsParameter.Of("progression02", progression02)]);

    /// <inheritdoc />
    public void AddDesignEvent(string eventName) => recorder.Record(ServiceName, "design", eventName);

    /// <inheritdoc />
    public void AddAdEvent(GameAdAction action, GameAdType adType, string adSdkName, string adPlacement)
        => recorder.Record(ServiceName, "ad", adPlacement,
        [
            AnalyticsParameter.Of("action", action.ToString()),
            AnalyticsParameter.Of("ad_type", adType.ToString()),
            AnalyticsParameter.Of("network", adSdkName),
        ]);

    /// <inheritdoc />
    public string GetRemoteConfigsValueAsString(string key, string defaultValue)
        => _values.TryGetValue(key, out var value) ? value : defaultValue;

    private void Publish(IReadOnlyDictionary<string, string> values)
    {
        _values.Clear();
        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }

        IsRemoteConfigsReady = true;
        RemoteConfigsUpdated?.Invoke();
    }
}
