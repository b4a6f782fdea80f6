using System.Net.NetworkInformation;

namespace Freewheel.Platform.Device;

/// <summary>
/// Reachability as the operating system reports it: any non-loopback interface that is up. The
/// system is asked at most once a second (asking allocates, and the game asks every frame).
/// </summary>
public sealed class OsNetworkStatus : INetworkStatus
{
    /// <summary>How long an answer is kept, in milliseconds.</summary>
    public const int RefreshMilliseconds = 1000;

    private NetworkReachability _last;
    private long _askedAt = long.MinValue;

    /// <inheritdoc />
    public NetworkReachability Reachability
    {
        get
        {
            var now = Environment.TickCount64;
            if (_askedAt == long.MinValue || now - _askedAt >= RefreshMilliseconds)
            {
                _last = Ask();
                _askedAt = now;
            }

            return _last;
        }
    }

    private static NetworkReachability Ask()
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
