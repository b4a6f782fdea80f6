using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Race;

/// <summary>
/// Settles the device class once: the frame rate follows the screen, and a device with at most
/// 3072 MB of memory is low-end (full-size textures at quality 1; the race drops fog and speed
/// streaks). It must run before the gameplay scene starts, since the level reads the flag then.
/// </summary>
public class LowEndDeviceChecker : Component
{
    /// <summary>The most memory (MB) a low-end device has.</summary>
    public const int LowEndMemoryMegabytes = 3072;

    /// <summary>The frame rate used when the display reports no refresh rate.</summary>
    public const int FallbackFrameRate = 60;

    /// <summary>Facts about the device; set by the scene.</summary>
    public IDeviceInfo? Device;

    /// <summary>Before the first frame: frame rate, device class, texture limit and quality level.</summary>
    protected override void Start()
    {
        if (Device is null)
        {
            Runtime.Log.Error("LowEndDeviceChecker has no device facts: the device class stays as it is.");
            return;
        }

        var settings = Runtime.Rendering.Settings;
        var refresh = Device.RefreshRateHz;
        // A display that reports 0 Hz would otherwise leave the frame rate unpaced.
        settings.TargetFrameRate = refresh > 0 ? refresh : FallbackFrameRate;
        var lowEnd = Device.SystemMemoryMegabytes <= LowEndMemoryMegabytes;
        GameConstants.LowEndDeviceCheck = lowEnd;
        settings.TextureLimit = lowEnd ? 0 : 1;
        settings.QualityLevel = lowEnd ? 1 : 0;
    }
}
