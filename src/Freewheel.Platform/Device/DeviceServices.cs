namespace Freewheel.Platform.Device;

/// <summary>The device services the game reads: network, device facts, the browser, haptics.</summary>
/// <param name="Network">Network reachability.</param>
/// <param name="Info">Memory, refresh rate, version, screen sleep.</param>
/// <param name="Browser">Opens addresses.</param>
public sealed record DeviceServices(INetworkStatus Network, IDeviceInfo Info, IBrowser Browser);
