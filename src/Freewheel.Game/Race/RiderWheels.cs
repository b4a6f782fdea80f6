using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>Rolls an AI rider's wheels at the speed its path follower rides.</summary>
public sealed class RiderWheels : Component
{
    private PathFollower? _follower;

    /// <summary>The wheels' radius in metres.</summary>
    public float WheelRadius { get; set; } = 0.34f;

    /// <summary>Every wheel of every bicycle model of the rider (only the shown one draws).</summary>
    public List<Transform> Wheels { get; } = [];

    /// <summary>Before the first frame: finds the follower that carries the rider.</summary>
    protected override void Start() => _follower = GameObject.GetComponentInParent<PathFollower>();

    /// <summary>Update phase: a turn of speed ÷ radius.</summary>
    protected override void Update()
    {
        if (_follower is not { Following: true } follower || follower.FollowSpeed == 0f)
        {
            return;
        }

        var degrees = follower.FollowSpeed / WheelRadius * (180f / MathF.PI) * Runtime.Time.DeltaTime;
        var turn = new Vector3(degrees, 0f, 0f);
        for (var i = 0; i < Wheels.Count; i++)
        {
            Wheels[i].Rotate(turn);
        }
    }
}
