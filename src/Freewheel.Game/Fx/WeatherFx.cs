using Freewheel.Engine.Objects;

namespace Freewheel.Game.Fx;

/// <summary>The gameplay scene's weather effects: the rain and snow particle objects, shown or hidden by the level.</summary>
public class WeatherFx : Component
{
    public static WeatherFx? instance;

    public GameObject? rainFx;

    public GameObject? snowFx;

    /// <summary>Created: becomes the scene's weather holder.</summary>
    protected override void Awake() => instance = this;
}
