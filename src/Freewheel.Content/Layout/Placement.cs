using System.Numerics;
using Freewheel.Engine.Ui;

namespace Freewheel.Content.Layout;

/// <summary>Where a UI element sits: anchors, pivot, offset and size, in canvas units.</summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Offset, Vector2 Size)
{
    /// <summary>Fills the parent.</summary>
    public static Placement Fill => new(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A fixed-size element anchored at a point of the parent (fractions, 0,0 top-left).</summary>
    public static Placement At(float anchorX, float anchorY, float width, float height, float offsetX = 0f, float offsetY = 0f)
        => new(new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY), new Vector2(0.5f), new Vector2(offsetX, offsetY), new Vector2(width, height));

    /// <summary>A horizontal band across the parent at a height, inset from both sides.</summary>
    public static Placement Band(float anchorY, float height, float inset = 0f, float offsetY = 0f)
        => new(new Vector2(0f, anchorY), new Vector2(1f, anchorY), new Vector2(0.5f), new Vector2(0f, offsetY), new Vector2(-2f * inset, height));

    /// <summary>Applies the placement.</summary>
    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Offset;
        rect.SizeDelta = Size;
    }
}
