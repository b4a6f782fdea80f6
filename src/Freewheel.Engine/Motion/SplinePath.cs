using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Motion;

/// <summary>
/// A smooth path through control points (local to its object), a Catmull-Rom curve sampled into
/// a length table so positions can be asked for by distance along the path or by fraction of its
/// length, evenly in distance whatever the spacing of the points.
/// </summary>
public sealed class SplinePath : Component
{
    private readonly List<Vector3> _controlPoints = [];
    private readonly List<PathTrigger> _triggers = [];
    private Vector3[] _samples = [];
    private float[] _distances = [];
    private int _samplesPerSegment = 16;
    private bool _dirty = true;

    /// <summary>Control points in the object's local space.</summary>
    public IReadOnlyList<Vector3> ControlPoints => _controlPoints;

    /// <summary>Points that fire when a follower passes them.</summary>
    public IReadOnlyList<PathTrigger> Triggers => _triggers;

    /// <summary>Samples per segment between control points; more is smoother and costs more.</summary>
    public int SamplesPerSegment
    {
        get => _samplesPerSegment;
        set
        {
            _samplesPerSegment = Math.Max(1, value);
            _dirty = true;
        }
    }

    /// <summary>The path's length in world units (the object's scale is taken as 1).</summary>
    public float Length
    {
        get
        {
            Build();
            return _distances.Length == 0 ? 0f : _distances[^1];
        }
    }

    /// <summary>Replaces the control points.</summary>
    public void SetControlPoints(IEnumerable<Vector3> points)
    {
        _controlPoints.Clear();
        _controlPoints.AddRange(points);
        _dirty = true;
    }

    /// <summary>Adds a trigger at a fraction of the path.</summary>
    public PathTrigger AddTrigger(double percent)
    {
        var trigger = new PathTrigger(Math.Clamp(percent, 0.0, 1.0));
        _triggers.Add(trigger);
        return trigger;
    }

    /// <summary>The world position at a distance along the path (clamped to the ends).</summary>
    public Vector3 GetPointAtDistance(float distance) => Transform.TransformPoint(LocalPointAt(distance));

    /// <summary>The world unit tangent (direction of travel) at a distance along the path.</summary>
    public Vector3 GetTangentAtDistance(float distance)
    {
        Build();
        if (_samples.Length < 2)
        {
            return Transform.Forward;
        }

        var i = SegmentIndex(distance);
        var d = _samples[i + 1] - _samples[i];
        return d.LengthSquared() < 1e-12f ? Transform.Forward : Vector3.Normalize(Transform.TransformDirection(d));
    }

    /// <summary>The world position at a fraction (0 to 1) of the path's length.</summary>
    public Vector3 GetPointAtPercent(double percent) => GetPointAtDistance((float)(Math.Clamp(percent, 0.0, 1.0) * Length));

    /// <summary>The world unit tangent at a fraction of the path's length.</summary>
    public Vector3 GetTangentAtPercent(double percent) => GetTangentAtDistance((float)(Math.Clamp(percent, 0.0, 1.0) * Length));

    /// <summary>The distance along the path of the path point nearest to a world point.</summary>
    public float GetClosestDistance(Vector3 worldPoint)
    {
        Build();
        if (_samples.Length == 0)
        {
            return 0f;
        }

        var p = Transform.InverseTransformPoint(worldPoint);
        var best = float.MaxValue;
        var bestDistance = 0f;
        for (var i = 0; i + 1 < _samples.Length; i++)
        {
            var a = _samples[i];
            var ab = _samples[i + 1] - a;
            var len2 = ab.LengthSquared();
            var t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
            var d2 = Vector3.DistanceSquared(p, a + (ab * t));
            if (d2 < best)
            {
                best = d2;
                bestDistance = _distances[i] + ((_distances[i + 1] - _distances[i]) * t);
            }
        }

        return bestDistance;
    }

    private Vector3 LocalPointAt(float distance)
    {
        Build();
        if (_samples.Length == 0)
        {
            return Vector3.Zero;
        }

        if (_samples.Length == 1)
        {
            return _samples[0];
        }

        var i = SegmentIndex(distance);
        var span = _distances[i + 1] - _distances[i];
        var t = span < 1e-9f ? 0f : Math.Clamp((distance - _distances[i]) / span, 0f, 1f);
        return Vector3.Lerp(_samples[i], _samples[i + 1], t);
    }

    private int SegmentIndex(float distance)
    {
        var i = Array.BinarySearch(_distances, distance);
        if (i < 0)
        {
            i = ~i - 1;
        }

        return Math.Clamp(i, 0, _samples.Length - 2);
    }

    private void Build()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        var n = _controlPoints.Count;
        if (n < 2)
        {
            _samples = n == 1 ? [_controlPoints[0]] : [];
            _distances = n == 1 ? [0f] : [];
            return;
        }

        var count = ((n - 1) * _samplesPerSegment) + 1;
        _samples = new Vector3[count];
        _distances = new float[count];
        var k = 0;
        for (var seg = 0; seg < n - 1; seg++)
        {
            var p1 = _controlPoints[seg];
            var p2 = _controlPoints[seg + 1];
            // Past the ends, mirror the neighbour so the curve leaves the end point straight.
            var p0 = seg > 0 ? _controlPoints[seg - 1] : (2f * p1) - p2;
            var p3 = seg + 2 < n ? _controlPoints[seg + 2] : (2f * p2) - p1;
            for (var s = 0; s < _samplesPerSegment; s++)
            {
                _samples[k++] = CentripetalCatmullRom(p0, p1, p2, p3, s / (float)_samplesPerSegment);
            }
        }

        _samples[k] = _controlPoints[n - 1];
        for (var i = 1; i < count; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    /// <summary>
    /// Centripetal Catmull-Rom: knots spaced by the square root of point distances, which keeps
    /// the curve from overshooting or looping where control points bunch up.
    /// </summary>
    private static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        const float MinSpan = 1e-4f;
        var t0 = 0f;
        var t1 = t0 + MathF.Max(MinSpan, MathF.Sqrt(Vector3.Distance(p0, p1)));
        var t2 = t1 + MathF.Max(MinSpan, MathF.Sqrt(Vector3.Distance(p1, p2)));
        var t3 = t2 + MathF.Max(MinSpan, MathF.Sqrt(Vector3.Distance(p2, p3)));
        var t = t1 + ((t2 - t1) * u);
        var a1 = (((t1 - t) / (t1 - t0)) * p0) + (((t - t0) / (t1 - t0)) * p1);
        var a2 = (((t2 - t) / (t2 - t1)) * p1) + (((t - t1) / (t2 - t1)) * p2);
        var a3 = (((t3 - t) / (t3 - t2)) * p2) + (((t - t2) / (t3 - t2)) * p3);
        var b1 = (((t2 - t) / (t2 - t0)) * a1) + (((t - t0) / (t2 - t0)) * a2);
        var b2 = (((t3 - t) / (t3 - t1)) * a2) + (((t - t1) / (t3 - t1)) * a3);
        return (((t2 - t) / (t2 - t1)) * b1) + (((t - t1) / (t2 - t1)) * b2);
    }
}
