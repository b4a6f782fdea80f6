using System.Numerics;
using Freewheel.Content.Environments;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Input;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Game.Race;

namespace Freewheel.Content.Race;

/// <summary>
/// A bot that rides the way a person at a keyboard does, for tuning the race against: it holds
/// the pedal and steers with the arrow keys, on or off, reacting about a quarter of a second late
/// and misjudging a little. It steers by the slide across the road it sees (a key slides the
/// bicycle at once and turns it on), in taps sized to the correction, waiting to see each one
/// work. It uses only what the player sees from the saddle: where the bicycle is on the road and
/// how it slides, the road's bend ahead, the obstacles and the riders ahead within sight. It knows
/// nothing of the riders' lanes or where they will go, and picks a line afresh after a revive.
/// Poll it as the window's input under the script that presses play.
/// </summary>
public sealed class HumanLikeRider : IInputSource
{
    private readonly GameRuntime _runtime;
    private readonly Random _random;
    private readonly Queue<(double At, int Key)> _pending = new();
    private readonly List<GameObject> _found = [];
    private readonly List<(Transform At, float HalfWidth)> _obstacles = [];
    private bool _looked;
    private BikeController? _riding;
    private double _tapUntil;
    private double _seeUntil;
    private int _key;
    private int _wanted;
    private double _heldSince;
    private float _line = float.NaN;
    private float _offsetNoise;
    private float _driftNoise;
    private double _nextNoise;
    private double _lapseUntil;
    private double _lastSeen;
    private float _lastDrift = float.NaN;
    private float _driftRate;

    public HumanLikeRider(GameRuntime runtime, RaceTrack track, int seed, bool clumsy = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(track);
        _runtime = runtime;
        Track = track;
        _random = new Random(seed);
        Clumsy = clumsy;
        ReactionSeconds = clumsy ? 0.4f : 0.25f;
        Sight = clumsy ? 22f : 38f;
        Misjudge = clumsy ? 0.6f : 0.25f;
    }

    public RaceTrack Track { get; }

    /// <summary>Rides late, misjudges more, looks less far and now and then stops paying attention.</summary>
    public bool Clumsy { get; }

    /// <summary>Seconds between seeing something and the key moving (varies by ±20 %).</summary>
    public float ReactionSeconds { get; }

    /// <summary>Metres ahead within which obstacles and riders are noticed.</summary>
    public float Sight { get; }

    /// <summary>Metres of error in judging its own place across the road (and 1.5 times that in metres a second of its slide).</summary>
    public float Misjudge { get; }

    /// <summary>Metres ahead at which the road's bend is read.</summary>
    public float BendLookAhead { get; set; } = 12f;

    /// <summary>Seconds a key is planned to be held per metre a second of slide to correct.</summary>
    public float TapSecondsPerMetre { get; set; } = 0.2f;

    /// <summary>The steering key held: −1 left, 0 none, +1 right.</summary>
    public int Key => _key;

    /// <summary>The line across the road (metres from the centre, + right) it means to ride now.</summary>
    public float Line => _line;

    /// <summary>Key presses so far (for the report).</summary>
    public int Presses { get; private set; }

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.WindowSize = new Vector2(1280f, 720f);
        state.SetPointer(new Vector2(640f, 400f), held: false);
        state.AccelerateHeld = true;
        var now = _runtime.Time.RealTimeAsDouble;
        if (BikeController.instance is { gameStarted: true } bike && bike.IsAlive() && bike.rb is { IsKinematic: false })
        {
            if (Engine.Motion.ThirdPersonMotor.Instance is { IsGrounded: false })
            {
                // Nothing to steer by in the air: hands still.
                Want(0, now);
            }
            else
            {
                Decide(bike, now);
            }
        }

        // The hands follow the eyes a reaction time later.
        while (_pending.Count > 0 && _pending.Peek().At <= now)
        {
            var key = _pending.Dequeue().Key;
            if (key != _key)
            {
                Presses += key != 0 ? 1 : 0;
                _key = key;
            }
        }

