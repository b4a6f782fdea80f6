using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Ui;

/// <summary>
/// Lets a transform-driven motion move a UI element: each frame the element is placed at its
/// transform's local position (canvas units from its parent's centre) and sized by its scale.
/// </summary>
public sealed class RectFollowsTransform : Component
{
    /// <summary>The element's size at scale 1.</summary>
    public Vector2 BaseSize = new(100f, 100f);

    /// <summary>Follow the position too (off: only the scale sizes the element).</summary>
    public bool FollowPosition = true;

    private RectTransform? _rect;

    /// <summary>Creation: finds the element's rectangle.</summary>
    protected override void Awake() => _rect = GameObject.GetComponent<RectTransform>();

    /// <summary>Late-update phase: after the motions of the frame, before the layout is drawn.</summary>
    protected override void LateUpdate()
    {
        if (_rect is null)
        {
            return;
        }

        // World scale: an element re-parented onto an enlarged card keeps its own size.
        var scale = Transform.LossyScale;
        _rect.SizeDelta = new Vector2(BaseSize.X * scale.X, BaseSize.Y * scale.Y);
        if (FollowPosition)
        {
            var local = Transform.LocalPosition;
            _rect.AnchorMin = _rect.AnchorMax = new Vector2(0.5f, 0.5f);
            _rect.AnchoredPosition = new Vector2(local.X, local.Y);
        }
    }
}
