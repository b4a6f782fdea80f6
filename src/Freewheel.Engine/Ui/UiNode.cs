using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// One element of a laid-out UI tree, in draw order: its object, its first graphic, its rectangle
/// and clip rectangle in window pixels, and its canvas.
/// </summary>
public readonly record struct UiNode(GameObject GameObject, Graphic? Graphic, UiRect Rect, UiRect Clip, float Scale, Canvas Canvas, int Depth);
