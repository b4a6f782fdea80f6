using Freewheel.Engine.Input;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>
/// The bot's hands on the bars: while the autopilot rides (or <see cref="Always"/>), it steers
/// the player's bicycle toward a point of the road's centre line a little ahead, through the
/// keyboard steering the joystick follows. The bicycle moves along the input direction
/// (lateral = axis × 0.5, forward = throttle) taken relative to the race camera's heading, so the
/// axis for a wanted heading is exact in the camera's frame.
/// </summary>
public sealed class RoadAutopilot : Component
{
    public RaceTrack? Track { get; set; }

    /// <summary>Steer whatever the input source is (tests, demos); otherwise only under a scripted autopilot.</summary>
    public bool Always { get; set; }

    /// <summary>Metres ahead on the centre line the bot aims at, plus a little per metre per second.</summary>
    public float LookAhead { get; set; } = 7f;

    /// <summary>The steering the bot asked for in the last frame.</summary>
    public float LastSteer { get; private set; }

    /// <summary>Update phase, before the joystick's axis is published.</summary>
    protected override void Update()
    {
        if (Track is null || !Engaged() || BikeController.instance is not { gameStarted: true } bike || !bike.IsAlive())
        {
            return;
        }

        var position = bike.Transform.Position;
        var speed = bike.rb?.Velocity.Length() ?? 0f;
        var target = Track.AheadOnCentre(position, LookAhead + (speed * 0.35f));
        var (lateral, ahead) = InHeadingFrame(target - position, ThirdPersonMotor.Instance?.CameraTransform ?? bike.Transform);
        var throttle = MathF.Max(0.05f, ThirdPersonInput.Instance?.ForwardInput ?? 0.3f);

        // Heading tan = lateral ÷ forward = (0.5 × axis) ÷ throttle.
        var steer = ahead > 0.1f ? 2f * throttle * lateral / ahead : MathF.Sign(lateral);
        LastSteer = Math.Clamp(steer, -1f, 1f);
        Runtime.Input.SteerAxis = LastSteer;
    }

    /// <summary>A world offset as (right, ahead) of the level heading of <paramref name="frame"/>.</summary>
    public static (float Right, float Ahead) InHeadingFrame(System.Numerics.Vector3 offset, Transform frame)
    {
        var forward = frame.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var (sin, cos) = MathF.SinCos(heading);
        return ((offset.X * cos) - (offset.Z * sin), (offset.X * sin) + (offset.Z * cos));
    }

    private bool Engaged() => Always || Runtime.InputSource is ScriptedInput { IsRiding: true };
}
