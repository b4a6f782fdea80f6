using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Riders;

/// <summary>One colour scheme of a bicycle and its rider: frame, accents, rims, jersey, shorts and helmet.</summary>
public sealed record RiderLook(string Name, uint Frame, uint Accent, uint Rim, uint Jersey, uint Shorts, uint Helmet)
{
    /// <summary>Tyres, saddle and grips: one rubber for every bicycle.</summary>
    public const uint Rubber = 0x23262D;

    /// <summary>Cranks, stem and hubs.</summary>
    public const uint Steel = 0xB9C2CC;

    /// <summary>Skin of the riders.</summary>
    public const uint Skin = 0xE9B48F;

    /// <summary>The schemes, sharing the interface's warm-and-teal palette so the field reads as one game.</summary>
    public static readonly RiderLook[] Schemes =
    [
        new("Sunset", 0xFF8A3D, 0xFFC93C, 0xE7ECF2, 0xFF8A3D, 0x1B2A49, 0xFFC93C),
        new("Lagoon", 0x3EC1D3, 0xFFFFFF, 0x2B3140, 0x3EC1D3, 0x17213A, 0xFFFFFF),
        new("Cherry", 0xE5484D, 0xFAFAFA, 0xC9D6EA, 0xE5484D, 0x2B3140, 0xFAFAFA),
        new("Meadow", 0x4CAF50, 0xFFE066, 0x2B3140, 0x7BD389, 0x1B2A49, 0x4CAF50),
        new("Royal", 0x3E7BFA, 0xFFC93C, 0xE7ECF2, 0x3E7BFA, 0x17213A, 0xFFC93C),
        new("Violet", 0x8E44DD, 0x3EC1D3, 0x2B3140, 0xA06CD5, 0x1B2A49, 0xFFFFFF),
        new("Graphite", 0x3A4150, 0xFF4D6D, 0xB9C2CC, 0x51618A, 0x17213A, 0xFF4D6D),
        new("Lemon", 0xFFD23F, 0x17213A, 0x2B3140, 0xFFD23F, 0x2B3140, 0x17213A),
    ];

    /// <summary>The four boss bicycles: gold, chrome, black and crimson with gold trim.</summary>
    public static readonly RiderLook[] BossSchemes =
    [
        new("Boss Gold", 0xE6A100, 0xFFF3B0, 0xFFE066, 0x2B3140, 0x17213A, 0xE6A100),
        new("Boss Chrome", 0xC9D6EA, 0x3EC1D3, 0xFFFFFF, 0xE7ECF2, 0x2B3140, 0xC9D6EA),
        new("Boss Shadow", 0x17213A, 0xFF4D6D, 0xFF4D6D, 0x23262D, 0x17213A, 0xFF4D6D),
        new("Boss Crimson", 0xB52A3E, 0xFFC93C, 0xFFC93C, 0xB52A3E, 0x17213A, 0xFFC93C),
    ];

    internal static Color32 C(uint rgb) => Color32.FromRgb(rgb);
}
