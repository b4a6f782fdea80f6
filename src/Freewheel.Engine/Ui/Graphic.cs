using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>Something drawn in a UI rectangle: a colour and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint, RGBA in [0, 1].</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether a press on this element stops at it (and reaches its button).</summary>
    public bool RaycastTarget { get; set; } = true;
}
