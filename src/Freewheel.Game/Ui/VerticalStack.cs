using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Ui;

/// <summary>
/// Stacks the active children of a scroll view's content from the top down in child order, each
/// centred and sized by <see cref="ItemSize"/> times its transform's scale, and sets the content's
/// height to fit them.
/// </summary>
public sealed class VerticalStack : Component
{
    public Vector2 ItemSize = new(400f, 200f);

    public float Spacing = 20f;

    public float Padding = 30f;

    private RectTransform? _rect;

    /// <summary>Creation: finds the content's rectangle.</summary>
    protected override void Awake() => _rect = GameObject.GetComponent<RectTransform>();

    /// <summary>Update phase, before the frame's timed sequences: a scroll asked for by one of them sees the column's height.</summary>
    protected override void Update() => Arrange();

    /// <summary>Late-update phase: children added, removed or reordered during the frame are placed before drawing.</summary>
    protected override void LateUpdate() => Arrange();

    private void Arrange()
    {
        var y = Padding;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyPending || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var scale = child.Transform.LocalScale;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(0f, y + (ItemSize.Y * 0.5f));
            rect.SizeDelta = new Vector2(ItemSize.X * scale.X, ItemSize.Y * scale.Y);
            y += ItemSize.Y + Spacing;
        }

        if (_rect is not null)
        {
            _rect.SizeDelta = new Vector2(_rect.SizeDelta.X, y - Spacing + Padding);
        }
    }
}
