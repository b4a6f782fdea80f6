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

    /// <summary>The hub's see-through panels over the race: the wallet, the strip, the bars.</summary>
    public static readonly Vector4 Glass = new(0.09f, 0.13f, 0.23f, 0.72f);

    /// <summary>The cards that open over a shade (offers, settings, pause).</summary>
    public static readonly Vector4 Card = Rgb(0x1E2B4D);

    /// <summary>Secondary buttons ("No thanks", "Restart") and the strip's later levels.</summary>
    public static readonly Vector4 Slate = Rgb(0x51618A);

    public static readonly Vector4 Blue = Rgb(0x3E7BFA);

    /// <summary>Go-ahead buttons (revive, claim) and the strip's finished levels.</summary>
    public static readonly Vector4 Green = Rgb(0x2FBF71);

    /// <summary>What a boss race, the bonus level or a video pays for.</summary>
    public static readonly Vector4 Purple = Rgb(0x8E44DD);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Vector4 Rgb(int rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
