using Freewheel.CommandLine;
using Freewheel.Composition;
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

    public static int Main(string[] args)
    {
        var command = OptionParser.CreateCommand();
        var parse = command.Parse(OptionParser.WithEnvironment(args, Environment.GetEnvironmentVariable));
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

        // The game is composed on another thread while the window opens; the options above come first.
        GameSession? session = null;
        try
        {
            return DesktopHost.Run(
                () =>
                {
                    session = new GameSession(options, new SystemClock(), Environment.GetEnvironmentVariable);
                    session.Start();
                    return session.Runtime;
                },
                new DesktopOptions
                {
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
            session?.Dispose();
        }
    }

    private static readonly string[] AutopilotStandingClicks = ["AdCloseButton", "NextButton", "NoThanksButton", "FreeReviveButton"];

    // The autopilot starts the race from the menu and rides; --click presses the named buttons first.
    private static IInputSource Script(GameOptions options, IInputSource window, GameSession session)
    {
        // The autopilot presses play first; the clicks asked for wait for their buttons (the garage's, say).
        var clicks = new List<string>();
        if (options.Autopilot)
        {
            clicks.Add("StartButton");
        }

        clicks.AddRange(options.Clicks);

        return clicks.Count == 0 && !options.Autopilot ? window : new ScriptedInput(window, session.Runtime.Ui.Layout, clicks)
        {
            AccelerateAfterClicks = options.Autopilot,
            RideAfter = options.Autopilot ? 1 : null,

            // After the race the bot closes ads, leaves the level cards and turns down the multiplied reward.
            StandingClicks = options.Autopilot ? AutopilotStandingClicks : [],
        };
    }
}
