using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// The on-screen joystick: a drag that begins on its rectangle moves the <see cref="Handle"/>
/// inside the <see cref="Background"/> and sets the horizontal axis "Horizontal" in [-1, 1]; letting
/// go or <see cref="ResetAxis"/> returns it to the centre. When its rectangle is larger than its
/// base (stretched over the whole screen), the base jumps to where the drag begins, so a drag
/// anywhere steers. Without a drag the keyboard or gamepad steering feeds the same axis.
/// </summary>
public sealed class Joystick : Component, IPointerTarget, IAxisSource
{
    /// <summary>The axis name the bicycle reads.</summary>
    public const string HorizontalAxisName = "Horizontal";

    private Vector2 _restPosition;
    private bool _restKnown;
    private bool _dragging;
    private float _dragAxis;
    private float _keyAxis;

    /// <summary>The joystick's base, a child of the joystick's own rectangle.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob, a child of the base.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob travels from the centre, as a fraction of the base's half width.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Axis values closer to 0 than this read as 0.</summary>
    public float DeadZone { get; set; }

    /// <summary>Follows the keyboard and gamepad steering while no drag is held.</summary>
    public bool UseKeyboardSteering { get; set; } = true;

    /// <summary>
    /// How fast (axis units per second) the axis follows held steering keys: a key is all or
    /// nothing, so a tap steers lightly and a held key builds up to full lock. Letting go centres
    /// at once; a stick and infinity are followed at once.
    /// </summary>
    public float KeyboardRise { get; set; } = float.PositiveInfinity;

    /// <inheritdoc />
    public string AxisName => HorizontalAxisName;

    /// <summary>The horizontal axis this frame, in [-1, 1].</summary>
    public float Horizontal
    {
        get
        {
            var raw = _dragging ? _dragAxis
                : UseKeyboardSteering && IsActiveAndEnabled ? (Runtime.Input.SteerFromKeys ? _keyAxis : KeyboardTarget)
                : 0f;
            return MathF.Abs(raw) < DeadZone ? 0f : raw;
        }
    }

    /// <inheritdoc />
    public float Value => Horizontal;

    /// <summary>True while a drag holds the knob.</summary>
    public bool IsDragging => _dragging;

    bool IPointerTarget.AcceptsPointer => IsActiveAndEnabled;

    bool IPointerTarget.HandlesDrag => true;

    /// <summary>Stretches the joystick's rectangle over its whole parent (the screen): a drag anywhere steers.</summary>
    public void StretchOverScreen() => GameObject.GetComponent<RectTransform>()?.Stretch();

    /// <summary>Ends any drag and returns the knob and the axis to the centre.</summary>
    public void ResetAxis()
    {
        _dragging = false;
        _dragAxis = 0f;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }

        if (Background is not null && _restKnown)
        {
            Background.AnchoredPosition = _restPosition;
        }
    }

    void IPointerTarget.OnPointerEnter()
    {
    }

    void IPointerTarget.OnPointerExit()
    {
    }

    void IPointerTarget.OnPointerDown(in UiPointer pointer)
    {
        _dragging = true;
        _dragAxis = 0f;
        if (Background is not null && Handle is not null)
        {
            RememberRest();
            var own = GameObject.GetComponent<RectTransform>();
            var baseRect = Background.ScreenRect;
            var floating = own is not null && own.ScreenRect.Width > baseRect.Width * 1.5f;
            if (floating && !baseRect.Contains(pointer.Position))
            {
                // Move the base's centre under the finger, in canvas units.
                var scale = Background.ScreenScale;
                Background.AnchoredPosition += (pointer.Position - baseRect.Center) / scale;
            }
        }

        Handle?.AnchoredPosition = Vector2.Zero;
    }

    void IPointerTarget.OnPointerDrag(in UiPointer pointer) => Follow(pointer);

    void IPointerTarget.OnPointerUp(in UiPointer pointer, bool over) => ResetAxis();

    void IPointerTarget.OnPointerCancel() => ResetAxis();

    /// <summary>Update phase: the axis of held steering keys moves toward full lock.</summary>
    protected override void Update()
    {
        var target = KeyboardTarget;
        if (_dragging || float.IsPositiveInfinity(KeyboardRise) || !Runtime.Input.SteerFromKeys)
        {
            _keyAxis = target;
            return;
        }

        var rate = KeyboardRise * Runtime.Time.UnscaledDeltaTime;
        _keyAxis = _keyAxis < target ? MathF.Min(target, _keyAxis + rate) : MathF.Max(target, _keyAxis - rate);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _keyAxis = 0f;
        ResetAxis();
    }

    private float KeyboardTarget => Math.Clamp(Runtime.Input.SteerAxis, -1f, 1f);

    private void RememberRest()
    {
        if (!_restKnown && Background is not null)
        {
            _restPosition = Background.AnchoredPosition;
            _restKnown = true;
        }
    }

    private void Follow(in UiPointer pointer)
    {
        var radius = 0f;
        var centre = pointer.PressPosition;
        var scale = 1f;
        if (Background is not null && Background.ScreenRect.Width > 0f)
        {
            radius = Background.ScreenRect.Width * 0.5f * HandleRange;
            centre = Background.ScreenRect.Center;
            scale = Background.ScreenScale;
        }
        else
        {
            // No base to measure: a tenth of the window's height is a full deflection.
            radius = Runtime.Input.WindowSize.Y * 0.1f;
        }

        var offset = pointer.Position - centre;
        if (offset.Length() > radius && radius > 0f)
        {
            offset = Vector2.Normalize(offset) * radius;
        }

        _dragAxis = radius > 0f ? Math.Clamp(offset.X / radius, -1f, 1f) : 0f;
        Handle?.AnchoredPosition = offset / scale;
    }
}
