namespace Freewheel.Platform.Device;

/// <summary>A reachability that is whatever it was last set to: <c>--offline</c> and tests use it.</summary>
public sealed class FixedNetworkStatus(NetworkReachability reachability) : INetworkStatus
{
    /// <inheritdoc />
    public NetworkReachability Reachability { get; set; } = reachability;
}
