/*
 * Only works out a path and leaves creating the directory to the caller; blank settings count as
 * unset.
 */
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
}
