using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// The look and cost settings of one runtime: ambient light, linear fog, quality level, texture
/// limit and the target frame rate the window caps at.
/// </summary>
public sealed class RenderSettings
{
    private int _textureLimit;

    /// <summary>Light from the sky on surfaces facing up (RGB in [0, 1]).</summary>
    public Vector3 AmbientSkyColor { get; set; } = new(0.42f, 0.47f, 0.56f);

    /// <summary>Light bounced from the ground on surfaces facing down.</summary>
    public Vector3 AmbientGroundColor { get; set; } = new(0.26f, 0.24f, 0.22f);

    public bool FogEnabled { get; set; } = true;

    /// <summary>RGBA in [0, 1]; also the colour of the horizon.</summary>
    public Vector4 FogColor { get; set; } = new(0.78f, 0.86f, 0.93f, 1f);

    /// <summary>Distance in metres where fog begins.</summary>
    public float FogStartDistance { get; set; } = 40f;

    /// <summary>Distance in metres where fog hides everything.</summary>
    public float FogEndDistance { get; set; } = 220f;

    /// <summary>0 is the best; higher levels switch off costly touches (anti-aliasing, particles' count).</summary>
    public int QualityLevel { get; set; }

    /// <summary>0 uploads full-size textures, 1 half size, 2 a quarter.</summary>
    public int TextureLimit
    {
        get => _textureLimit;
        set => _textureLimit = Math.Clamp(value, 0, 3);
    }

    /// <summary>Frames per second the window aims for; 0 or less means the display's default (60).</summary>
    public int TargetFrameRate { get; set; } = -1;
}
