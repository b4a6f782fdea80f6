using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Fx;

/// <summary>Sets the fog for the boss promotion scenery each time it is shown.</summary>
public class BossPromoFogAdjustment : Component
{
    /// <summary>The fog colour of the promotion, RGBA.</summary>
    public Vector4 color = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Enable phase, each activation: fog colour = <see cref="color"/>, fog start = 10.</summary>
    protected override void OnEnable()
    {
        var fog = Runtime.Rendering.Settings;
        fog.FogColor = color;
        fog.FogStartDistance = 10f;
    }
}
