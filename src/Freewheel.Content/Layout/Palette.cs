/*
 * Converts packed 0xRRGGBB values once, at class initialisation, into vectors holding red, green,
 * blue and alpha as fractions from 0 to 1.
 */
using System.Numerics;

namespace Freewheel.Content.Layout;

/// <summary>The interface colours, shared by every screen so the game reads as one.</summary>
public static class Palette
{
    public static readonly Vector4 White = Rgb(0xFFFFFF);
    public static readonly Vector4 Ink = Rgb(0x17213A);
    public static readonly Vector4 Night = Rgb(0x1B2A49);
    public static readonly Vector4 Dusk = Rgb(0x2E4374);
    public static readonly Vector4 Sky = Rgb(0x7EC8E3);
    /// <summary>
    /// Worked through Rgb: 0xFF, 0xC9 and 0x3C are 255, 201 and 60, giving about (1, 0.788, 0.235,
    /// 1).
    /// </summary>
    public static readonly Vector4 Sun = Rgb(0xFFC93C);
    public static readonly Vector4 Orange = Rgb(0xFF8A3D);
    public static readonly Vector4 Grass = Rgb(0x4CAF50);
    public static readonly Vector4 Red = Rgb(0xE5484D);
    public static readonly Vector4 Mist = Rgb(0xC9D6EA);
    /// <summary>
    /// Given directly as fractions, so it bypasses Rgb; the only entry that is not opaque.
    /// </summary>
    public static readonly Vector4 Shade = new(0f, 0f, 0f, 0.55f);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Vector4 Rgb(int rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
