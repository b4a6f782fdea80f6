namespace Freewheel.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service: defaults, fetch, activate and typed reads. Completions of the
/// deferred calls run later, on the main thread.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>What is known about the last fetch.</summary>
    RemoteConfigInfo Info { get; }

    /// <summary>Registers the values used while none was fetched (numbers, bools or texts).</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action<ServiceTaskStatus> completed);

    /// <summary>Fetches the values; a fetch younger than <paramref name="cacheExpiration"/> is served from the cache.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<ServiceTaskStatus> completed);

    /// <summary>Makes the fetched values the ones read; <paramref name="completed"/> tells whether new values were activated.</summary>
    void Activate(Action<bool> completed);

    long GetLong(string key);

    bool GetBool(string key);

    double GetDouble(string key);

    string GetString(string key);
}
