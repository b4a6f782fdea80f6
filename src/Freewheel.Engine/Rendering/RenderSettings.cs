namespace Freewheel.Engine.Rendering;

/// <summary>A scene's lighting and fog values that the renderer applies while the scene is active.</summary>
public sealed class RenderSettings
{
    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = Color.Gray;

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Distance from the camera where linear fog is full.</summary>
    public float FogEndDistance { get; set; } = 300f;
}
