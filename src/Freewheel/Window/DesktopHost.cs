using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Freewheel.Audio;
using Freewheel.Composition;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Input;
using Freewheel.Input;
using Freewheel.Rendering;
using Freewheel.Ui;
using Raylib_cs;

namespace Freewheel.Window;

/// <summary>
/// Runs a <see cref="GameRuntime"/> in a native window (the game may be composed meanwhile on another
/// thread): 3D scene, UI, input and sound each frame,
/// vsync with a cap at the target frame rate (60 unless the game asks otherwise), F11 for full
/// screen, minimising pauses the application. Returns when the window closes, the game quits or
/// the frame budget is spent; the caller saves and exits.
/// </summary>
public static class DesktopHost
{
    /// <summary>Exit code when no display is available.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>The cap when the game sets no target frame rate; also used when the display reports a refresh rate of 0.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>Runs the game until it ends; 0 on a normal end, <see cref="NoDisplayExitCode"/> without a display.</summary>
    public static int Run(GameRuntime runtime, DesktopOptions options, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Run(() => runtime, options, errors, ahead: false);
    }

    /// <summary>
    /// Runs the game that <paramref name="compose"/> makes (its runtime with the start-up scene
    /// loaded), composed on a worker thread while the window opens and the fonts are rasterised on
    /// another, so the first frame comes up sooner; a failure to compose is thrown here, once the
    /// window has closed.
    /// </summary>
    public static int Run(Func<GameRuntime> compose, DesktopOptions options, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(compose);
        ArgumentNullException.ThrowIfNull(options);

        // Multisampling depends on the game's quality level, so it is composed first.
        return Run(compose, options, errors, ahead: !options.Antialiasing);
    }

