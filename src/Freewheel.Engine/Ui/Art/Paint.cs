using System.Numerics;

namespace Freewheel.Engine.Ui.Art;

/// <summary>A fill for painted shapes: a solid colour, or a vertical gradient over the shape's own height.</summary>
public readonly record struct Paint(Vector4 Top, Vector4 Bottom)
{
    /// <summary>A solid colour.</summary>
    public static Paint Solid(Vector4 color) => new(color, color);

    /// <summary>A solid colour from 0xRRGGBB and an opacity.</summary>
    public static Paint Solid(uint rgb, float alpha = 1f) => Solid(Rgb(rgb, alpha));

    /// <summary>A top-to-bottom gradient between two 0xRRGGBB colours.</summary>
    public static Paint Gradient(uint top, uint bottom) => new(Rgb(top), Rgb(bottom));

    /// <summary>0xRRGGBB as an RGBA vector.</summary>
    public static Vector4 Rgb(uint rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>The colour at fraction <paramref name="t"/> down the shape.</summary>
    public Vector4 At(float t) => Vector4.Lerp(Top, Bottom, Math.Clamp(t, 0f, 1f));
}
