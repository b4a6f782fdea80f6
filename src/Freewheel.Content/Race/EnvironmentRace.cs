using System.Numerics;
using Freewheel.Content.Environments;
using Freewheel.Engine.Objects;
using Freewheel.Game.Race;

namespace Freewheel.Content.Race;

/// <summary>
/// Puts a level's generated environment to use for the race: describes its road as a
/// <see cref="RaceTrack"/> and gives its track objects the race's layers and components (the
/// environment itself knows nothing of the race).
/// </summary>
public static class EnvironmentRace
{
    /// <summary>The road from the start to the end of the launch ramp, as the race sees it.</summary>
    public static RaceTrack Describe(EnvironmentResult environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var layout = environment.Layout;
        var end = layout.RampStartDistance + TrackLayout.RampLength;
        var line = new List<Vector3>();
        for (var i = 0; i < layout.CentreLine.Count && layout.DistanceOf(i) <= end; i++)
        {
            line.Add(layout.CentreLine[i]);
        }

        return new RaceTrack(
            environment.PlayerSpawn.Position,
            HeadingOf(environment.PlayerSpawn),
            environment.HalfwaySpawn.Position,
            HeadingOf(environment.HalfwaySpawn),
            line,
            layout.RoadWidth,
            [.. environment.Checkpoints.Select(c => c.Transform.Position)],
            environment.Finish.Transform.Position,
            RaceLayers.Ground,
            layout.RailOffset);
    }

    /// <summary>
    /// The line the autopilot rides: the environment's middle AI lane, which bends round the
    /// obstacles, then the road's centre on to the end of the ramp.
    /// </summary>
    public static RaceTrack BotLine(EnvironmentResult environment, RaceTrack track)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(track);
        if (environment.AllPaths.Count == 0)
        {
            return track;
        }

        var lane = environment.AllPaths[environment.AllPaths.Count / 2];
        var line = new List<Vector3>();
        for (var d = 0f; d < lane.Length; d += 2f)
        {
            line.Add(lane.GetPointAtDistance(d));
        }

        var last = line.Count > 0 ? line[^1].Z : float.MinValue;
        line.AddRange(track.CentreLine.Where(p => p.Z > last + 1f));
        return track with { CentreLine = line };
    }

    /// <summary>
    /// <paramref name="line"/>, swung out through the track's bonus portal and back (unchanged on a
    /// track without one). The swing starts clear of any obstacle on the portal's side.
    /// </summary>
    public static RaceTrack ThroughPortal(EnvironmentResult environment, RaceTrack line)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(line);
        var layout = environment.Layout;
        if (layout.BonusPortalDistance is not { } at)
        {
            return line;
        }

        var lateral = layout.BonusPortalLateral;
        var from = at - 24f;
        var to = at + 14f;
        foreach (var hurdle in layout.Hurdles)
        {
            if (MathF.Sign(hurdle.Lateral) != MathF.Sign(lateral))
            {
                continue;
            }

            if (hurdle.Distance < at)
            {
                from = MathF.Max(from, hurdle.Distance + (hurdle.Size.Z * 0.5f) + 3f);
            }
            else
            {
                to = MathF.Min(to, hurdle.Distance - (hurdle.Size.Z * 0.5f) - 3f);
            }
        }

        // Held square through the ring for a few metres each side, eased in and out of it.
        const float Hold = 4f;
        from = MathF.Min(from, at - Hold - 6f);
        to = MathF.Max(to, at + Hold + 4f);
        var detour = new List<Vector3>();
        for (var d = from; d <= to; d += 1f)
        {
            var share = d < at - Hold ? Ease((d - from) / (at - Hold - from))
                : d <= at + Hold ? 1f
                : 1f - Ease((d - at - Hold) / (to - at - Hold));
            detour.Add(layout.SurfacePoint(d, lateral * share));
        }

        var first = detour[0].Z;
        var last = detour[^1].Z;
        var points = line.CentreLine.Where(p => p.Z < first || p.Z > last).Concat(detour).OrderBy(p => p.Z).ToList();
        return line with { CentreLine = points };

        static float Ease(float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            return t * t * (3f - (2f * t));
        }
    }

    /// <summary>The road's centre, bent to run through every obstacle: a line that crashes.</summary>
    public static RaceTrack ThroughObstacles(EnvironmentResult environment, RaceTrack track)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(track);
        // Each obstacle is lined up well ahead, so the bot arrives square on rather than cutting across.
        var hurdles = environment.Hurdles.Select(h => h.Transform.Position).ToList();
        var approach = hurdles.SelectMany(h => new[] { h - new Vector3(0f, 0f, 30f), h - new Vector3(0f, 0f, 15f), h });
        var line = track.CentreLine.Where(p => hurdles.TrueForAll(h => p.Z < h.Z - 40f || p.Z > h.Z + 10f)).Concat(approach).OrderBy(p => p.Z).ToList();
        return track with { CentreLine = line };
    }

    /// <summary>
    /// Before the race set-up: everything a bicycle rides on goes on the ground layer, the plates
    /// carry their multipliers, fall and stop zones get their checks, and the environment's own
    /// checkpoint and weather objects give way to the race's.
    /// </summary>
    public static void Prepare(EnvironmentResult environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        SetLayer(environment.Ground, RaceLayers.Ground);
        SetLayer(environment.FinishRamp, RaceLayers.Ground);
        foreach (var jump in environment.Jumps)
        {
            SetLayer(jump, RaceLayers.Ground);
        }

        foreach (var plate in environment.Plates)
        {
            SetLayer(plate.Base, RaceLayers.Ground);
            var multiplier = (FinishMetaMultiplier.Multiplier)plate.MultiplierIndex;
            plate.Base.AddComponent<FinishMetaMultiplier>().CurrentMultiplier = multiplier;
            if (plate.Trigger != plate.Base)
            {
                plate.Trigger.AddComponent<FinishMetaMultiplier>().CurrentMultiplier = multiplier;
            }
        }

        foreach (var zone in environment.FallZones)
        {
            zone.AddComponent<EnvironmentFallCheck>();
        }

        foreach (var zone in environment.StopZones)
        {
            zone.AddComponent<StopAutoMoveScript>();
        }

        environment.Root.AddComponent<EnvironmentSettings>().finishPointDirection = environment.FinishPointDirection;

        // The race builds its own checkpoints from these positions, and its own weather.
        environment.CheckpointRoot.SetActive(false);
        environment.RainFx.SetActive(false);
        environment.SnowFx.SetActive(false);
    }

    private static float HeadingOf(Transform t) => RaceTrack.HeadingOf(Vector3.Transform(Vector3.UnitZ, t.Rotation));

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
        {
            SetLayer(child.GameObject, layer);
        }
    }
}
