using System.Diagnostics;

namespace Freewheel.EndToEnd.Tests.Fixtures;

/// <summary>
/// Makes a folder refuse new files: without write permission for an ordinary user, and with the
/// immutable attribute (chattr +i) for root, whom permissions do not stop.
/// </summary>
public static class ReadOnlyFolder
{
    /// <summary>Makes <paramref name="folder"/> read-only; null when it worked, else why it could not be done here.</summary>
    public static string? Make(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return "read-only folders are made with Unix permissions";
        }

        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (!CanWrite(folder))
        {
            return null;
        }

        if (GameProcess.FindOnPath("chattr") is { } chattr && Run(chattr, "+i", folder) && !CanWrite(folder))
        {
            return null;
        }

        Release(folder);
        return "neither permissions nor chattr +i make a folder read-only here";
    }

    /// <summary>Makes the folder writable again (so it can be deleted).</summary>
    public static void Release(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder))
        {
            return;
        }

        if (GameProcess.FindOnPath("chattr") is { } chattr)
        {
            Run(chattr, "-i", folder);
        }

        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, ".probe");
        try
        {
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Run(string program, string flag, string folder)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
