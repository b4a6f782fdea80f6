using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// Places a UI element inside its parent's rectangle. Anchors are fractions of the parent (0,0 is
/// the top-left corner, 1,1 the bottom-right); the element keeps its offsets from them when the
/// window is resized. Units are canvas units.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that <see cref="AnchoredPosition"/> places, as fractions of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors (the full size when they coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in window pixels from the last layout pass (update or render phase).</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Window pixels per canvas unit of this element's canvas at the last layout pass.</summary>
    public float ScreenScale { get; internal set; } = 1f;

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The element's rectangle given its parent's, in the same units.</summary>
    public UiRect Resolve(UiRect parent)
    {
        var min = parent.Position + (parent.Size * AnchorMin);
        var max = parent.Position + (parent.Size * AnchorMax);
        var size = (max - min) + SizeDelta;
        var anchorRef = min + ((max - min) * Pivot);
        var pivotPoint = anchorRef + AnchoredPosition;
        return new UiRect(pivotPoint - (size * Pivot), size);
    }
}
