using System.Diagnostics;
using Freewheel.Audio;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;
using Freewheel.Rendering;
using Freewheel.Ui;
using Raylib_cs;

namespace Freewheel.Window;

/// <summary>The render phase on the desktop: the 3D scene, the UI above it, the sound, and a screenshot when asked.</summary>
public sealed class DesktopFrameRenderer : IFrameRenderer
{
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly RaylibAudio _audio;
    private readonly Log _log;

    public DesktopFrameRenderer(SceneRenderer scene, UiRenderer ui, RaylibAudio audio, Log log)
    {
        _scene = scene;
        _ui = ui;
        _audio = audio;
        _log = log;
    }

    /// <summary>Set for the frame whose picture should be saved.</summary>
    public string? CapturePath { get; set; }

    /// <summary>True once a screenshot was written.</summary>
    public bool Captured { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent handing its 3D scene to the driver.</summary>
    public long SceneTicks { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent handing its UI to the driver (the sound and a screenshot included).</summary>
    public long UiTicks { get; private set; }

    /// <summary>Asked before each frame draws: the window is gone (destroyed from outside).</summary>
    public Func<bool>? WindowGone { get; set; }

    /// <summary>The last frame drew nothing because the window was gone.</summary>
    public bool Skipped { get; private set; }

    /// <inheritdoc />
    public void Render(GameRuntime runtime)
    {
        // Asked right before the frame's first drawing call: on a window destroyed from outside the
        // software driver's size query can crash the process.
        Skipped = WindowGone?.Invoke() == true;
        if (Skipped)
        {
            SceneTicks = 0;
            UiTicks = 0;
            return;
        }

        var start = Stopwatch.GetTimestamp();
        _scene.Render(runtime);
        runtime.Trace?.Mark("scene drawn");
        var drawn = Stopwatch.GetTimestamp();
        _ui.Render(runtime);
        runtime.Trace?.Mark("UI drawn");
        _audio.Sync(runtime);
        if (CapturePath is not null)
        {
            Capture(CapturePath);
        }

        SceneTicks = drawn - start;
        UiTicks = Stopwatch.GetTimestamp() - drawn;
    }

    /// <summary>Saves what has been drawn so far as a PNG (inside a frame: the batch is flushed first).</summary>
    public void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Captured = true;
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Screenshot {full} not saved: its folder cannot be made ({ex.Message}).");
            return;
        }

        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, full))
        {
            _log.Error($"Screenshot {full} not saved: the file cannot be written.");
        }

        Raylib.UnloadImage(image);
    }
}
