using System.Numerics;
using Freewheel.Engine.Input;

namespace Freewheel.Bench;

/// <summary>
/// A 1280×720 window whose pointer rests mid-screen, polled every frame as the desktop's is: the
/// scripted clicks and the held accelerator go through the same per-frame pointer path as in the game.
/// </summary>
internal sealed class RestingPointer : IInputSource
{
    /// <summary>The keyboard steering held all the time (the bot writes over it when it steers).</summary>
    public float Steer { get; init; }

    public void Poll(InputState state)
    {
        state.WindowSize = new Vector2(1280f, 720f);
        state.SetPointer(new Vector2(640f, 400f), held: false);
        state.AccelerateHeld = false;
        state.SteerAxis = Steer;
    }
}
