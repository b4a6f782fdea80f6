using System.Globalization;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Timing;
using Freewheel.Engine.Ui;
using Freewheel.Window;

namespace Freewheel.Bench.Render;

/// <summary>
/// "render": opens the window on the demo scene, runs a number of frames uncapped (no vsync, no
/// cap) and prints the frame rate measured by stopwatch, the draw cost of the UI included.
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        var frames = 600;
        var width = 1280;
        var height = 720;
        string? screenshot = null;
        var capped = false;
        var quality = 0;
        var msaa = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--size":
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--screenshot":
                    screenshot = args[++i];
                    break;
                case "--quality":
                    quality = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--msaa":
                    msaa = true;
                    break;
                case "--capped":
                    capped = true;
                    break;
                default:
                    Console.Error.WriteLine($"render: unknown option {args[i]}");
                    return 2;
            }
        }

        FrameTimer? timer = null;
        var log = new Log();
        log.AddSink(new TextLogSink(Console.Out));
        var scenes = new BuildList([new SceneDefinition(0, "RenderDemo", ctx => timer = DemoScene.Build(ctx.Runtime))]);
        var runtime = new GameRuntime(scenes, new SystemClock(), log, seed: 1);
        runtime.Rendering.Settings.QualityLevel = quality;
        runtime.Scenes.LoadInitialScene(0);
        var fps = new FpsLabel(runtime);
        runtime.FrameEnded += fps.Tick;

        var code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Width = width,
            Height = height,
            Frames = frames,
            ScreenshotPath = screenshot,
            Uncapped = !capped,
            Antialiasing = msaa,
            Title = "Freewheel render bench",
        });
        if (code != 0 || timer is null)
        {
            return code;
        }

        var measured = timer.Frames - timer.WarmupFrames - 1;
        var allocated = timer.AllocatedAtLast - timer.AllocatedAtFirst;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: {width}x{height}, {measured} frames after {timer.WarmupFrames} warm-up: {timer.FramesPerSecond:0.0} FPS (stopwatch), {allocated / Math.Max(1, measured)} bytes allocated per frame on the main thread"));
        return 0;
    }

    /// <summary>The diagnostic frame counter, drawn as an immediate-mode label like the game's own.</summary>
    private sealed class FpsLabel(GameRuntime runtime)
    {
        private readonly string[] _texts = Enumerable.Range(0, 1000).Select(i => string.Create(CultureInfo.InvariantCulture, $"{i} fps")).ToArray();
        private float _smoothed = 1f / 60f;

        public void Tick()
        {
            var dt = runtime.Time.UnscaledDeltaTime;
            if (dt > 0f)
            {
                _smoothed += (dt - _smoothed) * 0.1f;
            }

            var size = runtime.Input.WindowSize;
            var text = _texts[Math.Clamp((int)(1f / _smoothed), 0, _texts.Length - 1)];
            runtime.Ui.Immediate.Label(new UiRect(new System.Numerics.Vector2(0, 60), new System.Numerics.Vector2(size.X, 2 * (int)size.Y / 100)), text,
                2 * (int)size.Y / 60, new System.Numerics.Vector4(1f, 0.1f, 0.1f, 1f));
        }
    }
}
