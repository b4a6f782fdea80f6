/*
 * Follows the bicycle through Observe, which is meant to be called once a frame, and collects its
 * report as text that ToString returns. While the bicycle is up, Observe passes it to WatchHeld
 * for standing still, to Look for obstacles coming into view and, when Explain is set, to Remember
 * for a short history. When the ragdoll appears, Describe writes the fall from what those calls
 * stored. A new bicycle resets the sightings and the riding clock. Positions are given in road
 * terms, as metres along and across the centre line, by Along and Lateral.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Freewheel.Content.Environments;
using Freewheel.Content.Race;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Game.Race;

namespace Freewheel.Bench;

/// <summary>
/// Why a ride crashed, for tuning the obstacles against a person: for every fall, where on the
/// road it happened, the obstacle hit, how long before the crash that obstacle was first in plain
/// sight from the saddle (within 150 m, not behind the ground or a rider), and how
/// long the bicycle had been riding since the start or the last revive.
/// </summary>
internal sealed class FallLog
{
    /// <summary>
    /// Metres above the bicycle's own position, from which Look casts its rays.
    /// </summary>
    private const float EyeHeight = 1.6f;
    private readonly GameRuntime _runtime;
    private readonly RaceTrack _track;
    private readonly float _sight;
    private readonly List<GameObject> _hurdles = [];
    /// <summary>
    /// Game time at which each obstacle first came into view of the present bicycle; no entry means
    /// not seen yet.
    /// </summary>
    private readonly Dictionary<GameObject, double> _firstSeen = [];
    private readonly StringBuilder _lines = new();
    private readonly Queue<string> _recent = new();
    private BikeController? _bike;
    /// <summary>
    /// Game time at which the present slow spell began; -1 when there is none.
    /// </summary>
    private double _slowSince = -1;
    private bool _heldReported;
    private double _ridingSince;
    private bool _wasDown;

    public FallLog(GameRuntime runtime, RaceTrack track, float sight)
    {
        _runtime = runtime;
        _track = track;
        _sight = sight;
        // The obstacles are gathered once, here, so the race scene must already be loaded; any
        // created later are not considered.
        runtime.FindGameObjectsWithTag(EnvironmentTags.Hurdle, _hurdles);
    }

    public int Falls { get; private set; }

    /// <summary>Also print the last seconds before each fall, a line every tenth of a second.</summary>
    public bool Explain { get; init; }

    /// <summary>The person riding, whose key and chosen line go into the explanation.</summary>
    public HumanLikeRider? Person { get; init; }

    public void Observe()
    {
        var now = _runtime.Time.TimeAsDouble;
        // Before the start, or without a living bicycle, nothing is updated and the stored state
        // waits as it is.
        if (BikeController.instance is not { } bike || !bike.IsAlive() || !bike.gameStarted)
        {
            return;
        }

        if (bike != _bike)
        {
            // A new bicycle: the start, or a revive.
            _bike = bike;
            // The sightings are cleared along with the clock, so that "in sight" times never reach
            // back to the ride before a revive.
            _ridingSince = now;
            _firstSeen.Clear();
            _wasDown = false;
            // With no fall yet this is the first bicycle of the ride, so no revive is reported.
            if (Falls > 0)
            {
                _lines.Append(CultureInfo.InvariantCulture, $"  revived at {Along(bike.Transform.Position):0} m, next obstacle {NextObstacle(bike.Transform.Position)}\n");
            }
        }

        var down = bike.ragdoll is { ActiveSelf: true };
        // Only the change from up to down counts, so a ragdoll that stays for many frames is one
        // fall.
        if (down && !_wasDown)
        {
            Falls++;
            Describe(bike, now);
        }

        _wasDown = down;
        if (!down)
        {
            WatchHeld(bike, now);
            Look(bike, now);
            // Every sixth frame is a tenth of a second at 60 frames a second.
            if (Explain && _runtime.Time.FrameCount % 6 == 0)
            {
                Remember(bike, now);
            }
        }
    }

    /// <summary>Times the bicycle stood (under 2 m/s for over a second) while racing.</summary>
    public int Holds { get; private set; }

    private void WatchHeld(BikeController bike, double now)
    {
        var v = bike.rb?.Velocity ?? default;
        // Ground speed only, so dropping or bouncing on the spot still counts as standing. The
        // first 6 seconds after a start or revive are left out, as the bicycle is still getting up
        // to speed then.
        var slow = !bike.finishTrigger && now - _ridingSince > 6.0 && new Vector2(v.X, v.Z).Length() < 2f;
        if (!slow)
        {
            if (_slowSince >= 0 && _heldReported)
            {
                _lines.Append(CultureInfo.InvariantCulture, $"    held for {now - _slowSince:0.0} s\n");
            }

            _slowSince = -1;
            _heldReported = false;
            return;
        }

        // The first slow frame only starts the timing. A spell from 10.0 s is reported once, just
        // after 11.0 s, and if the bicycle moves at 14.5 s the branch above adds "held for 4.5 s".
        // A spell of a second or less leaves no trace.
        if (_slowSince < 0)
        {
            _slowSince = now;
        }
        else if (!_heldReported && now - _slowSince > 1.0)
        {
            _heldReported = true;
            Holds++;
            var p = bike.Transform.Position;
            // With no obstacles on the road nearest is null, and the line falls back to the
            // bicycle's own position.
            var nearest = NearestHurdle(p, out var distance);
            _lines.Append(CultureInfo.InvariantCulture,
                $"  held still at {Along(p):0} m, {Lateral(p):+0.0;-0.0} m across, heading {Engine.Mathematics.EulerAngles.WrapSigned(bike.Transform.EulerAngles.Y - RaceTrack.HeadingOf(RoadDirection(p))):+0;-0}° to the road; nearest obstacle {nearest?.Name} {distance:0.0} m away at {Along(nearest?.Transform.Position ?? p):0} m, {Lateral(nearest?.Transform.Position ?? p):+0.0;-0.0} m across, {nearest?.GetComponent<BoxCollider>()?.Size.X ?? 0f:0.0} m wide\n");
        }
    }

    /// <summary>
    /// Returns null, with distance at float.MaxValue, when there are no obstacles. Distance is
    /// measured to the obstacle's position, not to the edge of its collider.
    /// </summary>
    private GameObject? NearestHurdle(Vector3 p, out float distance)
    {
        GameObject? best = null;
        distance = float.MaxValue;
        foreach (var h in _hurdles)
        {
            var d = Vector3.Distance(h.Transform.Position, p);
            if (d < distance)
            {
                distance = d;
                best = h;
            }
        }

        return best;
    }

    private Vector3 RoadDirection(Vector3 p)
    {
        _track.ClosestOnCentre(p, out var direction);
        return direction;
    }

    public override string ToString() => _lines.ToString();

    private void Remember(BikeController bike, double now)
    {
        var p = bike.Transform.Position;
        var v = bike.rb?.Velocity ?? default;
        _track.ClosestOnCentre(p, out var along);
        // Course is where the bicycle moves and heading is where it points, both against the road;
        // they part when it slides. At 1 m/s or less the velocity gives no dependable direction,
        // so the way it points stands in.
        var course = Engine.Mathematics.EulerAngles.WrapSigned(RaceTrack.HeadingOf(v.LengthSquared() > 1f ? v : bike.Transform.Forward) - RaceTrack.HeadingOf(along));
        var heading = Engine.Mathematics.EulerAngles.WrapSigned(RaceTrack.HeadingOf(bike.Transform.Forward) - RaceTrack.HeadingOf(along));
        var riders = 0;
        if (RacePositionManager.instance is { } ranking)
        {
            foreach (var r in ranking.aiTransforms)
            {
                // Riders who are out of the race are not counted, even when they are close by.
                if (r is not null && !r.IsOut && Vector3.Distance(r.Transform.Position, p) < 4f)
                {
                    riders++;
                }
            }
        }

        _recent.Enqueue(string.Create(CultureInfo.InvariantCulture,
            $"    {now - _ridingSince,5:0.0} s {Along(p),6:0.0} m {Lateral(p),5:+0.0;-0.0} across, heading {heading,4:+0;-0}°, course {course,4:+0;-0}°, {new Vector2(v.X, v.Z).Length(),4:0.0} m/s, key {Person?.Key ?? 0,2:+0;-0;0}, line {Person?.Line ?? 0f,5:+0.0;-0.0}, {riders} riders within 4 m"));
        // Drops the oldest lines beyond 30, which at one line every six frames is 180 frames, or 3
        // seconds at 60 frames a second.
        while (_recent.Count > 30)
        {
            _recent.Dequeue();
        }
    }

    private void Look(BikeController bike, double now)
    {
        var eye = bike.Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var ahead = bike.Transform.Forward;
        foreach (var h in _hurdles)
        {
            // Only the first sighting matters, so an obstacle already seen costs no more raycasts
            // on this bicycle.
            if (_firstSeen.ContainsKey(h))
            {
                continue;
            }

            var top = h.Transform.Position + new Vector3(0f, 0.9f, 0f);
            var to = top - eye;
            var distance = to.Length();
            // Skips what is too far, behind or exactly level with the bicycle. It also catches a
            // zero vector, whose dot product is 0, before the division by distance below.
            if (distance > _sight || Vector3.Dot(to, ahead) <= 0f)
            {
                continue;
            }

            // In plain sight: nothing on the ground or rider layers between the eye and its top.
            var mask = (1 << RaceLayers.Ground) | (1 << RaceLayers.Riders);
            // The ray stops 0.8 m short, so for an obstacle 100 m away it covers 99.2 m and ground
            // or a rider right at the obstacle does not hide it. Other layers are not in the mask
            // and block nothing.
            if (!_runtime.Physics.Raycast(eye, to / distance, out var hit, distance - 0.8f, mask) || hit.Collider?.GameObject == h)
            {
                _firstSeen[h] = now;
            }
        }
    }

    private void Describe(BikeController bike, double now)
    {
        var p = bike.Transform.Position;
        // The nearest obstacle is taken as the one hit; no collision is looked up.
        var hit = NearestHurdle(p, out _);

        var speed = bike.rb is { } body ? new Vector2(body.Velocity.X, body.Velocity.Z).Length() : 0f;
        // An obstacle first seen at 41.20 s and a fall at 43.75 s give "in sight 2.55 s before".
        var seen = hit is not null && _firstSeen.TryGetValue(hit, out var at) ? string.Create(CultureInfo.InvariantCulture, $"in sight {now - at:0.00} s before") : "never in plain sight";
        var width = hit?.GetComponent<BoxCollider>()?.Size.X ?? 0f;
        _lines.Append(CultureInfo.InvariantCulture,
            $"  fall {Falls} at {Along(p):0} m, {Lateral(p):+0.0;-0.0} m across, {speed:0.0} m/s, {now - _ridingSince:0.0} s after {(Falls == 1 ? "the start" : "the revive")}: obstacle {hit?.Name} at {Lateral(hit?.Transform.Position ?? p):+0.0;-0.0} m across, {width:0.0} m wide, {seen}\n");
        // Emptied as it is printed, so the next fall shows only its own last seconds.
        while (_recent.Count > 0)
        {
            _lines.Append(_recent.Dequeue()).Append('\n');
        }
    }

    private string NextObstacle(Vector3 from)
    {
        var start = Along(from);
        var best = float.MaxValue;
        var lateral = 0f;
        foreach (var h in _hurdles)
        {
            var d = Along(h.Transform.Position) - start;
            // Compared along the road, not in a straight line, so on a bend an obstacle that is
            // close but already passed is left out.
            if (d > 0f && d < best)
            {
                best = d;
                lateral = Lateral(h.Transform.Position);
            }
        }

        return best == float.MaxValue ? "none" : string.Create(CultureInfo.InvariantCulture, $"{best:0} m on at {lateral:+0.0;-0.0} m across");
    }

    /// <summary>Metres along the centre line to the point nearest <paramref name="p"/>.</summary>
    private float Along(Vector3 p)
    {
        // Projects the point onto each segment of the line, seen from above, and keeps the
        // nearest. With 10 m segments, a point beside the second one, 4 m into it, gives 10 + 0.4
        // * 10 = 14. A line of fewer than two points gives 0.
        var line = _track.CentreLine;
        var total = 0f;
        var best = float.MaxValue;
        var along = 0f;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var b = new Vector2(line[i + 1].X, line[i + 1].Z);
            var ab = b - a;
            var len = ab.Length();
            // t is the fraction of the segment, clamped so that the nearest point stays on it; the
            // length check avoids dividing by zero where two points coincide.
            var t = len < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(new Vector2(p.X, p.Z) - a, ab) / (len * len), 0f, 1f);
            var d = Vector2.Distance(a + (ab * t), new Vector2(p.X, p.Z));
            if (d < best)
            {
                best = d;
                along = total + (t * len);
            }

            total += len;
        }

        return along;
    }

    /// <summary>
    /// Signed metres from the centre line. On a road running towards +Z the side vector is +X, so a
    /// point 1.5 m to the +X side gives +1.5. Height does not count, as the side vector is level.
    /// The road direction needs a horizontal part, or the normalising fails.
    /// </summary>
    private float Lateral(Vector3 p)
    {
        var centre = _track.ClosestOnCentre(p, out var direction);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, new Vector3(direction.X, 0f, direction.Z)));
        return Vector3.Dot(p - centre, side);
    }
}
