namespace Freewheel.Engine.Hosting;

/// <summary>Draws the frame; called in the render phase, after late updates.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the runtime's loaded scenes as they stand now.</summary>
    void Render(GameRuntime runtime);
}
