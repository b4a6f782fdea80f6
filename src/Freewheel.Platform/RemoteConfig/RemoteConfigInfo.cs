namespace Freewheel.Platform.RemoteConfig;

/// <summary>What the remote-configuration service knows about its last fetch.</summary>
/// <param name="LastFetchStatus">Success, failure or pending.</param>
/// <param name="LastFetchFailureReason">Why it failed, when it did.</param>
/// <param name="ThrottledEndTime">Until when fetches are refused (UTC), after a throttled fetch.</param>
/// <param name="FetchTime">When values were last fetched successfully (UTC).</param>
public sealed record RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
