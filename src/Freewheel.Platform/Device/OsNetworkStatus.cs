using System.Net.NetworkInformation;

namespace Freewheel.Platform.Device;

/// <summary>Reachability as the operating system reports it: any non-loopback interface that is up.</summary>
public sealed class OsNetworkStatus : INetworkStatus
{
    /// <inheritdoc />
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == OperationalStatus.Up
                        && nic.NetworkInterfaceType is not NetworkInterfaceType.Loopback and not NetworkInterfaceType.Tunnel)
                    {
                        return nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                            ? NetworkReachability.ReachableViaCarrierDataNetwork
                            : NetworkReachability.ReachableViaLocalAreaNetwork;
                    }
                }
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }

            return NetworkReachability.NotReachable;
        }
    }
}
