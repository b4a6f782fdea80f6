using System.Globalization;
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Fx;

/// <summary>A red frames-per-second label across the top of the screen, for diagnosis.</summary>
public class fpsDisplay : Component
{
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    /// <summary>Exponentially smoothed frame time in seconds.</summary>
    public float deltaTime;

    /// <summary>Top of the label in pixels.</summary>
    public int yPos = 60;

    private static readonly string[] Labels = [.. Enumerable.Range(0, 1000).Select(static r => string.Format(CultureInfo.InvariantCulture, "{0} fps", r))];

    private int _shownRate = -1;
    private string _text = string.Empty;

    /// <summary>The label as it reads now.</summary>
    public string Text => _text;

    /// <summary>Update phase: smooths the real frame time.</summary>
    protected override void Update() => deltaTime += (Runtime.Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    /// <summary>Late-update phase: asks for this frame's label, centred across the window, 2 % of its height tall (in whole pixels).</summary>
    protected override void LateUpdate()
    {
        var size = Runtime.Input.WindowSize;
        var rate = deltaTime > 0f ? (int)MathF.Round(1f / deltaTime) : 0;
        if (rate != _shownRate)
        {
            // Labels are made once, so a changing rate allocates nothing.
            _shownRate = rate;
            _text = rate < Labels.Length ? Labels[rate] : string.Format(CultureInfo.InvariantCulture, "{0} fps", rate);
        }

        // Whole pixels: the height and the font size come from integer divisions of the screen height.
        var h = (int)size.Y;
        Runtime.Ui.Immediate.Label(new UiRect(new Vector2(0f, yPos), new Vector2(size.X, 2 * h / 100)), _text, 2 * h / 60, Red);
    }
}
