using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Race;

/// <summary>A trigger volume below or beside the track: an AI rider entering it is removed at once; the player is spared.</summary>
public class EnvironmentFallCheck : Component
{
    /// <summary>Physics phase, after the step: a collider entered.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<AiBikeController>() is { } rider)
        {
            rider.DieImmediate();
        }
    }
}