        state.SteerAxis = _key;
        state.SteerFromKeys = true;
    }

    private void Decide(BikeController bike, double now)
    {
        if (!_looked)
        {
            FindObstacles();
            _looked = true;
        }

        if (bike != _riding)
        {
            // A new bicycle (the start, or a revive): look afresh where to ride.
            _riding = bike;
            _line = float.NaN;
            _lastDrift = float.NaN;
            _driftRate = 0f;
        }

        if (now >= _nextNoise)
        {
            // A person's judgement drifts rather than jitters frame to frame.
            _offsetNoise = Gaussian() * Misjudge;
            _driftNoise = Gaussian() * Misjudge * 1.5f;
            _nextNoise = now + 0.4 + (0.4 * _random.NextDouble());
            if (Clumsy && _random.NextDouble() < 0.08)
            {
                _lapseUntil = now + 0.6 + _random.NextDouble();
            }
        }

        var p = bike.Transform.Position;
        var centre = Track.ClosestOnCentre(p, out var along);
        var flatAlong = Vector3.Normalize(new Vector3(along.X, 0f, along.Z));
        var side = Vector3.Cross(Vector3.UnitY, flatAlong);
        var offset = Vector3.Dot(p - centre, side) + _offsetNoise;

        // How fast the bicycle slides across the road (what the eye reads from the scenery
        // streaming past, sideways), and how fast that is changing.
        var v = bike.rb!.Velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        var drift = Vector3.Dot(flat, side);
        var dt = (float)Math.Max(1e-3, now - _lastSeen);
        var rate = float.IsNaN(_lastDrift) ? 0f : (drift - _lastDrift) / dt;
        _driftRate += (rate - _driftRate) * MathF.Min(1f, dt / 0.15f);
        _lastDrift = drift;
        _lastSeen = now;

        var half = Track.RoadWidth * 0.5f;
        if (float.IsNaN(_line))
        {
            _line = Math.Clamp(offset, -half + 1.2f, half - 1.2f);
        }

        if (now >= _lapseUntil)
        {
            ChooseLine(p, flatAlong, half);
        }

        // Where the bicycle will be, and how it will be sliding, by the time the hand has acted
        // (the reaction, and the key's own build-up): a practised rider lets go early.
        var lead = Clumsy ? ReactionSeconds * 0.3f : ReactionSeconds + 0.15f;
        var seenDrift = drift + _driftNoise;
        var soonOffset = offset + (seenDrift * lead);
        // A bend ahead turns the road under the bicycle: riding on as it goes, it would slide to the
        // outside by the time it gets there, so a rider leans into the bend before it.
        var speed = flat.Length();
        var ahead = Track.AheadOnCentre(p, BendLookAhead);
        Track.ClosestOnCentre(ahead, out var aheadAlong);
        var bend = Engine.Mathematics.EulerAngles.WrapSigned(RaceTrack.HeadingOf(aheadAlong) - RaceTrack.HeadingOf(flatAlong)) * (MathF.PI / 180f);
        // (the part of the bend it reaches by the time the hand has acted).
        var reached = MathF.Min(1f, speed * lead / BendLookAhead);
        var soonDrift = seenDrift + (_driftRate * lead) - (speed * MathF.Sin(bend * reached));

        // Slide toward the chosen line, the faster the further off it; hold a key while the slide
        // is clearly wrong, let go once it is about right.
        var wantedDrift = Math.Clamp(0.6f * (_line - soonOffset), -4f, 4f);
        var error = wantedDrift - soonDrift;
        var press = Clumsy ? 1.6f : 0.8f;
        var release = Clumsy ? 0.6f : 0.2f;
        var wanted = _wanted;
        var watching = now < _seeUntil && MathF.Abs(error) < 3f * press;
        if (wanted == 0 && MathF.Abs(error) > press && !watching)
        {
            // A small correction is a tap, a big one a press held longer: the hand plans it, then
            // waits to see what it did before the next.
            wanted = MathF.Sign(error) > 0 ? 1 : -1;
            _tapUntil = now + Math.Clamp(MathF.Abs(error) * TapSecondsPerMetre, 0.08f, 0.8f);
        }
        else if (wanted != 0 && (error * wanted < release || now >= _tapUntil) && now - _heldSince > 0.08)
        {
            // Fingers hold a key at least a moment.
            wanted = 0;
            _seeUntil = now + ReactionSeconds;
        }

        Want(wanted, now);
    }

    private void Want(int wanted, double now)
    {
        if (wanted != _wanted)
        {
            _wanted = wanted;
            _heldSince = now;
            var delay = ReactionSeconds * (0.8 + (0.4 * _random.NextDouble()));
            _pending.Enqueue((now + delay, wanted));
        }
    }

    /// <summary>Stays where it is unless an obstacle or a rider in sight is on that line; then picks the nearer free side.</summary>
    private void ChooseLine(Vector3 p, Vector3 along, float half)
    {
        var limit = half - 1.0f;
        if (RacePositionManager.instance is { } ranking)
        {
            foreach (var rider in ranking.aiTransforms)
            {
                if (rider is null || rider.IsOut || !rider.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                var distance = Vector3.Dot(rider.Transform.Position - p, along);
                if (distance < 3f || distance > MathF.Min(Sight, 18f))
                {
                    continue;
                }

                // Pass a rider rather than ride into its back wheel.
                var lateral = PlaceOnRoad(rider.Transform.Position);
                if (MathF.Abs(_line - lateral) < 1.1f)
                {
                    var to = lateral + (lateral > 0f ? -1.8f : 1.8f);
                    _line = Math.Clamp(to, -limit, limit);
                }
            }
        }

        // Obstacles last: riding into a rider costs a little, into an obstacle the race.
        foreach (var (at, halfWidth) in _obstacles)
        {
            var distance = Vector3.Dot(at.Position - p, along);
            if (distance < 2f || distance > Sight)
            {
                continue;
            }

            var lateral = PlaceOnRoad(at.Position);
            // Past with room to spare where the road allows: a bicycle's width and a bit.
            var clear = halfWidth + 1.6f;
            if (MathF.Abs(_line - lateral) < clear)
            {
                var left = lateral - clear;
                var right = lateral + clear;
                var leftOk = left >= -limit;
                var rightOk = right <= limit;
                _line = leftOk && (!rightOk || MathF.Abs(left - _line) < MathF.Abs(right - _line)) ? left : right;
                _line = Math.Clamp(_line, -limit, limit);
            }
        }

        _line = Math.Clamp(_line, -limit, limit);
    }

    /// <summary>Where a thing stands across the road, measured where it stands (the road may bend before it).</summary>
    private float PlaceOnRoad(Vector3 at)
    {
        var centre = Track.ClosestOnCentre(at, out var direction);
        var side = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z)));
        return Vector3.Dot(at - centre, side);
    }

    private void FindObstacles()
    {
        _runtime.FindGameObjectsWithTag(EnvironmentTags.Hurdle, _found);
        foreach (var go in _found)
        {
            var width = go.GetComponent<BoxCollider>()?.Size.X ?? 2f;
            _obstacles.Add((go.Transform, width * 0.5f));
        }
    }

    private float Gaussian()
    {
        var u = 1.0 - _random.NextDouble();
        var v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
