namespace Freewheel.Engine.Rendering;

/// <summary>An RGBA colour, each channel 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color Red => new(1f, 0f, 0f);

    public static Color White => new(1f, 1f, 1f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);
}
