namespace Freewheel.Platform.RemoteConfig;

/// <summary>The remote-configuration service's status of its last fetch.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
