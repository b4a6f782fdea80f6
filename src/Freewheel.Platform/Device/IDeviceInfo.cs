namespace Freewheel.Platform.Device;

/// <summary>Facts about the device the game runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>System memory in megabytes.</summary>
    int SystemMemoryMegabytes { get; }

    /// <summary>The display's refresh rate in hertz; 0 when the display reports none.</summary>
    int RefreshRateHz { get; }

    /// <summary>The application's version text, e.g. "1.0.0".</summary>
    string VersionText { get; }

    /// <summary>Screen sleep time-out: true keeps the screen awake while the game runs.</summary>
    bool KeepScreenAwake { get; set; }
}
