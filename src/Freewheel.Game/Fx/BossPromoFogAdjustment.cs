using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;

namespace Freewheel.Game.Fx;

/// <summary>Sets the scene's fog for the boss promotion scenery each time it is shown.</summary>
public class BossPromoFogAdjustment : Component
{
    public Color color;

    /// <summary>Enable phase, each activation: fog colour = <see cref="color"/>, fog start = 10.</summary>
    protected override void OnEnable()
    {
        if (GameObject.Scene is not { } scene)
        {
            return;
        }

        scene.RenderSettings.FogColor = color;
        scene.RenderSettings.FogStartDistance = 10f;
    }
}
