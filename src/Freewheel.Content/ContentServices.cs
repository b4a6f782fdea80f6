using Freewheel.Content.Environments;
using Freewheel.Engine.Store;
using Freewheel.Platform.Companion;
using Freewheel.Platform.Device;
using Freewheel.Platform.Services;

namespace Freewheel.Content;

/// <summary>The outside services the scenes hand to the components they create.</summary>
/// <param name="Device">Network, device facts and the browser.</param>
/// <param name="Companion">The companion library.</param>
/// <param name="PrivacyPolicyAddress">The privacy policy page.</param>
/// <param name="Online">Ads, analytics, remote configuration, toast.</param>
/// <param name="Store">The saved progress, for the components that address it directly.</param>
/// <param name="Haptics">The device's vibrator.</param>
public sealed record ContentServices(
    DeviceServices Device,
    ICompanionLibrary Companion,
    string PrivacyPolicyAddress,
    OnlineServices Online,
    IKeyValueStore Store,
    IHaptics Haptics)
{
    /// <summary>The privacy policy page shown when no other is configured.</summary>
    public const string DefaultPrivacyPolicyAddress = "https://freewheel.example/privacy";

    /// <summary>For testing falls: the autopilot rides through the obstacles instead of round them.</summary>
    public bool RecklessAutopilot { get; init; }

    /// <summary>The autopilot rides through a track's bonus portal (whose offer it then answers) instead of past it.</summary>
    public bool AutopilotRidesIntoPortals { get; init; }

    /// <summary>AI riders per race; the content's own number when null (benches ask for more).</summary>
    public int? RiderCount { get; init; }

    /// <summary>The environments the scenes are built from (the level cards paint theirs).</summary>
    public EnvironmentSet Environments { get; init; } = EnvironmentSet.Game;
}
