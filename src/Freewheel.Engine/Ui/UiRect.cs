using System.Numerics;

namespace Freewheel.Engine.Ui;

/// <summary>An axis-aligned rectangle: top-left position and size.</summary>
public readonly record struct UiRect(Vector2 Position, Vector2 Size)
{
    public float X => Position.X;

    public float Y => Position.Y;

    public float Width => Size.X;

    public float Height => Size.Y;

    public Vector2 Center => Position + (Size * 0.5f);

    /// <summary>True when the point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    /// <summary>The rectangle scaled about the origin.</summary>
    public UiRect Scaled(float factor) => new(Position * factor, Size * factor);
}
