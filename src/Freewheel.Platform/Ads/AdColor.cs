namespace Freewheel.Platform.Ads;

/// <summary>A colour with alpha, 0–255 per channel.</summary>
public readonly record struct AdColor(byte R, byte G, byte B, byte A)
{
    /// <summary>Opaque black: a banner's background until one is set.</summary>
    public static AdColor Black => new(0, 0, 0, 255);
}
