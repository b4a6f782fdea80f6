/*
 * Resolves repository-relative paths against the nearest folder, from the test's output folder
 * upwards, that holds Freewheel.sln.
 */
namespace Freewheel.Build.Tests.Fixtures;

/// <summary>Where the repository's files are, found from the test's own output folder.</summary>
internal static class Repository
{
    /// <summary>
    /// Searched once, at type initialisation, so a failed search reaches callers as a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Freewheel.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Freewheel.sln above {AppContext.BaseDirectory}.");
    }
}
