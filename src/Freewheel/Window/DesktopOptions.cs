using Freewheel.Engine.Input;

namespace Freewheel.Window;

/// <summary>How the desktop window opens and how long it runs.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Freewheel";

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>No vsync and no frame cap: for measuring, never for play.</summary>
    public bool Uncapped { get; init; }

    /// <summary>4× multisampling at quality level 0; off by default, as it halves the frame rate of software renderers.</summary>
    public bool Antialiasing { get; init; }

    /// <summary>Opens the window hidden (it still renders and captures).</summary>
    public bool Hidden { get; init; }

    /// <summary>Called once the window is open, with the refresh rate the display reports (0 when it reports none).</summary>
    public Action<int>? WindowOpened { get; init; }

    /// <summary>Wraps the window's input, e.g. with a script that plays through it.</summary>
    public Func<IInputSource, IInputSource>? WrapInput { get; init; }

    /// <summary>Called after each frame's 3D scene is drawn, with its draw calls and triangles (for the benches).</summary>
    public Action<int, int>? SceneDrawn { get; init; }

    /// <summary>Called after each frame with where its time went (for the benches).</summary>
    public Action<FramePhases>? FrameTimed { get; init; }

    /// <summary>Asked after each frame; the window closes when it answers true.</summary>
    public Func<bool>? StopWhen { get; init; }
}
