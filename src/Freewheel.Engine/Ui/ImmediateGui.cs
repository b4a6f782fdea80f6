using System.Numerics;

namespace Freewheel.Engine.Ui;

/// <summary>
/// Labels asked for during a frame (update or late update) and drawn above the canvases in that
/// frame's render phase, then forgotten: the diagnostic frame-rate counter draws itself this way.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<ImmediateLabel> _labels = new(4);

    /// <summary>The labels asked for this frame, in order.</summary>
    public IReadOnlyList<ImmediateLabel> Labels => _labels;

    /// <summary>Draws <paramref name="text"/> this frame in a window-pixel rectangle.</summary>
    public void Label(UiRect rect, string text, float fontSize, Vector4 color, TextAlignment alignment = TextAlignment.Center)
        => _labels.Add(new ImmediateLabel(rect, text, fontSize, color, alignment));

    internal void Clear() => _labels.Clear();
}
