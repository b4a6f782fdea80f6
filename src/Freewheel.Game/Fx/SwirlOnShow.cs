using Freewheel.Engine.Objects;

namespace Freewheel.Game.Fx;

/// <summary>Starts a <see cref="RotateAroundY"/> turn each time its object is shown: scenery that shows itself off once as it appears.</summary>
public sealed class SwirlOnShow : Component
{
    /// <summary>The turn to start; on this object or one below it.</summary>
    public RotateAroundY? swirl;

    /// <summary>Enable phase, each activation: asks for one full turn (ignored while one is under way).</summary>
    protected override void OnEnable() => swirl?.TriggerSwirl();
}
