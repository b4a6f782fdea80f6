namespace Freewheel.Composition;

/// <summary>Tells whether a window can be opened at all; raylib crashes the process when it cannot.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?> environment, out string reason)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            reason = string.Empty;
            return true;
        }

        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            reason = string.Empty;
            return true;
        }

        reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
        return false;
    }
}
