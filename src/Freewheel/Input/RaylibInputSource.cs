using System.Numerics;
using Freewheel.Engine.Input;
using Raylib_cs;

namespace Freewheel.Input;

/// <summary>
/// Reads the window's input at the start of each frame: the left mouse button is the touch; Space,
/// Up or W (or the gamepad's right trigger or south button) accelerate; Left/Right or A/D (or the
/// left stick) steer; Escape or the gamepad's Start pause; Space or Enter confirm on a menu; C (or the gamepad's north button)
/// switches the race camera.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const float StickDeadZone = 0.15f;
    private const int Gamepad = 0;

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        state.WindowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = Raylib.GetMousePosition();

        // Focus is not asked: without a window manager (Xvfb) a window may never report it.
        state.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));

        state.WheelDelta = Raylib.GetMouseWheelMove();

        bool accelerate = Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W);
        var steer = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A))
        {
            steer -= 1f;
        }

        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D))
        {
            steer += 1f;
        }

        var fromKeys = steer != 0f;
        bool pause = Raylib.IsKeyPressed(KeyboardKey.Escape);
        bool confirm = Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        bool camera = Raylib.IsKeyPressed(KeyboardKey.C);
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            // Triggers rest at -1 and read +1 fully pressed.
            accelerate |= Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger) > 0f
                || (bool)Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
            var stick = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
            if (MathF.Abs(stick) > StickDeadZone)
            {
                steer += stick;
                fromKeys = false;
            }

            pause |= (bool)Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleRight);
            confirm |= (bool)Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown);
            camera |= (bool)Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceUp);
        }

        state.AccelerateHeld = accelerate;
        state.SteerAxis = Math.Clamp(steer, -1f, 1f);
        state.SteerFromKeys = fromKeys;
        state.PausePressed = pause;
        state.ConfirmPressed = confirm;
        state.CameraTogglePressed = camera;
        state.WindowFocused = Raylib.IsWindowFocused();
    }
}
