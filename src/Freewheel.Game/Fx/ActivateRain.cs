using System.Collections;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Sequences;

namespace Freewheel.Game.Fx;

/// <summary>Shows the scene's rain one second of game time after the scene starts.</summary>
public class ActivateRain : Component
{
    /// <summary>Before the first frame: starts the one-second wait.</summary>
    protected override void Start() => StartCoroutine(ShowRainLater());

    private static IEnumerator ShowRainLater()
    {
        yield return new WaitForSeconds(1f);
        WeatherFx.instance?.rainFx?.SetActive(true);
    }
}
