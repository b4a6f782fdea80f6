using System.Diagnostics;

namespace Freewheel.EndToEnd.Tests.Fixtures;

/// <summary>
/// Starts the built game executable in a window: on the display there is, or under xvfb-run when
/// there is none. Tests skip, saying why, only when neither exists.
/// </summary>
public static class GameProcess
{
    private static readonly string ExecutablePath = FindExecutable();

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? WhyNoWindow()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        return FindOnPath("xvfb-run") is null ? "no display is set and xvfb-run is not installed" : null;
    }

    /// <summary>Runs the game to its end with the given options; kills it after <paramref name="timeout"/>.</summary>
    public static GameRun Run(string dataDir, TimeSpan timeout, params string[] options)
        => Run(dataDir, timeout, new Dictionary<string, string>(), options);

    /// <summary>Runs the game to its end with extra environment variables and the given options; with no <paramref name="dataDir"/> the options name it (or not).</summary>
    public static GameRun Run(string? dataDir, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] options)
    {
        using var game = Start(dataDir, environment, options);
        return game.WaitForExit(timeout);
    }

    /// <summary>Starts the game and returns at once; the caller waits for it, signals it or closes its window.</summary>
    public static RunningGame Start(string dataDir, params string[] options)
        => Start(dataDir, new Dictionary<string, string>(), options);

    /// <summary>Starts the game with extra environment variables and returns at once.</summary>
    public static RunningGame Start(string? dataDir, IReadOnlyDictionary<string, string> environment, params string[] options)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" })
            {
                start.ArgumentList.Add(a);
            }

            start.ArgumentList.Add(FindOnPath("dotnet") ?? "dotnet");
        }
        else
        {
            start.FileName = "dotnet";
        }

        start.ArgumentList.Add(ExecutablePath);
        if (dataDir is not null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }

        foreach (var o in options)
        {
            start.ArgumentList.Add(o);
        }

        start.Environment["CI"] = "1"; // never launch a real browser from a test
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return new RunningGame(Process.Start(start)!, ExecutablePath, dataDir);
    }

    /// <summary>The full path of a program on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string FindExecutable()
    {
        // tests/Freewheel.EndToEnd.Tests/bin/<Configuration>/net10.0 → src/Freewheel/bin/<Configuration>/net10.0
        var here = AppContext.BaseDirectory;
        var framework = new DirectoryInfo(here).Name;
        var configuration = new DirectoryInfo(here).Parent!.Name;
        var root = new DirectoryInfo(here);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Freewheel.sln")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            throw new InvalidOperationException($"Could not find the repository root above {here}.");
        }

        var path = Path.Combine(root.FullName, "src", "Freewheel", "bin", configuration, framework, "Freewheel.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("Build the game first.", path);
    }
}
