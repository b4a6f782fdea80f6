using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// A vertical scrollbar: <see cref="Value"/> 0 at the top, 1 at the bottom, a handle whose length
/// is <see cref="Size"/> of the track. A scroll view keeps it in step with its content and follows it.
/// </summary>
public sealed class Scrollbar : Component, IPointerTarget
{
    private float _value;
    private float _size = 0.2f;
    private float _grabOffset;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The handle, placed by its anchors inside the track.</summary>
    public RectTransform? Handle { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Position in [0, 1]: 0 shows the top of the content.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            var changed = v != _value;
            _value = v;
            Refresh();
            if (changed)
            {
                ValueChanged?.Invoke(v);
            }
        }
    }

    /// <summary>Length of the handle as a fraction of the track, in [0.05, 1].</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0.05f, 1f);
            Refresh();
        }
    }

    bool IPointerTarget.AcceptsPointer => Interactable && IsActiveAndEnabled;

    bool IPointerTarget.HandlesDrag => true;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        Refresh();
    }

    void IPointerTarget.OnPointerEnter()
    {
    }

    void IPointerTarget.OnPointerExit()
    {
    }

    void IPointerTarget.OnPointerDown(in UiPointer pointer)
    {
        // Grabbing the handle keeps it under the finger; pressing the track jumps there.
        var track = TrackRect();
        var handleTop = track.Y + ((track.Height * (1f - _size)) * _value);
        var handleHeight = track.Height * _size;
        var y = pointer.Position.Y;
        _grabOffset = y >= handleTop && y <= handleTop + handleHeight ? y - handleTop : handleHeight * 0.5f;
        FollowPointer(y);
    }

    void IPointerTarget.OnPointerDrag(in UiPointer pointer) => FollowPointer(pointer.Position.Y);

    void IPointerTarget.OnPointerUp(in UiPointer pointer, bool over)
    {
    }

    void IPointerTarget.OnPointerCancel()
    {
    }

    /// <inheritdoc />
    protected override void Awake() => Refresh();

    private UiRect TrackRect() => GameObject.GetComponent<RectTransform>()?.ScreenRect ?? default;

    private void FollowPointer(float y)
    {
        var track = TrackRect();
        var free = track.Height * (1f - _size);
        if (free > 0f)
        {
            Value = (y - _grabOffset - track.Y) / free;
        }
    }

    private void Refresh()
    {
        if (Handle is null)
        {
            return;
        }

        var top = (1f - _size) * _value;
        Handle.AnchorMin = new Vector2(0f, top);
        Handle.AnchorMax = new Vector2(1f, top + _size);
        Handle.SizeDelta = Vector2.Zero;
        Handle.AnchoredPosition = Vector2.Zero;
    }
}
