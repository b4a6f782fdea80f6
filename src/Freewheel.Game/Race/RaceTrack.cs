using System.Numerics;

namespace Freewheel.Game.Race;

/// <summary>
/// What the race needs to know of a track, whatever builds it: where the riders start (the whole
/// run, and the shorter one of levels 1 to 3), the road's centre line and width, the checkpoints,
/// the finish line and the layer of the ground. The track runs toward +z (the ranking compares z);
/// headings are degrees of yaw from +z toward +x.
/// </summary>
/// <param name="Start">Start of the full run, on the road surface.</param>
/// <param name="StartHeading">Yaw at the start, in degrees.</param>
/// <param name="Halfway">Start of the shorter run of levels 1 to 3, on the road surface.</param>
/// <param name="HalfwayHeading">Yaw at the halfway start, in degrees.</param>
/// <param name="CentreLine">The road's centre line on its surface, from the start to the finish line, in order.</param>
/// <param name="RoadWidth">Full width of the road in metres.</param>
/// <param name="CheckPoints">Revive points along the road, on its surface.</param>
/// <param name="Finish">The middle of the finish line, on the road surface.</param>
/// <param name="GroundLayer">The physics layer of the road and everything a bicycle rides on.</param>
/// <param name="RailOffset">Sideways distance from the centre line of the rails that line the road up to the launch ramp, which no bicycle passes; null on a road without them.</param>
public sealed record RaceTrack(
    Vector3 Start,
    float StartHeading,
    Vector3 Halfway,
    float HalfwayHeading,
    IReadOnlyList<Vector3> CentreLine,
    float RoadWidth,
    IReadOnlyList<Vector3> CheckPoints,
    Vector3 Finish,
    int GroundLayer,
    float? RailOffset = null)
{
    /// <summary>The rotation of a heading: yaw about +y from +z.</summary>
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>The heading of a direction, in degrees.</summary>
    public static float HeadingOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    /// <summary>
    /// The point of the centre line nearest to <paramref name="point"/> (compared in the ground
    /// plane) and the road's direction there; allocation-free, for per-frame use.
    /// </summary>
    public Vector3 ClosestOnCentre(Vector3 point, out Vector3 direction)
    {
        var line = CentreLine;
        var best = float.MaxValue;
        var closest = line.Count > 0 ? line[0] : point;
        direction = Vector3.UnitZ;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            var flat = new Vector2(ab.X, ab.Z);
            var len2 = flat.LengthSquared();
            var t = len2 < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(new Vector2(point.X - a.X, point.Z - a.Z), flat) / len2, 0f, 1f);
            var p = a + (ab * t);
            var d2 = ((p.X - point.X) * (p.X - point.X)) + ((p.Z - point.Z) * (p.Z - point.Z));
            if (d2 < best)
            {
                best = d2;
                closest = p;
                direction = ab.LengthSquared() > 1e-9f ? Vector3.Normalize(ab) : Vector3.UnitZ;
            }
        }

        return closest;
    }

    /// <summary>The centre-line point a distance <paramref name="metres"/> further along the road from the point nearest <paramref name="point"/>.</summary>
    public Vector3 AheadOnCentre(Vector3 point, float metres)
    {
        var near = ClosestOnCentre(point, out _);
        var line = CentreLine;
        var left = metres;
        var from = near;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            if (line[i + 1].Z <= from.Z)
            {
                continue;
            }

            var step = Vector3.Distance(from, line[i + 1]);
            if (step >= left)
            {
                return from + ((line[i + 1] - from) * (left / step));
            }

            left -= step;
            from = line[i + 1];
        }

        return line.Count > 0 ? line[^1] : point;
    }
}
