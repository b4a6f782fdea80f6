using Freewheel.Engine.Objects;

namespace Freewheel.Game.Fx;

/// <summary>Shows the scene's snow as the scene starts.</summary>
public class ActivateSnow : Component
{
    /// <summary>Before the first frame: shows the snow.</summary>
    protected override void Start() => WeatherFx.instance?.snowFx?.SetActive(true);
}
