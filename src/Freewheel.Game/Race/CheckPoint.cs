using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Race;

/// <summary>A trigger volume on the track: the player entering it makes it the revive point; the last one entered wins.</summary>
public class CheckPoint : Component
{
    /// <summary>Physics phase, after the step: a player's bicycle entered.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<BikeController>() is null || !CheckPointController.instance.IsAlive())
        {
            return;
        }

        CheckPointController.instance!.currentCheckPoint = Transform;
    }
}
