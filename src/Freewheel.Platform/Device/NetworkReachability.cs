namespace Freewheel.Platform.Device;

/// <summary>What the operating system says about the network.</summary>
public enum NetworkReachability
{
    /// <summary>No network at all.</summary>
    NotReachable,

    /// <summary>Reachable through a mobile data network.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Reachable through a local network (Wi-Fi, Ethernet).</summary>
    ReachableViaLocalAreaNetwork,
}
