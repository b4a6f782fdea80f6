/*
 * Checks that a held accelerate key reaches game code as a touch with the usual phases, and that a
 * real pointer takes precedence over it. A KeySource stands as the runtime's input source; the
 * tests flip its flags, run a frame and read the touches from the runtime's input state.
 */
using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Engine.Tests.Fixtures;

namespace Freewheel.Engine.Tests.Input;

/// <summary>Regression: a held accelerate key used to reach no game code, so the keyboard, the gamepad and the autopilot could not pedal.</summary>
public sealed class AccelerateKeyTests
{
    [Fact]
    public void A_held_key_is_a_touch_that_begins_stays_and_ends()
    {
        var source = new KeySource();
        var host = TestWorld.Empty();
        host.Runtime.InputSource = source;
        // A null entry stands for a frame without any touch.
        var phases = new List<TouchPhase?>();
        foreach (var held in new[] { false, true, true, true, false, false })
        {
            source.Accelerate = held;
            host.RunFrames(1);
            var input = host.Runtime.Input;
            phases.Add(input.TouchCount == 0 ? null : input.Touches[0].Phase);
        }

        // Letting go still yields one frame with an Ended touch before the list is empty.
        Assert.Equal([null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended, null], phases);
    }

    [Fact]
    public void The_pointer_wins_over_the_key_and_the_key_begins_again_after_it()
    {
        var source = new KeySource { Accelerate = true, Pointer = true };
        var host = TestWorld.Empty();
        host.Runtime.InputSource = source;
        // The first frame is the pointer's Began, the second its Stationary.
        host.RunFrames(2);
        Assert.Equal(0, host.Runtime.Input.Touches[0].FingerId);
        Assert.Equal(TouchPhase.Stationary, host.Runtime.Input.Touches[0].Phase);

        source.Pointer = false;
        host.RunFrames(1);
        // The release frame still belongs to the pointer, although the key is held. The key's own
        // touch begins one frame later, so the two never share a frame here.
        Assert.Equal(TouchPhase.Ended, host.Runtime.Input.Touches[0].Phase);
        host.RunFrames(1);
        Assert.Equal(InputState.AccelerateFingerId, host.Runtime.Input.Touches[0].FingerId);
        Assert.Equal(TouchPhase.Began, host.Runtime.Input.Touches[0].Phase);
    }

    private sealed class KeySource : IInputSource
    {
        public bool Accelerate { get; set; }

        public bool Pointer { get; set; }

        public void Poll(InputState state)
        {
            // The position never changes, so a held pointer reads as Stationary.
            state.SetPointer(new Vector2(100f, 100f), Pointer);
            state.AccelerateHeld = Accelerate;
        }
    }
}
