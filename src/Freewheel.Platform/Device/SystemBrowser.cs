using System.Diagnostics;
using System.Runtime.InteropServices;
using Freewheel.Engine.Logging;

namespace Freewheel.Platform.Device;

/// <summary>
/// Opens http and https addresses in the user's browser. The address is passed to the opener as a
/// single argument, never through a shell, so no address can run a command.
/// </summary>
public sealed class SystemBrowser(Log log) : IBrowser
{
    /// <summary>Every address handed to the browser, in order.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>When false, addresses are checked and recorded but no browser is started (tests, CI).</summary>
    public bool LaunchProcess { get; set; } = true;

    /// <summary>True when the address is an absolute http or https address.</summary>
    public static bool IsAllowed(string address, out Uri? uri)
    {
        uri = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <inheritdoc />
    public bool Open(string address)
    {
        if (!IsAllowed(address, out var uri))
        {
            log.Error($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }

        Opened.Add(uri!.AbsoluteUri);
        if (!LaunchProcess)
        {
            return true;
        }

        var opener = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
            : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open the browser ({opener}): {ex.Message}");
            return false;
        }
    }
}
