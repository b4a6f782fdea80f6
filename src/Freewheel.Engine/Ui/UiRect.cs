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

    /// <summary>The bottom-right corner.</summary>
    public Vector2 Max => Position + Size;

    /// <summary>True when the point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    /// <summary>The rectangle scaled about the origin.</summary>
    public UiRect Scaled(float factor) => new(Position * factor, Size * factor);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        var min = Vector2.Max(Position, other.Position);
        var max = Vector2.Min(Max, other.Max);
        return new UiRect(min, Vector2.Max(max - min, Vector2.Zero));
    }
}
