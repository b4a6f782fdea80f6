using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>Keeps an object's heading toward the level's finish direction; pitch and roll stay as they are.</summary>
public class LookAtPoint : Component
{
    private Transform? target;

    /// <summary>Before the first frame: takes the level's finish direction as the target.</summary>
    protected override void Start() => target = LevelManager.instance?.finishPointDirection;

    /// <summary>Update phase: turns the heading (yaw) toward the target.</summary>
    protected override void Update()
    {
        if (target is null || !target.GameObject.IsAlive())
        {
            return;
        }

        var look = VectorMath.LookRotation(target.Position - Transform.Position);
        var current = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(current.X, EulerAngles.FromQuaternion(look).Y, current.Z);
    }
}
