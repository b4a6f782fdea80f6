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
/// and misjudging a little. It uses only what the player sees from the saddle: where the bicycle is
/// on the road and which way it points, the road ahead within sight, the obstacles and the riders
/// ahead within sight. It knows nothing of the riders' lanes or where they will go. Poll it as the
/// window's input under the script that presses play.
/// </summary>
public sealed class HumanLikeRider : IInputSource
{
    private readonly GameRuntime _runtime;
    private readonly Random _random;
    private readonly Queue<(double At, int Key)> _pending = new();
    private readonly List<GameObject> _found = [];
    private readonly List<(Transform At, float HalfWidth)> _obstacles = [];
    private bool _looked;
    private int _key;
    private int _wanted;
    private double _heldSince;
    private float _line = float.NaN;
    private float _offsetNoise;
    private float _headingNoise;
    private double _nextNoise;
    private double _lapseUntil;
    private double _lastSeen;
    private float _lastCourse = float.NaN;
    private float _courseRate;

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

    /// <summary>Metres of error in judging its own place across the road (and degrees ÷ 5 of its heading).</summary>
    public float Misjudge { get; }

    /// <summary>The steering key held: −1 left, 0 none, +1 right.</summary>
    public int Key => _key;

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

        if (now >= _nextNoise)
        {
            // A person's judgement drifts rather than jitters frame to frame.
            _offsetNoise = Gaussian() * Misjudge;
            _headingNoise = Gaussian() * Misjudge * 5f;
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

        // Which way the road runs a little ahead, against which way the bicycle is going (what the
        // eye reads from the scenery streaming past), and how fast that is turning.
        var ahead = Track.AheadOnCentre(p, 15f);
        Track.ClosestOnCentre(ahead, out var aheadAlong);
        var v = bike.rb!.Velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        var moving = flat.LengthSquared() > 9f ? flat : bike.Transform.Forward;
        var course = Engine.Mathematics.EulerAngles.WrapSigned(RaceTrack.HeadingOf(moving) - RaceTrack.HeadingOf(aheadAlong));
        var dt = (float)Math.Max(1e-3, now - _lastSeen);
        var rate = float.IsNaN(_lastCourse) ? 0f : Engine.Mathematics.EulerAngles.WrapSigned(course - _lastCourse) / dt;
        _courseRate += (rate - _courseRate) * MathF.Min(1f, dt / 0.1f);
        _lastCourse = course;
        _lastSeen = now;

        var half = Track.RoadWidth * 0.5f;
        if (float.IsNaN(_line))
        {
            _line = Math.Clamp(offset, -half + 1.2f, half - 1.2f);
        }

        if (now >= _lapseUntil)
        {
            ChooseLine(p, centre, flatAlong, side, half);
        }

        // Where the bicycle will be by the time the hand acts: a practised rider lets go early.
        var lead = ReactionSeconds * (Clumsy ? 0.3f : 1f);
        var speed = flat.Length();
        var seenCourse = course + _headingNoise;
        var soonOffset = offset + (speed * MathF.Sin(seenCourse * MathF.PI / 180f) * lead);
        var soonCourse = seenCourse + (_courseRate * lead);

        // Aim at the chosen line 14 m on; hold a key while the course is clearly off, let go near it.
        var wantedCourse = Math.Clamp(MathF.Atan2(_line - soonOffset, 14f) * 180f / MathF.PI, -20f, 20f);
        var error = wantedCourse - soonCourse;
        var press = Clumsy ? 5f : 3f;
        var release = Clumsy ? 2f : 1f;
        var wanted = _wanted;
        if (wanted == 0 && MathF.Abs(error) > press)
        {
            wanted = MathF.Sign(error) > 0 ? 1 : -1;
        }
        else if (wanted != 0 && (error * wanted < release))
        {
            // Fingers hold a key at least a moment.
            wanted = now - _heldSince > 0.08 ? 0 : wanted;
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
    private void ChooseLine(Vector3 p, Vector3 centre, Vector3 along, Vector3 side, float half)
    {
        var limit = half - 1.0f;
        foreach (var (at, halfWidth) in _obstacles)
        {
            var rel = at.Position - p;
            var distance = Vector3.Dot(rel, along);
            if (distance < 2f || distance > Sight)
            {
                continue;
            }

            var lateral = Vector3.Dot(at.Position - centre, side);
            var clear = halfWidth + 1.1f;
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

        if (RacePositionManager.instance is { } ranking)
        {
            foreach (var rider in ranking.aiTransforms)
            {
                if (rider is null || rider.IsOut || !rider.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                var rel = rider.Transform.Position - p;
                var distance = Vector3.Dot(rel, along);
                if (distance < 3f || distance > MathF.Min(Sight, 18f))
                {
                    continue;
                }

                // Pass a rider rather than ride into its back wheel.
                var lateral = Vector3.Dot(rider.Transform.Position - centre, side);
                if (MathF.Abs(_line - lateral) < 1.1f)
                {
                    var to = lateral + (lateral > 0f ? -1.8f : 1.8f);
                    _line = Math.Clamp(to, -limit, limit);
                }
            }
        }

        _line = Math.Clamp(_line, -limit, limit);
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
