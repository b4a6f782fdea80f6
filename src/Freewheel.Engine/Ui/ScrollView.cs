using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> (anchored to the top of the <see cref="Viewport"/>,
/// its height set by its size) slides under the clipped viewport with a drag or the wheel, held
/// between showing its top and its bottom. A linked <see cref="Scrollbar"/> follows and drives it.
/// </summary>
public sealed class ScrollView : Component, IPointerTarget
{
    private Scrollbar? _scrollbar;
    private float _offset;

    /// <summary>The clipped window onto the content (carries a <see cref="RectMask"/>).</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>The column that scrolls; its pivot and anchors sit at the viewport's top.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    public bool Interactable { get; set; } = true;

    /// <summary>The scrollbar kept in step: its value 0 is the top.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _scrollbar;
        set
        {
            if (_scrollbar is not null)
            {
                _scrollbar.ValueChanged -= OnScrollbarChanged;
            }

            _scrollbar = value;
            if (value is not null)
            {
                value.ValueChanged += OnScrollbarChanged;
                SyncScrollbar();
            }
        }
    }

    /// <summary>How far the content has moved up, in canvas units: 0 shows its top.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set
        {
            _offset = Math.Clamp(value, 0f, MaxOffset);
            Apply();
        }
    }

    /// <summary>The furthest the content can move: its height beyond the viewport's, or 0.</summary>
    public float MaxOffset => Math.Max(0f, ContentHeight - ViewportHeight);

    /// <summary>0 at the top of the content, 1 at its bottom (0 when it fits).</summary>
    public float NormalizedPosition
    {
        get => MaxOffset <= 0f ? 0f : _offset / MaxOffset;
        set => ScrollOffset = Math.Clamp(value, 0f, 1f) * MaxOffset;
    }

    bool IPointerTarget.AcceptsPointer => Interactable && IsActiveAndEnabled;

    bool IPointerTarget.HandlesDrag => true;

    private float ContentHeight => Content is null ? 0f : ResolvedHeight(Content);

    private float ViewportHeight => Viewport is null ? 0f : ResolvedHeight(Viewport);

    /// <summary>Scrolls by wheel notches; positive (away from the player) moves towards the top.</summary>
    public void Scroll(float notches) => ScrollOffset = _offset - (notches * ScrollSensitivity);

    void IPointerTarget.OnPointerEnter()
    {
    }

    void IPointerTarget.OnPointerExit()
    {
    }

    void IPointerTarget.OnPointerDown(in UiPointer pointer)
    {
    }

    void IPointerTarget.OnPointerDrag(in UiPointer pointer)
    {
        var scale = Content?.ScreenScale ?? 1f;
        ScrollOffset = _offset - (pointer.Delta.Y / scale);
    }

    void IPointerTarget.OnPointerUp(in UiPointer pointer, bool over)
    {
    }

    void IPointerTarget.OnPointerCancel()
    {
    }

    /// <inheritdoc />
    protected override void Awake() => Apply();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_scrollbar is not null)
        {
            _scrollbar.ValueChanged -= OnScrollbarChanged;
        }
    }

    /// <summary>An element's height in canvas units from its anchors in its parent and its size.</summary>
    private static float ResolvedHeight(RectTransform rect)
    {
        // A fixed-height element knows its size now: a content resized this frame scrolls by its new
        // height, not by the one of the last layout pass.
        if (rect.AnchorMin.Y == rect.AnchorMax.Y)
        {
            return rect.SizeDelta.Y;
        }

        return rect.ScreenScale > 0f && rect.ScreenRect.Height > 0f ? rect.ScreenRect.Height / rect.ScreenScale : 0f;
    }

    private void OnScrollbarChanged(float value) => NormalizedPosition = value;

    private void Apply()
    {
        if (Content is not null)
        {
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, -_offset);
        }

        SyncScrollbar();
    }

    private void SyncScrollbar()
    {
        if (_scrollbar is null)
        {
            return;
        }

        var content = ContentHeight;
        _scrollbar.Size = content <= 0f ? 1f : Math.Clamp(ViewportHeight / content, 0f, 1f);
        _scrollbar.SetValueWithoutNotify(NormalizedPosition);
    }
}
