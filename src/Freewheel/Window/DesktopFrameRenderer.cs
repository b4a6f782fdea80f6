using Freewheel.Audio;
using Freewheel.Engine.Hosting;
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

    public DesktopFrameRenderer(SceneRenderer scene, UiRenderer ui, RaylibAudio audio)
    {
        _scene = scene;
        _ui = ui;
        _audio = audio;
    }

    /// <summary>Set for the frame whose picture should be saved.</summary>
    public string? CapturePath { get; set; }

    /// <summary>True once a screenshot was written.</summary>
    public bool Captured { get; private set; }

    /// <inheritdoc />
    public void Render(GameRuntime runtime)
    {
        _scene.Render(runtime);
        _ui.Render(runtime);
        _audio.Sync(runtime);
        if (CapturePath is not null)
        {
            Capture(CapturePath);
        }
    }

    /// <summary>Saves what has been drawn so far as a PNG (inside a frame: the batch is flushed first).</summary>
    public void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Captured = true;
    }
}
