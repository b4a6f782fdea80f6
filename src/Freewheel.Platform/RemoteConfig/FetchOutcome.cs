namespace Freewheel.Platform.RemoteConfig;

/// <summary>How the local remote-configuration server answers the next fetch.</summary>
public enum FetchOutcome
{
    /// <summary>The values are fetched and can be activated.</summary>
    Success,

    /// <summary>The fetch fails with an error.</summary>
    Failure,

    /// <summary>The fetch is refused: too many fetches; a throttled-until time is reported.</summary>
    Throttled,

    /// <summary>The fetch task completes but the service still reports a fetch in progress.</summary>
    Pending,

    /// <summary>The fetch task is cancelled.</summary>
    Cancelled,

    /// <summary>The fetch fails with the reason "invalid".</summary>
    Invalid,
}
