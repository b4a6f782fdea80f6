using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Input;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Ui;

namespace Freewheel.Engine.Tests.Ui;

/// <summary>A headless runtime with one empty scene and a pointer the test moves frame by frame.</summary>
internal sealed class UiFixture : IInputSource
{
    public UiFixture(Vector2? windowSize = null)
    {
        WindowSize = windowSize ?? new Vector2(1280, 720);
        Host = new HeadlessHost(new BuildList([new SceneDefinition(0, "Test", _ => { })]));
        Host.Start();
        Runtime.InputSource = this;
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public Vector2 WindowSize { get; set; }

    public Vector2 Pointer { get; set; }

    public bool Held { get; set; }

    public float Wheel { get; set; }

    public float Steer { get; set; }

    public bool Blocked { get; set; }

    /// <summary>A canvas authored at 1920×1080 that scales with the window's height.</summary>
    public Canvas Canvas(int sortOrder = 0, bool overlay = false)
    {
        var canvas = UiFactory.CreateCanvas(Runtime, overlay ? "Overlay" : $"Canvas{sortOrder}", sortOrder, overlay);
        canvas.MatchWidthOrHeight = 1f;
        return canvas;
    }

    public void Frame() => Host.RunFrames(1);

    /// <summary>Moves the pointer to a window point, presses there for a frame and releases the next.</summary>
    public void Tap(Vector2 at)
    {
        Pointer = at;
        Held = true;
        Frame();
        Held = false;
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> and holds there (no release).</summary>
    public void PressAndDrag(Vector2 from, Vector2 to, int steps = 5)
    {
        Pointer = from;
        Held = true;
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            Pointer = Vector2.Lerp(from, to, (float)i / steps);
            Frame();
        }
    }

    public void Release()
    {
        Held = false;
        Frame();
    }

    void IInputSource.Poll(InputState state)
    {
        state.WindowSize = WindowSize;
        state.SetPointer(Pointer, Held);
        state.WheelDelta = Wheel;
        state.SteerAxis = Steer;
        state.BlockedByOverlay = Blocked;
        Wheel = 0f;
    }
}
