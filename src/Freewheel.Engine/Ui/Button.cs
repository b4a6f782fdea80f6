using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// A pressable element bound to operations: <see cref="Clicked"/> when a press is released over it,
/// <see cref="PressedDown"/> and <see cref="Released"/> for hold-to-act controls. Needs a
/// <see cref="Graphic"/> on its object (or a child) to be hit.
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    /// <summary>Raised when a press that began on the button ends over it.</summary>
    public event Action? Clicked;

    /// <summary>Raised when the pointer goes down on the button.</summary>
    public event Action? PressedDown;

    /// <summary>Raised when a press that began on the button ends, wherever it ends (also when a scroll takes it over).</summary>
    public event Action? Released;

    /// <summary>A button that is not interactable ignores presses and draws dimmed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Tint while the pointer is over the button.</summary>
    public Vector4 HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f, 1f);

    /// <summary>Tint while the button is held down.</summary>
    public Vector4 PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Vector4 DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>True while the pointer is over the button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while a press that began on the button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>How many times the button has been clicked (a press released over it, or <see cref="Click"/>).</summary>
    public int ClickCount { get; private set; }

    /// <summary>The tint its graphics draw with now: pressed, hovered, disabled or none.</summary>
    public Vector4 CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : Vector4.One;

    bool IPointerTarget.AcceptsPointer => Interactable && IsActiveAndEnabled;

    bool IPointerTarget.HandlesDrag => false;

    /// <summary>Acts as if the player clicked (press, release and click), for bindings and tests.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        PressedDown?.Invoke();
        Released?.Invoke();
        ClickCount++;
        Clicked?.Invoke();
    }

    void IPointerTarget.OnPointerEnter() => IsHovered = true;

    void IPointerTarget.OnPointerExit() => IsHovered = false;

    void IPointerTarget.OnPointerDown(in UiPointer pointer)
    {
        IsPressed = true;
        RaisePressed();
    }

    void IPointerTarget.OnPointerDrag(in UiPointer pointer)
    {
    }

    void IPointerTarget.OnPointerUp(in UiPointer pointer, bool over)
    {
        IsPressed = false;
        RaiseReleased(over);
    }

    void IPointerTarget.OnPointerCancel()
    {
        if (IsPressed)
        {
            IsPressed = false;
            RaiseReleased(false);
        }
    }

    /// <summary>Deactivated or disabled: no longer hovered. A press under way stays until the event system cancels it on its next pass, which raises <see cref="Released"/>.</summary>
    protected override void OnDisable() => IsHovered = false;

    internal void RaisePressed() => PressedDown?.Invoke();

    internal void RaiseReleased(bool over)
    {
        Released?.Invoke();
        if (over)
        {
            ClickCount++;
            Clicked?.Invoke();
        }
    }
}