    private static int Run(Func<GameRuntime> compose, DesktopOptions options, TextWriter? errors, bool ahead)
    {
        ArgumentNullException.ThrowIfNull(options);
        errors ??= Console.Error;
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, out var reason))
        {
            errors.WriteLine($"No display found: {reason}");
            return NoDisplayExitCode;
        }

        var composing = ahead ? Composition.Start(compose) : null;
        var fonts = FontSet.Rasterise();
        var composed = ahead ? null : compose();
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Antialiasing && composed?.Rendering.Settings.QualityLevel == 0)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (options.Fullscreen)
        {
            ToggleFullscreen(options);
        }

        X11Errors.Install();
        using var watch = X11WindowWatch.Open();

        SceneRenderer scene;
        UiRenderer ui;
        GameRuntime runtime;
        try
        {
            scene = new SceneRenderer();
            ui = new UiRenderer(fonts);
            runtime = composed ?? composing!.Join();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }

        options.WindowOpened?.Invoke(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));

        var appliedCap = -1;
        var frames = 0;
        var audio = new RaylibAudio(runtime.Log);
        var renderer = new DesktopFrameRenderer(scene, ui, audio, runtime.Log);
        if (watch is not null)
        {
            renderer.WindowGone = () => watch.Destroyed;
        }

        bool WindowLost() => X11Errors.WindowLost || watch?.Destroyed == true;
        var previousInput = runtime.InputSource;
        IInputSource input = new RaylibInputSource();
        runtime.InputSource = options.WrapInput?.Invoke(input) ?? input;
        var wasMinimised = false;
        runtime.Trace?.BeginFrame();
        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.Frames is not { } limit || frames < limit))
            {
                appliedCap = ApplyFrameCap(runtime, options, appliedCap);
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    ToggleFullscreen(options);
                }

                // Minimising pauses the game; losing focus does not.
                var minimised = Raylib.IsWindowMinimized();
                if (minimised != wasMinimised)
                {
                    runtime.SetApplicationPaused(minimised);
                    wasMinimised = minimised;
                }

                frames++;
                var last = options.Frames is { } n && frames == n;
                renderer.CapturePath = last ? options.ScreenshotPath : null;
                var begun = Stopwatch.GetTimestamp();
                runtime.Trace?.Mark("between frames");
                Raylib.BeginDrawing();
                runtime.RunFrame(renderer);
                var ran = Stopwatch.GetTimestamp();
                if (renderer.Skipped)
                {
                    // Gone while the frame was updating: nothing was drawn, and nothing is presented.
                    ReportWindowLost(runtime);
                    break;
                }

                Raylib.EndDrawing();
                TraceFrame(runtime);

                options.SceneDrawn?.Invoke(scene.DrawCalls, scene.Triangles);
                if (options.FrameTimed is { } timed)
                {
                    var game = ran - begun - renderer.SceneTicks - renderer.UiTicks;
                    timed(new FramePhases(Milliseconds(game), Milliseconds(renderer.SceneTicks), Milliseconds(renderer.UiTicks), Milliseconds(Stopwatch.GetTimestamp() - ran)));
                }

                // The sound device opens once the first picture is up: probing it delays nothing on screen.
                audio.Open();
                if (options.StopWhen?.Invoke() == true)
                {
                    break;
                }

                // The watch is asked once a frame, by the renderer right before it draws; an X error shows here.
                if (X11Errors.WindowLost)
                {
                    ReportWindowLost(runtime);
                    break;
                }
            }

            // A window closed before its frame budget still leaves the picture asked for (not one destroyed from outside).
            if (options.ScreenshotPath is not null && !renderer.Captured && !WindowLost())
            {
                renderer.Capture(options.ScreenshotPath);
            }
        }
        finally
        {
            runtime.InputSource = previousInput;
            audio.Dispose();

            // A window destroyed from outside is left as it is: tearing its GL context and surface
            // down calls into a drawable that no longer exists, which the software driver can
            // crash on before the game has saved. The process ends next and the system reclaims both.
            if (!WindowLost())
            {
                ui.Dispose();
                scene.Dispose();
                Raylib.CloseWindow();
            }
        }

        return 0;
    }

    // A traced frame runs from one picture presented to the next, as the picture freezes on screen.
    private static void TraceFrame(GameRuntime runtime)
    {
        if (runtime.Trace is not { } trace)
        {
            return;
        }

        trace.Mark("presented");
        if (trace.EndFrame(runtime.Time.FrameCount) is { } line)
        {
            runtime.Log.Info(line);
        }

        trace.BeginFrame();
    }

    private static void ReportWindowLost(GameRuntime runtime)
    {
        var code = X11Errors.FirstErrorCode;
        runtime.Log.Info(X11Errors.WindowLost
            ? $"The window was closed from outside (X error {code}): saving and closing."
            : "The window was closed from outside: saving and closing.");
    }

    /// <summary>The game being composed on its own thread while the window opens.</summary>
    private sealed class Composition
    {
        private readonly Thread _thread;
        private readonly Func<GameRuntime> _compose;
        private GameRuntime? _runtime;
        private ExceptionDispatchInfo? _failure;

        private Composition(Func<GameRuntime> compose)
        {
            _compose = compose;
            _thread = new Thread(Compose) { IsBackground = true, Name = "Compose game" };
        }

        public static Composition Start(Func<GameRuntime> compose)
        {
            var composition = new Composition(compose);
            composition._thread.Start();
            return composition;
        }

        /// <summary>Waits for the composition (by the time the window is open it is mostly done) and hands over its runtime.</summary>
        public GameRuntime Join()
        {
            _thread.Join();
            _failure?.Throw();
            return _runtime!;
        }

        private void Compose()
        {
            try
            {
                _runtime = _compose();
            }
            catch (Exception ex)
            {
                _failure = ExceptionDispatchInfo.Capture(ex);
            }
        }
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static int ApplyFrameCap(GameRuntime runtime, DesktopOptions options, int applied)
    {
        var wanted = options.Uncapped ? 0
            : runtime.Rendering.Settings.TargetFrameRate > 0 ? runtime.Rendering.Settings.TargetFrameRate
            : DefaultFrameRate;
        if (wanted != applied)
        {
            Raylib.SetTargetFPS(wanted);
        }

        return wanted;
    }

    private static void ToggleFullscreen(DesktopOptions options)
    {
        if (!Raylib.IsWindowFullscreen())
        {
            var monitor = Raylib.GetCurrentMonitor();
            var size = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (size.X > 0 && size.Y > 0)
            {
                Raylib.SetWindowSize((int)size.X, (int)size.Y);
            }

            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(options.Width, options.Height);
        }
    }
}
