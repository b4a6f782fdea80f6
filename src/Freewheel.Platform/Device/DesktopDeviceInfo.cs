using System.Reflection;

namespace Freewheel.Platform.Device;

/// <summary>The desktop's device facts. The window sets the refresh rate once it knows the display.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    /// <param name="versionText">The version to show; the entry assembly's informational version when null.</param>
    public DesktopDeviceInfo(string? versionText = null)
    {
        VersionText = versionText ?? ReadVersion();
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        SystemMemoryMegabytes = (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
    }

    /// <inheritdoc />
    public int SystemMemoryMegabytes { get; set; }

    /// <inheritdoc />
    public int RefreshRateHz { get; set; }

    /// <inheritdoc />
    public string VersionText { get; }

    /// <inheritdoc />
    public bool KeepScreenAwake { get; set; }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(DesktopDeviceInfo).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info))
        {
            return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        }

        // Drop the source-revision suffix the SDK appends ("1.0.0+abc123").
        var plus = info.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? info[..plus] : info;
    }
}
