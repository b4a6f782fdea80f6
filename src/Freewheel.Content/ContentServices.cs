using Freewheel.Platform.Companion;
using Freewheel.Platform.Device;

namespace Freewheel.Content;

/// <summary>The outside services the scenes hand to the components they create.</summary>
/// <param name="Device">Network, device facts and the browser.</param>
/// <param name="Companion">The companion library.</param>
/// <param name="PrivacyPolicyAddress">The privacy policy page.</param>
public sealed record ContentServices(DeviceServices Device, ICompanionLibrary Companion, string PrivacyPolicyAddress)
{
    /// <summary>The privacy policy page shown when no other is configured.</summary>
    public const string DefaultPrivacyPolicyAddress = "https://freewheel.example/privacy";
}
