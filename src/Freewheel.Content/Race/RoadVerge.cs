using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Game.Race;

namespace Freewheel.Content.Race;

/// <summary>
/// The edges of the road for the player's bicycle. Off the asphalt it rides slower the further
/// out it goes, down to <see cref="SpeedShare"/> of its speed a little past the edge, and speeds
/// up again as it comes back (the motor eases between the two). At the rails
/// (<see cref="RaceTrack.RailOffset"/>) it slides along instead of leaving the valley, so running
/// wide costs time, never the race: the finish line and the jump trigger span the road between
/// the rails. The rails are kept here rather than by colliders, which a bicycle pushed into a bend
/// of segmented walls could wedge against.
/// </summary>
public sealed class RoadVerge : Component
{
    /// <summary>Half the bicycle's width: how far its centre stays inside the rails.</summary>
    private const float HalfBicycle = 0.45f;

    public RaceTrack? Track { get; set; }

    /// <summary>The share of its speed a bicycle keeps on the verge.</summary>
    public float SpeedShare { get; set; } = 0.55f;

    /// <summary>Metres past the road's edge over which the slowing sets in.</summary>
    public float Fade { get; set; } = 1.5f;

    /// <summary>The share of its speed the player's bicycle was given in the last frame.</summary>
    public float LastShare { get; private set; } = 1f;

    /// <summary>Update phase: after the frame's physics steps, before the motor's next one reads its running speed.</summary>
    protected override void Update()
    {
        if (Track is not { CentreLine.Count: > 1 } track || BikeController.instance is not { gameStarted: true } bike || !bike.IsAlive()
            || LevelManager.instance is not { } level || ThirdPersonMotor.Instance is not { } motor)
        {
            return;
        }

        // From the launch ramp on the bicycle flies: neither rails nor verge.
        var p = bike.Transform.Position;
        if (bike.inAir || p.Z >= track.CentreLine[^1].Z - 1f)
        {
            motor.RunningSpeed = level.playerSpeed;
            LastShare = 1f;
            return;
        }

        var centre = track.ClosestOnCentre(p, out var along);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, new Vector3(along.X, 0f, along.Z)));
        var offset = Vector3.Dot(new Vector3(p.X - centre.X, 0f, p.Z - centre.Z), side);
        if (track.RailOffset is { } rail && MathF.Abs(offset) > rail - HalfBicycle)
        {
            KeepInside(bike, p, side, offset, rail - HalfBicycle);
        }

        // Past the finish line the bicycle heads for the ramp at full speed whatever its line.
        var off = MathF.Abs(offset) - (track.RoadWidth * 0.5f);
        var share = bike.finishTrigger || off <= 0f ? 1f : 1f - ((1f - SpeedShare) * MathF.Min(1f, off / Fade));
        LastShare = share;
        motor.RunningSpeed = level.playerSpeed * share;
    }

    private static void KeepInside(BikeController bike, Vector3 p, Vector3 side, float offset, float limit)
    {
        var outward = side * MathF.Sign(offset);
        var back = outward * (MathF.Abs(offset) - limit);
        if (bike.rb is { } body)
        {
            body.MovePosition(p - back);
            var v = body.Velocity;
            var outSpeed = Vector3.Dot(v, outward);
            if (outSpeed > 0f)
            {
                body.Velocity = v - (outward * outSpeed);
            }
        }
        else
        {
            bike.Transform.Position = p - back;
        }
    }
}
