using Freewheel.CommandLine;
using Freewheel.Composition;
using Freewheel.Content.Autopilot;
using Freewheel.Engine.Input;
using Freewheel.Engine.Timing;
using Freewheel.Window;

namespace Freewheel;

/// <summary>The executable: reads the options, composes the game and runs it in a window.</summary>
public static class Program
{
    /// <summary>Options were wrong.</summary>
    public const int ExitBadOptions = 2;

    /// <summary>There is no display to open a window on.</summary>
    public const int ExitNoDisplay = DesktopHost.NoDisplayExitCode;

    /// <summary>Another game is running on the same data folder.</summary>
    public const int ExitDataFolderInUse = 4;

    public static int Main(string[] args)
    {
        var command = OptionParser.CreateCommand();
        var withEnvironment = OptionParser.WithEnvironment(args, Environment.GetEnvironmentVariable, out var environmentError);
        if (environmentError is not null)
        {
            Console.Error.WriteLine($"freewheel: {environmentError} (see --help)");
            return ExitBadOptions;
        }

        var parse = command.Parse(withEnvironment);
        if (parse.Errors.Count > 0)
        {
            Console.Error.WriteLine($"freewheel: {parse.Errors[0].Message} (see --help)");
            return ExitBadOptions;
        }

        if (parse.Action is not null)
        {
            // --help and --version
            return parse.Invoke();
        }

        var options = OptionParser.Read(parse);
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, out var reason))
        {
            Console.Error.WriteLine($"freewheel: no display found ({reason}); run it on a desktop or under xvfb-run.");
            return ExitNoDisplay;
        }

        // One game per data folder: a second one would save its own progress over the first's.
        var dataDirectory = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        DataFolder.TryCreate(dataDirectory);
        using var folderLock = DataFolderLock.Acquire(dataDirectory);
        if (folderLock.InUse)
        {
            Console.Error.WriteLine($"freewheel: another Freewheel is already running on the data folder {dataDirectory}; close it first, or give this one another --data-dir.");
            return ExitDataFolderInUse;
        }

        // The game is composed on another thread while the window opens; the options above come first.
        GameSession? session = null;
        StopSignals? stop = null;
        try
        {
            return DesktopHost.Run(
                () =>
                {
                    session = new GameSession(options, new SystemClock(), Environment.GetEnvironmentVariable);
                    stop = new StopSignals(session.Log);
                    session.Start();
                    return session.Runtime;
                },
                new DesktopOptions
                {
                    StopWhen = () => stop?.Requested == true,
                    Width = options.Width,
                    Height = options.Height,
                    Fullscreen = options.Fullscreen,
                    Frames = options.Frames,
                    ScreenshotPath = options.Screenshot,
                    WindowOpened = refreshRate => session!.DeviceInfo.RefreshRateHz = refreshRate,
                    WrapInput = window => Script(options, window, session!),
                });
        }
        finally
        {
            stop?.Dispose();
            session?.Dispose();
        }
    }

    // The autopilot plays every screen through the real input path; --click presses the named buttons as they come.
    private static IInputSource Script(GameOptions options, IInputSource window, GameSession session)
    {
        if (options.Autopilot)
        {
            return AutopilotScript.Create(window, session.Runtime.Ui.Layout, session.Online.AdOverlay, options.Clicks, options.TakeVideos);
        }

        return options.Clicks.Count == 0 ? window : new ScriptedInput(window, session.Runtime.Ui.Layout, options.Clicks);
    }
}
