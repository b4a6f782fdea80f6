using System.Numerics;

namespace Freewheel.Engine.Input;

/// <summary>
/// The input of the current frame. The pointer (left mouse button) is the one touch; keyboard and
/// gamepad map onto the same two controls: a held accelerate and a horizontal axis.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new(1);
    private bool _pointerWasDown;
    private Vector2 _lastPointer;
    private bool _accelerateWasTouch;

    /// <summary>The finger number of the touch a held accelerate key makes (the pointer's is 0).</summary>
    public const int AccelerateFingerId = 1;

    /// <summary>Pointer position in window pixels (origin top-left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer button is held this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer button went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame, in notches (positive = away from the player).</summary>
    public float WheelDelta { get; set; }

    /// <summary>Keyboard or gamepad accelerate held (Space, Up, W, right trigger, south button).</summary>
    public bool AccelerateHeld { get; set; }

    /// <summary>Keyboard or gamepad steering in [-1, 1].</summary>
    public float SteerAxis { get; set; }

    /// <summary>The steering comes from keys, all or nothing (not from an analog stick or a bot's hand).</summary>
    public bool SteerFromKeys { get; set; }

    /// <summary>Escape or the gamepad's Start went down this frame.</summary>
    public bool PausePressed { get; set; }

    /// <summary>Space or Enter (or the gamepad's south button) went down this frame: confirms what a menu offers.</summary>
    public bool ConfirmPressed { get; set; }

    /// <summary>The camera key (C, or the gamepad's north button) went down this frame.</summary>
    public bool CameraTogglePressed { get; set; }

    /// <summary>The window has the keyboard focus (true where the platform never says).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>The window's size in pixels this frame.</summary>
    public Vector2 WindowSize { get; set; } = new(1280, 720);

    /// <summary>Set while an overlay (an advertisement, a dialog) owns the pointer: the game sees no touch.</summary>
    public bool BlockedByOverlay { get; set; }

    /// <summary>Named axes written by on-screen controls; they keep their value until written again.</summary>
    public VirtualAxes Axes { get; } = new();

    /// <summary>Touches this frame (0 or 1 on the desktop).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>Sets the pointer for this frame and derives the touch phases from the last one.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        var delta = position - _lastPointer;
        PointerPosition = position;
        PointerHeld = held;
        PointerPressed = held && !_pointerWasDown;
        PointerReleased = !held && _pointerWasDown;
        _touches.Clear();
        if (held || PointerReleased)
        {
            var phase = PointerPressed ? TouchPhase.Began
                : PointerReleased ? TouchPhase.Ended
                : delta.LengthSquared() > 0f ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touches.Add(new Touch(0, position, PointerPressed ? Vector2.Zero : delta, phase));
        }

        _pointerWasDown = held;
        _lastPointer = position;
    }

    /// <summary>Ends a held touch as cancelled (the window lost the pointer).</summary>
    public void CancelPointer()
    {
        _touches.Clear();
        if (_pointerWasDown)
        {
            _touches.Add(new Touch(0, _lastPointer, Vector2.Zero, TouchPhase.Canceled));
        }

        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = _pointerWasDown;
        _pointerWasDown = false;
    }

    /// <summary>
    /// After the poll: a held accelerate key or button is the touch of that frame when the pointer
    /// gives none (began, then stationary, ended on release), so the keyboard and the gamepad
    /// pedal through the same path as a finger. The pointer, when down, wins.
    /// </summary>
    internal void EndPoll()
    {
        if (_touches.Count > 0)
        {
            _accelerateWasTouch = false;
            return;
        }

        if (AccelerateHeld)
        {
            _touches.Add(new Touch(AccelerateFingerId, PointerPosition, Vector2.Zero, _accelerateWasTouch ? TouchPhase.Stationary : TouchPhase.Began));
        }
        else if (_accelerateWasTouch)
        {
            _touches.Add(new Touch(AccelerateFingerId, PointerPosition, Vector2.Zero, TouchPhase.Ended));
        }

        _accelerateWasTouch = AccelerateHeld;
    }

    /// <summary>Clears the per-frame edges before a new poll.</summary>
    internal void BeginFrame()
    {
        // The key's touch lives one frame; the next poll decides again.
        if (_touches.Count > 0 && _touches[0].FingerId == AccelerateFingerId)
        {
            _touches.Clear();
        }

        WheelDelta = 0f;
        PausePressed = false;
        ConfirmPressed = false;
        CameraTogglePressed = false;
    }
}
