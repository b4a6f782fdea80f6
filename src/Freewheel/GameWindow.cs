using Freewheel.Composition;
using Raylib_cs;

namespace Freewheel;

/// <summary>Runs a composed game session in a native window until it closes or its frame budget is spent.</summary>
public static class GameWindow
{
    public static int Run(GameSession session)
    {
        var options = session.Options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "Freewheel");
        var monitor = Raylib.GetCurrentMonitor();
        var refresh = Raylib.GetMonitorRefreshRate(monitor);
        session.DeviceInfo.RefreshRateHz = refresh;
        // A display that reports no refresh rate (Xvfb does) still gets 60 frames per second.
        Raylib.SetTargetFPS(refresh > 0 ? Math.Min(refresh, 60) : 60);
        try
        {
            var frames = 0;
            while (!Raylib.WindowShouldClose() && !session.Runtime.QuitRequested)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(27, 42, 73, 255));
                session.Runtime.RunFrame();
                Raylib.EndDrawing();
                frames++;
                if (options.Frames is { } limit && frames >= limit)
                {
                    break;
                }
            }

            if (options.Screenshot is { } path)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, Path.GetFullPath(path));
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return 0;
    }
}
