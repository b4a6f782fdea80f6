namespace Freewheel.Composition;

/// <summary>Where the game keeps its files: --data-dir, else $XDG_DATA_HOME/freewheel, else ~/.local/share/freewheel.</summary>
public static class DataFolder
{
    public static string Resolve(string? requested, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(requested))
        {
            return Path.GetFullPath(requested);
        }

        var xdg = environment("XDG_DATA_HOME");
        // A relative value is skipped, as the XDG convention asks, and the home folder is used.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "freewheel");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "freewheel");
    }

    /// <summary>Why <paramref name="path"/> can never be a folder (it, or a folder above it, is a file), or null.</summary>
    public static string? WhyNotAFolder(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a path ({ex.Message})";
        }

        for (var at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return at == full ? $"{at} is a file" : $"{at} is a file, so no folder can be made below it";
            }

            if (Directory.Exists(at))
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Makes the folder if it is missing; null when it is there, else why it cannot be made.</summary>
    public static string? TryCreate(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }
}
