using System.Numerics;

namespace Freewheel.Engine.Ui;

/// <summary>
/// The shape a partly filled image covers: a strip from the left or bottom edge, or a pie swept
/// clockwise from the top. Renderers draw these; they are kept here so they can be checked headless.
/// </summary>
public static class ImageFill
{
    /// <summary>Most points a radial fill outline has (centre, start, and one per segment).</summary>
    public const int MaxRadialPoints = RadialSegments + 2;

    private const int RadialSegments = 48;

    /// <summary>The part of <paramref name="rect"/> shown, and the matching part of the sprite in 0–1 texture units (v down).</summary>
    public static (UiRect Rect, UiRect Uv) Linear(UiRect rect, FillMethod method, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => (new UiRect(rect.Position, new Vector2(rect.Width * amount, rect.Height)),
                new UiRect(Vector2.Zero, new Vector2(amount, 1f))),
            FillMethod.Vertical => (new UiRect(new Vector2(rect.X, rect.Y + (rect.Height * (1f - amount))), new Vector2(rect.Width, rect.Height * amount)),
                new UiRect(new Vector2(0f, 1f - amount), new Vector2(1f, amount))),
            _ => (rect, new UiRect(Vector2.Zero, Vector2.One)),
        };
    }

    /// <summary>
    /// Writes the outline of a radial fill into <paramref name="points"/> as positions relative to the
    /// rectangle (0–1 on both axes, y down): the centre first, then the rim from twelve o'clock
    /// clockwise through <paramref name="amount"/> of a turn. Returns how many points were written
    /// (0 for an empty fill); draw them as a triangle fan.
    /// </summary>
    public static int Radial(float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * amount));
        points[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * amount * i / segments;
            points[i + 1] = RimPoint(angle);
        }

        return segments + 2;
    }

    /// <summary>The point of the unit rectangle's edge seen from its centre at <paramref name="angle"/> radians clockwise from the top.</summary>
    private static Vector2 RimPoint(float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));

        // Stretch the direction to the square's border so the fill covers the corners.
        var scale = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vector2(0.5f, 0.5f) + (dir * scale);
    }
}
