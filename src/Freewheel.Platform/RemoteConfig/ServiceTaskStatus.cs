namespace Freewheel.Platform.RemoteConfig;

/// <summary>How a deferred call of a service ended.</summary>
public enum ServiceTaskStatus
{
    Completed,
    Faulted,
    Canceled,
}
