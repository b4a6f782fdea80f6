using System.Numerics;
using Freewheel.Engine.Input;

namespace Freewheel.Game.Tests.Fixtures;

/// <summary>A 1280×720 window whose pointer rests, polled every frame as the desktop's is; it may hold a keyboard steering.</summary>
internal sealed class IdleWindow(float steering = 0f) : IInputSource
{
    public void Poll(InputState state)
    {
        state.WindowSize = new Vector2(1280f, 720f);
        state.SetPointer(new Vector2(640f, 400f), held: false);
        state.AccelerateHeld = false;
        state.SteerAxis = steering;
    }
}
