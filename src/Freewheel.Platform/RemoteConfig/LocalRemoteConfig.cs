/*
 * Simulates a remote-configuration service in memory, holding values in three stages: registered
 * defaults, fetched values awaiting activation, and active values. A fetch marks the status
 * pending, then applies the source's outcome after the latency and, on success, stores a snapshot
 * that reads cannot see yet. Activation promotes that snapshot, and the typed getters parse
 * whatever text the shared lookup finds. Callers therefore fetch, wait for the completion,
 * activate, and only then read new values.
 */
using System.Globalization;
using Freewheel.Platform.Device;
using Freewheel.Platform.Services;

namespace Freewheel.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service played locally against a <see cref="RemoteConfigSource"/>:
/// a fetch ends after the source's latency as its <see cref="RemoteConfigSource.Outcome"/> says
/// (always failing without a network), activation makes the fetched values the ones read, and
/// reads fall back to the registered defaults. Every completion runs later, on the main thread.
/// </summary>
public sealed class LocalRemoteConfig(ServiceScheduler scheduler, INetworkStatus network, RemoteConfigSource source, Func<DateTime> utcNow) : IRemoteConfig
{
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when no snapshot awaits activation; a failed fetch leaves an earlier snapshot in place.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    /// <summary>
    /// Replaced whole on activation, so a key absent from the newest snapshot falls back to its
    /// default.
    /// </summary>
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);

    /// <summary>The servers' answers; tests change the outcome or the values here.</summary>
    public RemoteConfigSource Source { get; } = source;

    /// <inheritdoc />
    public RemoteConfigInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    /// <summary>Fetches that reached the servers.</summary>
    public int FetchCount { get; private set; }

    /// <inheritdoc />
    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action<ServiceTaskStatus> completed)
    {
        foreach (var (key, value) in defaults)
        {
            // Texts are culture-invariant to match the getters' parsing; a repeated key overwrites
            // its earlier default.
            _defaults[key] = RemoteConfigFile.ToText(value);
        }

        scheduler.Post(() => completed(ServiceTaskStatus.Completed));
    }

    /// <inheritdoc />
    public void Fetch(TimeSpan cacheExpiration, Action<ServiceTaskStatus> completed)
    {
        var now = utcNow();
        // Served from the cache only while a snapshot awaits activation and is young enough: with
        // a 60-second expiration, an age of 59 seconds is served, 60 is fetched again. A zero
        // expiration bypasses the cache.
        if (_fetched is not null && cacheExpiration > TimeSpan.Zero && now - Info.FetchTime < cacheExpiration)
        {
            scheduler.Post(() => completed(ServiceTaskStatus.Completed));
            return;
        }

        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        // The latency is read now, but the outcome only when the delay ends; CompleteFetch updates
        // Info before the callback sees the status.
        scheduler.After(Source.FetchLatencySeconds, () => completed(CompleteFetch()));
    }

    /// <inheritdoc />
    public void Activate(Action<bool> completed)
    {
        // Captured before the snapshot is cleared; the swap itself is immediate, and only the
        // report is deferred.
        var activated = _fetched is not null;
        if (_fetched is not null)
        {
            _active = _fetched;
            _fetched = null;
        }

        scheduler.Post(() => completed(activated));
    }

    /// <inheritdoc />
    public long GetLong(string key)
    {
        var text = Read(key);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
        {
            return whole;
        }

        // Accepts texts the integer parse rejects, truncating toward zero: "2.9" gives 2 and "1e3"
        // gives 1000. Infinity, NaN and unreadable texts give 0.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? (long)number
            : 0L;
    }

    /// <inheritdoc />
    public bool GetBool(string key) => Read(key).ToLowerInvariant() is "true" or "1" or "yes" or "on" or "t" or "y";

    /// <inheritdoc />
    public double GetDouble(string key)
        => double.TryParse(Read(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0.0;

    /// <inheritdoc />
    public string GetString(string key) => Read(key);

    private string Read(string key)
        => _active.TryGetValue(key, out var value) ? value
        : _defaults.TryGetValue(key, out var fallback) ? fallback
        : string.Empty;

    private ServiceTaskStatus CompleteFetch()
    {
        FetchCount++;
        var now = utcNow();
        // Connectivity is checked as the fetch ends, so a network lost during the latency fails
        // it.
        var outcome = network.Reachability == NetworkReachability.NotReachable ? FetchOutcome.Failure : Source.Outcome;
        switch (outcome)
        {
            case FetchOutcome.Success:
                // Copied so that later edits to the source do not reach values already fetched.
                _fetched = new Dictionary<string, string>(Source.Values, StringComparer.Ordinal);
                Info = Info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = now };
                return ServiceTaskStatus.Completed;
            case FetchOutcome.Pending:
                // Info keeps the pending status set by Fetch, although the task itself completes.
                return ServiceTaskStatus.Completed;
            case FetchOutcome.Throttled:
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = now.AddSeconds(Source.ThrottledForSeconds) };
                return ServiceTaskStatus.Faulted;
            case FetchOutcome.Invalid:
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Invalid };
                return ServiceTaskStatus.Faulted;
            case FetchOutcome.Cancelled:
                // Info records a general error here; only the returned status tells a cancellation
                // from a failure.
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                return ServiceTaskStatus.Canceled;
            default:
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                return ServiceTaskStatus.Faulted;
        }
    }
}
