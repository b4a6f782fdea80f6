using System.Net.NetworkInformation;

namespace Freewheel.Platform.Device;

/// <summary>
/// Reachability as the operating system reports it: any non-loopback interface that is up. Asking
/// the system allocates about 70 KB, so an answer is kept until the system says an address or a
/// link changed; where it cannot say, an answer is kept at most a second.
/// </summary>
public sealed class OsNetworkStatus : INetworkStatus, IDisposable
{
    /// <summary>How long an answer is kept, in milliseconds, when the system cannot report changes.</summary>
    public const int RefreshMilliseconds = 1000;

    private readonly Func<NetworkReachability> _ask;
    private readonly Func<long> _milliseconds;
    private readonly IDisposable? _watch;
    private NetworkReachability _last;
    private long _askedAt;

    // Set from the system's notification thread, cleared by the reader; starts set so the first read asks.
    private int _changed = 1;

    public OsNetworkStatus()
        : this(Ask, static () => Environment.TickCount64, SystemNetworkChanges.TryWatch)
    {
    }

    /// <param name="ask">Asks the system for the reachability now.</param>
    /// <param name="milliseconds">A monotonic clock in milliseconds.</param>
    /// <param name="watch">Starts calling its argument whenever the network changes; returns what stops it, or null when changes cannot be watched.</param>
    internal OsNetworkStatus(Func<NetworkReachability> ask, Func<long> milliseconds, Func<Action, IDisposable?> watch)
    {
        _ask = ask;
        _milliseconds = milliseconds;
        _watch = watch(() => Volatile.Write(ref _changed, 1));
    }

    /// <summary>True when the system reports changes, so answers are kept until one.</summary>
    public bool WatchesChanges => _watch is not null;

    /// <inheritdoc />
    public NetworkReachability Reachability
    {
        get
        {
            var now = _milliseconds();
            var changed = Interlocked.Exchange(ref _changed, 0) != 0;
            if (changed || (_watch is null && now - _askedAt >= RefreshMilliseconds))
            {
                _last = _ask();
                _askedAt = now;
            }

            return _last;
        }
    }

    /// <summary>Stops watching the system's change notifications.</summary>
    public void Dispose() => _watch?.Dispose();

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

    /// <summary>The system's address and availability notifications, forwarded to one callback.</summary>
    private sealed class SystemNetworkChanges : IDisposable
    {
        private readonly Action _changed;

        private SystemNetworkChanges(Action changed) => _changed = changed;

        public static IDisposable? TryWatch(Action changed)
        {
            var watch = new SystemNetworkChanges(changed);
            try
            {
                NetworkChange.NetworkAddressChanged += watch.OnAddressChanged;
                NetworkChange.NetworkAvailabilityChanged += watch.OnAvailabilityChanged;
                return watch;
            }
            catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException)
            {
                // No notifications here: fall back to asking at most once a second.
                watch.Dispose();
                return null;
            }
        }

        public void Dispose()
        {
            NetworkChange.NetworkAddressChanged -= OnAddressChanged;
            NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        }

        private void OnAddressChanged(object? sender, EventArgs e) => _changed();

        private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => _changed();
    }
}
