using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// Space or Enter (or the gamepad's south button) presses the button it sits on, as a click would,
/// while that button is on screen and nothing covers it (a panel over the menu, an ad).
/// </summary>
public sealed class ConfirmKey : Component
{
    private Button? _button;
    private RectTransform? _rect;

    /// <summary>Created: the button and its rectangle.</summary>
    protected override void Awake()
    {
        _button = GameObject.GetComponent<Button>();
        _rect = GameObject.GetComponent<RectTransform>();
    }

    /// <summary>Update phase: the key went down this frame.</summary>
    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.ConfirmPressed || input.BlockedByOverlay || _button is not { Interactable: true } button || _rect is null)
        {
            return;
        }

        // Only when the pointer would reach it: the topmost element at its middle is the button or part of it.
        var hit = UiEventSystem.HitTest(Runtime.Ui.Layout, _rect.ScreenRect.Center, blockedByOverlay: false);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == Transform)
            {
                button.Click();
                return;
            }
        }
    }
}
