namespace Freewheel.Engine.Ui;

/// <summary>
/// A UI element that reacts to the pointer (button, slider, scrollbar, scroll view, joystick). The
/// event system finds the nearest one at or above the graphic under the pointer; all calls come
/// from the update phase, before the components' updates.
/// </summary>
public interface IPointerTarget
{
    /// <summary>False while disabled or not interactable: the press stops here and nothing happens.</summary>
    bool AcceptsPointer { get; }

    /// <summary>True for targets that follow a drag themselves (slider, joystick); others let an enclosing scroll view take it.</summary>
    bool HandlesDrag { get; }

    void OnPointerEnter();

    void OnPointerExit();

    void OnPointerDown(in UiPointer pointer);

    void OnPointerDrag(in UiPointer pointer);

    /// <summary>The press ended; <paramref name="over"/> when the pointer is still over this target.</summary>
    void OnPointerUp(in UiPointer pointer, bool over);

    /// <summary>The press was taken away (a scroll view took the drag, an overlay opened, the target hid).</summary>
    void OnPointerCancel();
}
