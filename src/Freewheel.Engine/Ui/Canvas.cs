using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// The root of a user-interface tree. Its children are laid out in canvas units of
/// <see cref="ReferenceResolution"/>, scaled to the window; higher <see cref="SortOrder"/> draws on top.
/// Overlay canvases (ads, the offline panel) draw above every other canvas and keep receiving the
/// pointer while <see cref="Input.InputState.BlockedByOverlay"/> is set.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The layout size the panels are authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Draw order among canvases; overlays (ads, the offline panel) sit highest.</summary>
    public int SortOrder { get; set; }

    /// <summary>An overlay canvas draws above all others and is the only one the pointer reaches under an overlay.</summary>
    public bool IsOverlay { get; set; }

    /// <summary>Canvas units → window pixels for a window size.</summary>
    public float ScaleFactor(Vector2 windowSize)
    {
        var w = MathF.Log2(windowSize.X / ReferenceResolution.X);
        var h = MathF.Log2(windowSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, w + ((h - w) * MatchWidthOrHeight));
    }

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Ui.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Ui.Unregister(this);
}
