using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Bench;

/// <summary>
/// What the autopilot's race looked like, for tuning: seconds from the start to the finish line,
/// the place there, how often the place changed, the riders knocked off, whether it crashed and
/// the multiplier plate the launch landed on.
/// </summary>
internal sealed class RaceReport
{
    private const double FrameSeconds = 1.0 / 60.0;
    private long _finishFrame = -1;
    private int _place;
    private int _placeChanges;
    private int _worstPlace;
    private int _bestPlace = int.MaxValue;
    private int _falls;
    private bool _wasDead;
    private float _widest;
    private long _firstLed = -1;
    private string? _plate;
    private long _raceFrames;
    private long _vergeFrames;
    private double _speedSum;
    private RoadVerge? _verge;
    private double _driftSquares;

    /// <summary>The line the player's distance off the road is measured from (the bot's line).</summary>
    public RaceTrack? Track { get; init; }

    /// <summary>The road itself, across which the sideways slide is measured.</summary>
    public RaceTrack? Road { get; init; }

    public void Observe(long raceFrame)
    {
        var bike = BikeController.instance;
        if (bike is null)
        {
            return;
        }

        if (_finishFrame >= 0)
        {
            if (bike.finishOnce && _plate is null)
            {
                _plate = UiCanvas.instance?.multiplier.ToString();
            }

            return;
        }

        if (bike.finishTrigger)
        {
            _finishFrame = raceFrame;
            return;
        }


        if (bike.gameStarted && bike.rb is { } body)
        {
            _raceFrames++;
            _speedSum += new System.Numerics.Vector2(body.Velocity.X, body.Velocity.Z).Length();
            // Found once: a search of the scenes each frame would be the bench's own allocation, counted as the game's.
            if (!_verge.IsAlive())
            {
                _verge = bike.GameObject.Runtime.FindObjectOfType<RoadVerge>();
            }

            if (_verge is { LastShare: < 0.999f })
            {
                _vergeFrames++;
            }
        }

        if (Track is not null && bike.gameStarted)
        {
            var p = bike.Transform.Position;
            var centre = Track.ClosestOnCentre(p, out _);
            _widest = MathF.Max(_widest, MathF.Abs(p.X - centre.X));
            (Road ?? Track).ClosestOnCentre(p, out var along);
            if (bike.rb is { } moving)
            {
                // How fast the bicycle slides across the road: a steady rider keeps it low.
                var side = System.Numerics.Vector3.Normalize(System.Numerics.Vector3.Cross(System.Numerics.Vector3.UnitY, new System.Numerics.Vector3(along.X, 0f, along.Z)));
                var drift = System.Numerics.Vector3.Dot(moving.Velocity, side);
                _driftSquares += drift * drift;
            }
        }

        var crashed = bike.ragdoll is { ActiveSelf: true };
        if (crashed && !_wasDead)
        {
            _falls++;
        }

        _wasDead = crashed;
        if (RacePositionManager.instance is { playerPosition: > 0 } ranking)
        {
            var place = ranking.playerPosition;
            if (_place != 0 && place != _place)
            {
                _placeChanges++;
            }

            _place = place;
            // The moment the player took the lead for the last time.
            if (place != 1)
            {
                _firstLed = -1;
            }
            else if (_firstLed < 0)
            {
                _firstLed = raceFrame;
            }

            _worstPlace = Math.Max(_worstPlace, place);
            _bestPlace = Math.Min(_bestPlace, place);
        }
    }

    public string Describe()
    {
        var knocked = UiCanvas.instance?.enemyDiedCount ?? 0;
        var finish = _finishFrame < 0 ? "never reached the finish line" : string.Create(CultureInfo.InvariantCulture, $"finish line after {_finishFrame * FrameSeconds:0.0} s");
        var led = _firstLed < 0 ? "not leading" : string.Create(CultureInfo.InvariantCulture, $"leading for good from {_firstLed * FrameSeconds:0.0} s");
        return string.Create(CultureInfo.InvariantCulture,
            $"race: {finish}, {led}, place {_place} there (best {_bestPlace}, worst {_worstPlace}, {_placeChanges} changes), {knocked} knocked off, {_falls} falls, {_widest:0.0} m off the line at the widest, {(_plate is null ? "no plate" : "landed on " + _plate)}, {(_raceFrames == 0 ? 0 : 100.0 * _vergeFrames / _raceFrames):0}% of the time off the asphalt, mean speed {(_raceFrames == 0 ? 0 : _speedSum / _raceFrames):0.0} m/s, sideways {(_raceFrames == 0 ? 0 : Math.Sqrt(_driftSquares / _raceFrames)):0.0} m/s (rms)");
    }
}
