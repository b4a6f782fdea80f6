using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Race;

/// <summary>A trigger volume under a moving prop: the prop stops moving when the player reaches it.</summary>
public class StopAutoMoveScript : Component
{
    private AutoMoveAndRotate? autoMoveScript;

    /// <summary>Before the first frame: the mover on this object or the nearest parent that has one.</summary>
    protected override void Start() => autoMoveScript = GameObject.GetComponentInParent<AutoMoveAndRotate>();

    /// <summary>Physics phase, after the step: the player entered.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (autoMoveScript is not null && other.GameObject.CompareTag("Player"))
        {
            autoMoveScript.Enabled = false;
        }
    }
}
