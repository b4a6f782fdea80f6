using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// Lays out every active canvas for a window size: each element's rectangle in window pixels, the
/// clip it is drawn under, in draw order (canvases by overlay flag then sort order, children after
/// their parent, later siblings on top). The renderer draws <see cref="Nodes"/> front to back of the
/// list; the pointer is tested from the end.
/// </summary>
public sealed class UiLayout
{
    private readonly List<UiNode> _nodes = new(256);
    private readonly List<Canvas> _sorted = new(8);

    /// <summary>The elements of the last pass, in draw order.</summary>
    public IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>The window size of the last pass.</summary>
    public Vector2 WindowSize { get; private set; }

    /// <summary>Lays out <paramref name="canvases"/> (active ones only) for a window of <paramref name="windowSize"/> pixels.</summary>
    public void Resolve(IReadOnlyList<Canvas> canvases, Vector2 windowSize)
    {
        WindowSize = windowSize;
        _nodes.Clear();
        _sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                InsertSorted(canvases[i]);
            }
        }

        var window = new UiRect(Vector2.Zero, windowSize);
        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            var scale = canvas.ScaleFactor(windowSize);
            var root = new UiRect(Vector2.Zero, windowSize / scale);
            Visit(canvas.GameObject, root, window, scale, canvas, 0);
        }
    }

    /// <summary>Where canvas <paramref name="canvas"/> draws relative to others: overlays last, then by sort order, then by age.</summary>
    private void InsertSorted(Canvas canvas)
    {
        var at = _sorted.Count;
        while (at > 0 && Compare(_sorted[at - 1], canvas) > 0)
        {
            at--;
        }

        _sorted.Insert(at, canvas);
    }

    private static int Compare(Canvas a, Canvas b)
        => a.IsOverlay != b.IsOverlay ? (a.IsOverlay ? 1 : -1) : a.SortOrder.CompareTo(b.SortOrder);

    private void Visit(GameObject go, UiRect parentCanvasRect, UiRect clip, float scale, Canvas canvas, int depth)
    {
        var rectTransform = go.GetComponent<RectTransform>();

        // The canvas's own object always fills the window; others follow their anchors.
        var rect = depth == 0 || rectTransform is null ? parentCanvasRect : rectTransform.Resolve(parentCanvasRect);
        var pixels = rect.Scaled(scale);
        if (rectTransform is not null)
        {
            rectTransform.ScreenRect = pixels;
            rectTransform.ScreenScale = scale;
        }

        _nodes.Add(new UiNode(go, go.GetComponent<Graphic>(), pixels, clip, scale, canvas, depth));
        var childClip = go.GetComponent<RectMask>() is { Enabled: true } ? clip.Intersect(pixels) : clip;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf)
            {
                Visit(child, rect, childClip, scale, canvas, depth + 1);
            }
        }
    }
}
