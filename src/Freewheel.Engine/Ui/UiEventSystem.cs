using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// Routes the pointer to the UI once per frame, in the update phase before the components' updates:
/// hit-tests the laid-out canvases from the top (highest sort order, last-drawn child first), keeps
/// hover, press, drag, release and click of the target under the pointer, hands a drag that starts on
/// a button to its enclosing scroll view, and sends the wheel to the scroll view under the pointer.
/// A held button is released (without a click) when the pointer slides off it or when it hides, is
/// disabled or destroyed under the pointer: every press ends with exactly one release.
/// While <see cref="InputState.BlockedByOverlay"/> is set only overlay canvases see the pointer.
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>Pointer travel in window pixels after which a press on a button becomes a scroll.</summary>
    public const float DragThresholdPixels = 12f;

    private IPointerTarget? _hovered;
    private IPointerTarget? _pressed;
    private IPointerTarget? _dragCandidate;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    /// <summary>The target held by the current press, if any.</summary>
    public IPointerTarget? PressedTarget => _pressed;

    /// <summary>The target under the pointer this frame, if any.</summary>
    public IPointerTarget? HoveredTarget => _hovered;

    /// <summary>True when the pointer is over a UI graphic that catches it this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Processes this frame's pointer against a layout resolved for this frame.</summary>
    public void Process(UiLayout layout, InputState input)
    {
        var position = input.PointerPosition;
        var delta = position - _lastPosition;
        var blocked = input.BlockedByOverlay;
        var hitObject = HitTest(layout, position, blocked);
        PointerOverUi = hitObject is not null;
        var target = hitObject is null ? null : FindTarget(hitObject);
        var usable = target is { AcceptsPointer: true } ? target : null;

        // A held target that hid, was disabled, or fell under an overlay loses its press (and is told so).
        if (_pressed is not null && (!_pressed.AcceptsPointer || (blocked && !IsOnOverlay(_pressed))))
        {
            CancelPress();
        }

        SetHovered(input.PointerHeld && _pressed is not null && usable != _pressed ? null : usable);

        if (input.PointerPressed && _pressed is null)
        {
            _pressPosition = position;
            _dragCandidate = hitObject is null ? null : FindScrollView(hitObject, usable);
            if (usable is not null)
            {
                _pressed = usable;
                usable.OnPointerDown(new UiPointer(position, position, Vector2.Zero));
            }
            else if (_dragCandidate is not null)
            {
                _pressed = _dragCandidate;
                _dragCandidate.OnPointerDown(new UiPointer(position, position, Vector2.Zero));
            }
        }
        else if (input.PointerHeld && _pressed is not null)
        {
            var leftIt = usable != _pressed;
            if (!_pressed.HandlesDrag && _dragCandidate is not null && _pressed != _dragCandidate
                && (leftIt || Vector2.Distance(position, _pressPosition) > DragThresholdPixels))
            {
                // The press turns into a scroll: the button lets go without a click.
                _pressed.OnPointerCancel();
                _pressed = _dragCandidate;
                _dragCandidate.OnPointerDown(new UiPointer(_pressPosition, _pressPosition, Vector2.Zero));
            }
            else if (!_pressed.HandlesDrag && leftIt)
            {
                // A pointer that slides off a held button lets go of it, so a hold-to-act control
                // (a garage part pouring coins) stops acting; coming back does not press it again.
                CancelPress();
            }

            if (_pressed is not null && delta != Vector2.Zero)
            {
                _pressed.OnPointerDrag(new UiPointer(position, _pressPosition, delta));
            }
        }

        if (_pressed is not null && IsCanceled(input))
        {
            CancelPress();
        }
        else if (_pressed is not null && (input.PointerReleased || !input.PointerHeld))
        {
            var released = _pressed;
            _pressed = null;
            _dragCandidate = null;
            released.OnPointerUp(new UiPointer(position, _pressPosition, delta), over: usable == released);
        }

        if (input.WheelDelta != 0f && hitObject is not null)
        {
            FindScrollView(hitObject, null)?.Scroll(input.WheelDelta);
        }

        _lastPosition = position;
    }

    /// <summary>Forgets every press and hover (scene change, window lost).</summary>
    public void Reset()
    {
        CancelPress();
        SetHovered(null);
    }

    /// <summary>The topmost object whose graphic catches the pointer, honouring clips and the overlay block.</summary>
    public static GameObject? HitTest(UiLayout layout, Vector2 position, bool blockedByOverlay)
    {
        var nodes = layout.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (blockedByOverlay && !node.Canvas.IsOverlay)
            {
                // Overlays sort last: nothing below them is reachable.
                return null;
            }

            if (node.Graphic is { RaycastTarget: true, IsActiveAndEnabled: true } && node.Rect.Contains(position) && node.Clip.Contains(position)
                && node.GameObject.ActiveInHierarchy)
            {
                return node.GameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// The control a press at <paramref name="position"/> would reach: the nearest pointer target at
    /// or above the graphic the hit test finds there (whether or not it takes presses now).
    /// </summary>
    public static IPointerTarget? TargetAt(UiLayout layout, Vector2 position, bool blockedByOverlay)
        => HitTest(layout, position, blockedByOverlay) is { } hit ? FindTarget(hit) : null;

    private static bool IsCanceled(InputState input)
    {
        var touches = input.Touches;
        return touches.Count > 0 && touches[0].Phase == TouchPhase.Canceled;
    }

    private static IPointerTarget? FindTarget(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerTarget target && !components[i].IsDestroyed)
                {
                    return target;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static ScrollView? FindScrollView(GameObject hit, IPointerTarget? except)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollView>() is { } view && ((IPointerTarget)view).AcceptsPointer && view != except)
            {
                return view;
            }
        }

        return null;
    }

    private static bool IsOnOverlay(IPointerTarget target)
        => target is Component c && c.GameObject.GetComponentInParent<Canvas>()?.IsOverlay == true;

    private void CancelPress()
    {
        var pressed = _pressed;
        _pressed = null;
        _dragCandidate = null;
        pressed?.OnPointerCancel();
    }

    private void SetHovered(IPointerTarget? target)
    {
        if (target == _hovered)
        {
            return;
        }

        _hovered?.OnPointerExit();
        _hovered = target;
        target?.OnPointerEnter();
    }
}
