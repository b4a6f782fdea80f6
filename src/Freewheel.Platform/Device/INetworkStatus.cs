namespace Freewheel.Platform.Device;

/// <summary>The device's network reachability, read when asked.</summary>
public interface INetworkStatus
{
    /// <summary>The reachability now.</summary>
    NetworkReachability Reachability { get; }
}
