using Freewheel.Platform.Device;

namespace Freewheel.Game.Tests.Platform;

/// <summary>A network whose reachability the test sets.</summary>
internal sealed class SettableNetworkStatus : INetworkStatus
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
