namespace Freewheel.Engine.Ui;

/// <summary>A UI picture: a sprite (or a plain rectangle without one), tinted, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Fraction shown with a fill method, held in [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units for a plain rectangle (no sprite).</summary>
    public float CornerRadius { get; set; }
}
