using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>
/// The edges of the road for the player's bicycle. Off the asphalt it rides slower the further
/// out it goes, down to <see cref="SpeedShare"/> of its speed a little past the edge, and speeds
/// up again as it comes back (the motor eases between the two). At the rails
/// (<see cref="RaceTrack.RailOffset"/>) it slides along instead of leaving the valley, turned to run
/// along them (down the road, never back up it) and slowed by the scrape, so running
/// wide costs time, never the race: the finish line and the jump trigger span the road between
/// the rails. The rails are kept here rather than by colliders, which a bicycle pushed into a bend
/// of segmented walls could wedge against.
/// </summary>
public sealed class RoadVerge : Component
{
    /// <summary>Half the bicycle's width: how far its centre stays inside the rails.</summary>
    private const float HalfBicycle = 0.45f;

    /// <summary>Share of its speed a bicycle keeps when it runs into a rail.</summary>
    private const float ScrapeShare = 0.85f;

    private bool _atRail;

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
            KeepInside(bike, p, side, along, offset, rail - HalfBicycle, motor);
            _atRail = true;
        }
        else
        {
            _atRail = false;
        }

        // Past the finish line the bicycle heads for the ramp at full speed whatever its line.
        var off = MathF.Abs(offset) - (track.RoadWidth * 0.5f);
        var share = bike.finishTrigger || off <= 0f ? 1f : 1f - ((1f - SpeedShare) * MathF.Min(1f, off / Fade));
        LastShare = share;
        motor.RunningSpeed = level.playerSpeed * share;
    }

    private void KeepInside(BikeController bike, Vector3 p, Vector3 side, Vector3 along, float offset, float limit, ThirdPersonMotor motor)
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

            if (!_atRail)
            {
                motor.MoveSpeed *= ScrapeShare;
            }

            // Steering relative to the heading would drive a bicycle that faces the rail on into it
            // (and a held steer would turn it round against it): the rail turns it to run along.
            var forward = bike.Transform.Forward;
            var heading = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            var into = Vector3.Dot(heading, outward);
            if (into > 0f)
            {
                var glance = heading - (outward * into);
                var down = new Vector3(along.X, 0f, along.Z);
                if (glance.LengthSquared() < 1e-4f || Vector3.Dot(glance, down) < 0f)
                {
                    glance = down;
                }

                var e = bike.Transform.EulerAngles;
                body.MoveRotation(Freewheel.Engine.Mathematics.EulerAngles.ToQuaternion(new Vector3(e.X, RaceTrack.HeadingOf(glance), e.Z)));
                body.AngularVelocity = new Vector3(body.AngularVelocity.X, 0f, body.AngularVelocity.Z);
            }
        }
        else
        {
            bike.Transform.Position = p - back;
        }
    }
}
