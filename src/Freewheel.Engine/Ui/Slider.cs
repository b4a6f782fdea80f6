using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// A horizontal bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>, filled
/// from the left. It drives its <see cref="FillImage"/> (fill amount) and <see cref="Handle"/>
/// (anchored at the value) and follows a drag when <see cref="Interactable"/>.
/// </summary>
public sealed class Slider : Component, IPointerTarget
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The player may drag it; a progress bar is not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The image whose fill amount shows the value (set its fill method to horizontal).</summary>
    public Image? FillImage { get; set; }

    /// <summary>The knob, moved along the bar by its anchors.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>The value, held in [min, max].</summary>
    public float Value
    {
        get => _value;
        set
        {
            var lo = Math.Min(_minValue, _maxValue);
            var hi = Math.Max(_minValue, _maxValue);
            var v = Math.Clamp(value, lo, hi);
            if (WholeNumbers)
            {
                v = MathF.Round(v);
            }

            var changed = v != _value;
            _value = v;
            Refresh();
            if (changed)
            {
                ValueChanged?.Invoke(v);
            }
        }
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0f, 1f));
    }

    bool IPointerTarget.AcceptsPointer => Interactable && IsActiveAndEnabled;

    bool IPointerTarget.HandlesDrag => true;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        var handler = ValueChanged;
        ValueChanged = null;
        try
        {
            Value = value;
        }
        finally
        {
            ValueChanged = handler;
        }
    }

    void IPointerTarget.OnPointerEnter()
    {
    }

    void IPointerTarget.OnPointerExit()
    {
    }

    void IPointerTarget.OnPointerDown(in UiPointer pointer) => FollowPointer(pointer.Position);

    void IPointerTarget.OnPointerDrag(in UiPointer pointer) => FollowPointer(pointer.Position);

    void IPointerTarget.OnPointerUp(in UiPointer pointer, bool over)
    {
    }

    void IPointerTarget.OnPointerCancel()
    {
    }

    /// <inheritdoc />
    protected override void Awake() => Refresh();

    private void FollowPointer(Vector2 position)
    {
        var rect = GameObject.GetComponent<RectTransform>()?.ScreenRect ?? default;
        if (rect.Width > 0f)
        {
            NormalizedValue = (position.X - rect.X) / rect.Width;
        }
    }

    private void Refresh()
    {
        var t = NormalizedValue;
        if (FillImage is not null)
        {
            FillImage.FillAmount = t;
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(t, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(t, Handle.AnchorMax.Y);
        }
    }
}
