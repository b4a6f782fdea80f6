using System.Numerics;
using Freewheel.Game.Core;

namespace Freewheel.Content.Environments;

/// <summary>
/// The generated track of one environment, as plain data: a downhill centre line of bends, slopes
/// and rolls sampled every <see cref="Spacing"/> metres, the cross-section of the valley around it,
/// and where along it the start, checkpoints, bumps, obstacles, moving prop, portal, halfway point,
/// finish, launch ramp and landing plates are. Seeded by the environment's own track seed, so a
/// level is the same every time it is played. Distances are horizontal metres along the centre line from the start
/// area (the road begins <see cref="LeadIn"/> metres behind it). The last stretch runs along +Z,
/// because the launch off the ramp pushes along the world's forward axis.
/// </summary>
public sealed class TrackLayout
{
    /// <summary>Metres between centre-line samples (and rows of the ground mesh).</summary>
    public const float Spacing = 2f;

    /// <summary>Road behind distance 0, so cameras at the start see ground behind the field.</summary>
    public const float LeadIn = 60f;

    public const float ShoulderWidth = 2.5f;

    /// <summary>Distance behind the start line where the rails begin.</summary>
    public const float RailStart = -40f;

    /// <summary>Half the width of the valley floor mesh.</summary>
    public const float TerrainHalfWidth = 72f;

    /// <summary>AI riders placed at the start line.</summary>
    public const int AiFieldSize = 20;

    public const float StartDistance = 24f;

    public const float RampLength = 16f;

    public const float RampHeight = 3.2f;

    /// <summary>The last metres of the ramp, whose leaving launches the bicycle.</summary>
    public const float RampLipLength = 3f;

    /// <summary>Sideways offsets of the AI riders' paths from the centre line.</summary>
    public static readonly float[] AiLanes = [-3.5f, 0f, 3.5f];

    /// <summary>How far an AI rider may wander sideways from its lane.</summary>
    public const float AiLateralLimit = 2f;

    private static readonly string[] PlateLabels = ["X2", "X3", "X4", "X5", "X6", "X7", "X10"];
    private static readonly int[] PlateFactors = [2, 3, 4, 5, 6, 7, 10];

    private readonly Vector3[] _centre;
    private readonly float[] _heading;
    private readonly float[] _profileU;
    private readonly float[] _phase = new float[8];

    /// <summary>How far apart the seeds of one look's roads are (its <see cref="EnvironmentTheme.Variant"/>s).</summary>
    private const int VariantSeedStep = 104729;

    private TrackLayout(EnvironmentDefinition definition)
    {
        Definition = definition;
        var theme = definition.Theme;
        Theme = theme;
        Seed = definition.TrackSeed + (theme.Variant * VariantSeedStep);
        var random = new Random(Seed);
        for (var i = 0; i < _phase.Length; i++)
        {
            _phase[i] = (float)random.NextDouble() * MathF.Tau;
        }

        RoadWidth = theme.RoadWidth;
        var tuning = definition.Tuning;
        RoadEnd = tuning.RoadLength + (2f * random.Next(0, 20));
        ActivateJumpDistance = RoadEnd - 62f;
        FinishDistance = RoadEnd - 34f;
        RampStartDistance = RoadEnd - RampLength;
        HalfwayDistance = MathF.Round((StartDistance + (tuning.ShortRunShare * (FinishDistance - StartDistance))) * 0.5f) * 2f;

        var count = (int)((RoadEnd + LeadIn) / Spacing) + 1;
        _centre = new Vector3[count];
        _heading = new float[count];
        BuildCentreLine(random, theme);
        _profileU = BuildColumns();

        MovingPropDistance = MathF.Round(RoadEnd * 0.31f) * 2f;
        MovingPropSide = theme.River ? 1 : (random.Next(2) == 0 ? -1 : 1);
        BonusPortalDistance = theme.HasBonusPortal ? MathF.Round(RoadEnd * 0.21f) * 2f : null;
        BonusPortalLateral = (RoadWidth * 0.5f) - 2.6f;
        Checkpoints = PlaceCheckpoints();
        var (bumps, hurdles) = PlaceFeatures(random);
        Bumps = bumps;
        Hurdles = hurdles;
        Plates = PlacePlates(random);
    }

    /// <summary>The environment the track is laid out for.</summary>
    public EnvironmentDefinition Definition { get; }

    public EnvironmentTheme Theme { get; }

    public SceneType Type => Definition.Type;

    /// <summary>The seed every random choice of this track comes from.</summary>
    public int Seed { get; }

    public float RoadWidth { get; }

    /// <summary>Distance of the end of the road: the lip of the launch ramp.</summary>
    public float RoadEnd { get; }

    public float HalfwayDistance { get; }

    public float ActivateJumpDistance { get; }

    public float FinishDistance { get; }

    public float RampStartDistance { get; }

    public float MovingPropDistance { get; }

    /// <summary>−1 when the moving prop stands left of the road, +1 right.</summary>
    public int MovingPropSide { get; }

    /// <summary>Where the bonus portal stands, or null on tracks without one.</summary>
    public float? BonusPortalDistance { get; }

    public float BonusPortalLateral { get; }

    /// <summary>Distances of the checkpoints, in riding order.</summary>
    public IReadOnlyList<float> Checkpoints { get; }

    public IReadOnlyList<TrackBump> Bumps { get; }

    public IReadOnlyList<TrackHurdle> Hurdles { get; }

    /// <summary>The landing plates beyond the ramp, nearest (X2) first.</summary>
    public IReadOnlyList<TrackPlate> Plates { get; }

    /// <summary>Centre-line samples from −<see cref="LeadIn"/> to <see cref="RoadEnd"/>.</summary>
    public IReadOnlyList<Vector3> CentreLine => _centre;

    /// <summary>Sideways positions of the ground mesh's columns, left to right.</summary>
    public IReadOnlyList<float> Columns => _profileU;

    public float ShoulderEdge => (RoadWidth * 0.5f) + ShoulderWidth;

    /// <summary>Sideways distance of the rails that line the shoulders' outer edges.</summary>
    public float RailOffset => ShoulderEdge - 0.35f;

    /// <summary>Where the ground beside the shoulder reaches the bottom of its drop.</summary>
    public float DitchEdge => ShoulderEdge + 5f;

    /// <summary>Builds the track of an environment.</summary>
    public static TrackLayout Generate(SceneType type) => new(EnvironmentSet.Game.For(type));

    /// <summary>Builds the track of an environment's definition (a level's own, or a variant of one).</summary>
    public static TrackLayout Generate(EnvironmentDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return new(definition);
    }

    /// <summary>The sample index of a distance (clamped).</summary>
    public int IndexOf(float distance) => Math.Clamp((int)MathF.Round((distance + LeadIn) / Spacing), 0, _centre.Length - 1);

    /// <summary>The distance of a sample.</summary>
    public float DistanceOf(int index) => (index * Spacing) - LeadIn;

    /// <summary>The centre of the road surface at a distance.</summary>
    public Vector3 PointAt(float distance)
    {
        var (i, t) = Locate(distance);
        return Vector3.Lerp(_centre[i], _centre[i + 1], t);
    }

    /// <summary>The heading at a distance, radians from +Z towards +X.</summary>
    public float HeadingAt(float distance)
    {
        var (i, t) = Locate(distance);
        return _heading[i] + ((_heading[i + 1] - _heading[i]) * t);
    }

    /// <summary>The horizontal direction of travel.</summary>
    public Vector3 ForwardAt(float distance)
    {
        var h = HeadingAt(distance);
        return new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
    }

    /// <summary>The horizontal direction to the rider's right.</summary>
    public Vector3 RightAt(float distance)
    {
        var h = HeadingAt(distance);
        return new Vector3(MathF.Cos(h), 0f, -MathF.Sin(h));
    }

    /// <summary>Facing down the road.</summary>
    public Quaternion RotationAt(float distance) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, HeadingAt(distance));

    /// <summary>A point on the ground, <paramref name="lateral"/> metres right of the centre line.</summary>
    public Vector3 GroundPoint(float distance, float lateral)
    {
        var p = PointAt(distance) + (RightAt(distance) * lateral);
        p.Y += ProfileHeight(distance, lateral);
        return p;
    }

    /// <summary>A pose on the road surface facing down the road, lifted by <paramref name="lift"/>.</summary>
    public TrackPose PoseAt(float distance, float lateral = 0f, float lift = 0f)
        => new(SurfacePoint(distance, lateral) + new Vector3(0, lift, 0), RotationAt(distance));

    /// <summary>The riding surface: the ground plus any bump (road and verge) or the ramp (road).</summary>
    public Vector3 SurfacePoint(float distance, float lateral)
    {
        var p = GroundPoint(distance, lateral);
        var a = MathF.Abs(lateral);
        if (a <= RoadWidth * 0.5f)
        {
            p.Y += RampHeightAt(distance);
        }

        // The bumps run on over the verge to the rails.
        if (a <= RailOffset)
        {
            p.Y += BumpHeightAt(distance);
        }

        return p;
    }

    /// <summary>Height of the ground above (below) the road centre at this distance, across the valley.</summary>
    public float ProfileHeight(float distance, float lateral)
    {
        var a = MathF.Abs(lateral);
        var side = lateral < 0f ? -1 : 1;
        if (a <= RoadWidth * 0.5f)
        {
            return 0f;
        }

        var columns = SideColumns;
        a = MathF.Min(a, columns[^1]);
        for (var k = 0; k + 1 < columns.Length; k++)
        {
            if (a <= columns[k + 1])
            {
                var h0 = ColumnHeight(distance, side, k);
                var h1 = ColumnHeight(distance, side, k + 1);
                return h0 + ((h1 - h0) * ((a - columns[k]) / (columns[k + 1] - columns[k])));
            }
        }

        return ColumnHeight(distance, side, columns.Length - 1);
    }

    /// <summary>Height of the ground mesh at a column of <see cref="Columns"/>, relative to the road centre.</summary>
    public float ColumnProfile(float distance, int column)
    {
        var u = _profileU[column];
        var a = MathF.Abs(u);
        if (a <= (RoadWidth * 0.5f) + 1e-3f)
        {
            return 0f;
        }

        var columns = SideColumns;
        for (var k = 0; k < columns.Length; k++)
        {
            if (MathF.Abs(columns[k] - a) < 1e-3f)
            {
                return ColumnHeight(distance, u < 0f ? -1 : 1, k);
            }
        }

        return ProfileHeight(distance, u);
    }

    /// <summary>Height of a bump above the road at this distance (0 off the bumps).</summary>
    public float BumpHeightAt(float distance)
    {
        foreach (var b in Bumps)
        {
            var t = (distance - (b.Distance - (b.Length * 0.5f))) / b.Length;
            if (t is > 0f and < 1f)
            {
                return (BumpLift * LiftRamp(Math.Min(t, 1f - t))) + (b.Height * BumpShape(t));
            }
        }

        return 0f;
    }

    /// <summary>Height of the launch ramp above the road at this distance (0 off the ramp).</summary>
    public float RampHeightAt(float distance)
    {
        var t = (distance - RampStartDistance) / RampLength;
        return t is >= 0f and <= 1f ? (BumpLift * LiftRamp(t)) + (RampHeight * RampShape(t)) : 0f;
    }

    // The lift grows from nothing over the first few per cent of a bump or the ramp: a step at its
    // foot, however small, would stop a bicycle's flat-bottomed body dead.
    private static float LiftRamp(float fromEnd) => Math.Clamp(fromEnd * 20f, 0f, 1f);

    /// <summary>The bumps and the ramp sit this far above the road so their ends never flicker against it.</summary>
    public const float BumpLift = 0.03f;

    /// <summary>Profile of a bump along its length, 0 at both ends and 1 at its crest.</summary>
    public static float BumpShape(float t) => MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)), 2f);

    /// <summary>Profile of the ramp: a curve that steepens towards its lip.</summary>
    public static float RampShape(float t) => MathF.Pow(Math.Clamp(t, 0f, 1f), 1.7f);

    /// <summary>The player's normal start, on the start line facing down the road.</summary>
    public TrackPose PlayerSpawn => PoseAt(StartDistance, 0f, 0.05f);

    /// <summary>The shorter start of the first levels, at the halfway point.</summary>
    public TrackPose HalfwaySpawn => PoseAt(HalfwayDistance, 0f, 0.05f);

    /// <summary>The AI field: rows ahead of the player's start, four abreast, the player's slot left free.</summary>
    public IReadOnlyList<TrackPose> AiSpawns
    {
        get
        {
            var poses = new List<TrackPose>(AiFieldSize);
            float[] across = [-4.5f, -1.5f, 1.5f, 4.5f];
            for (var row = 0; poses.Count < AiFieldSize; row++)
            {
                foreach (var x in across)
                {
                    if (poses.Count < AiFieldSize)
                    {
                        poses.Add(PoseAt(StartDistance + 3f + (row * 3.5f), x, 0.05f));
                    }
                }
            }

            return poses;
        }
    }

    /// <summary>
    /// Control points of an AI path along a lane, from <paramref name="from"/> to just past the
    /// finish, on the riding surface. Near an obstacle the lanes close up on the open side of the
    /// road, so riders wandering <see cref="AiLateralLimit"/> off their lane still pass it.
    /// </summary>
    public IReadOnlyList<Vector3> PathPoints(float lane, float from)
    {
        var points = new List<Vector3>();
        var end = FinishDistance + 6f;
        for (var s = from; s < end; s += OnBump(s) ? 1f : 4f)
        {
            points.Add(SurfacePoint(s, LaneOffset(lane, s)));
        }

        points.Add(SurfacePoint(end, LaneOffset(lane, end)));
        return points;
    }

    /// <summary>Whether a distance lies on or just beside a bump, where paths need close points to follow its curve.</summary>
    private bool OnBump(float distance)
    {
        foreach (var b in Bumps)
        {
            if (MathF.Abs(distance - b.Distance) < (b.Length * 0.5f) + 3f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The sideways offset of a lane at a distance, squeezed past the obstacles.</summary>
    public float LaneOffset(float lane, float distance)
    {
        var hw = RoadWidth * 0.5f;
        var weight = 0f;
        var squeezed = lane;
        foreach (var h in Hurdles)
        {
            var w = 1f - SmoothStep(5f, 18f, MathF.Abs(distance - h.Distance));
            if (w <= weight)
            {
                continue;
            }

            // The open stretch of road beside the obstacle, less the riders' wander.
            const float margin = 0.5f;
            var inner = MathF.Abs(h.Lateral) - (h.Size.X * 0.5f) - margin - AiLateralLimit;
            var outer = -hw + margin + AiLateralLimit;
            var side = MathF.Sign(h.Lateral);
            var t = (lane - AiLanes[0]) / (AiLanes[^1] - AiLanes[0]);
            squeezed = side * (outer + ((inner - outer) * (side > 0 ? t : 1f - t)));
            weight = w;
        }

        return lane + ((squeezed - lane) * weight);
    }

    /// <summary>Where a world point lies relative to the road: distance along it and offset to its right.</summary>
    public (float Distance, float Lateral) Project(Vector3 point)
    {
        // Start from the nearest sample, then two steps of projecting onto the local direction.
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < _centre.Length; i++)
        {
            var d = Vector2.DistanceSquared(new Vector2(_centre[i].X, _centre[i].Z), new Vector2(point.X, point.Z));
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }

        var s = DistanceOf(best);
        for (var k = 0; k < 2; k++)
        {
            var flat = point - PointAt(s);
            flat.Y = 0f;
            s += Vector3.Dot(flat, ForwardAt(s));
        }

        var offset = point - PointAt(s);
        offset.Y = 0f;
        return (s, Vector3.Dot(offset, RightAt(s)));
    }

    /// <summary>The columns of one side, from the road edge outwards.</summary>
    private float[] SideColumns => [RoadWidth * 0.5f, ShoulderEdge, DitchEdge, 22f, 32f, 44f, 58f, TerrainHalfWidth];

    private (int Index, float T) Locate(float distance)
    {
        var f = (distance + LeadIn) / Spacing;
        var i = Math.Clamp((int)MathF.Floor(f), 0, _centre.Length - 2);
        return (i, Math.Clamp(f - i, 0f, 1f));
    }

    private void BuildCentreLine(Random random, EnvironmentTheme theme)
    {
        var a1 = theme.Curviness * (0.8f + (0.2f * (float)random.NextDouble()));
        var l1 = 460f + (120f * (float)random.NextDouble());
        var a2 = 0.09f;
        var l2 = 210f + (50f * (float)random.NextDouble());
        var l3 = 140f + (60f * (float)random.NextDouble());
        var p1 = _phase[0];
        var p2 = _phase[1];
        var p3 = _phase[2];

        float Heading(float s)
        {
            s = MathF.Max(s, 0f);
            var raw = (a1 * MathF.Sin((MathF.Tau * s / l1) + p1)) + (a2 * MathF.Sin((MathF.Tau * s / l2) + p2));

            // The last stretch straightens onto +Z for the launch.
            var fade = SmoothStep(RoadEnd - 90f, RoadEnd - 210f, s);
            return raw * fade;
        }

        float Fall(float s)
        {
            var roll = 1f + (0.55f * MathF.Sin((MathF.Tau * s / l3) + p3));
            var startFlat = SmoothStep(0f, 45f, s);
            return theme.Grade * ((0.3f * (1f - startFlat)) + (roll * startFlat));
        }

        // Walk out from distance 0 (the origin) both ways.
        var zero = IndexOf(0f);
        _centre[zero] = Vector3.Zero;
        _heading[zero] = Heading(0f);
        for (var i = zero + 1; i < _centre.Length; i++)
        {
            var mid = DistanceOf(i) - (Spacing * 0.5f);
            var h = Heading(mid);
            _heading[i] = Heading(DistanceOf(i));
            _centre[i] = _centre[i - 1] + new Vector3(MathF.Sin(h) * Spacing, -Fall(mid) * Spacing, MathF.Cos(h) * Spacing);
        }

        for (var i = zero - 1; i >= 0; i--)
        {
            var h = Heading(0f);
            _heading[i] = h;
            _centre[i] = _centre[i + 1] - new Vector3(MathF.Sin(h) * Spacing, -Fall(0f) * Spacing, MathF.Cos(h) * Spacing);
        }
    }

    private float[] BuildColumns()
    {
        var hw = RoadWidth * 0.5f;
        float[] road = [-hw, -hw + 0.2f, -hw + 0.45f, -0.12f, 0.12f, hw - 0.45f, hw - 0.2f, hw];
        var side = SideColumns[1..];
        var columns = new List<float>();
        for (var k = side.Length - 1; k >= 0; k--)
        {
            columns.Add(-side[k]);
        }

        columns.AddRange(road);
        columns.AddRange(side);
        return [.. columns];
    }

    private float ColumnHeight(float s, int side, int k)
    {
        var t = Theme;
        var o = side < 0 ? 0f : 2.1f;
        var hills = t.HillHeight * (0.75f + (0.35f * MathF.Sin((s * 0.012f) + _phase[3] + o)));
        var noise = t.Roughness * ((0.6f * MathF.Sin((s * 0.045f) + (k * 1.7f) + _phase[4] + o)) + (0.4f * MathF.Sin((s * 0.11f) - (k * 0.9f) + _phase[5] + (2f * o))));
        var river = t.River && side > 0;
        var drop = t.DropDepth;
        return k switch
        {
            0 => 0f,
            1 => -0.08f,
            2 => river ? RiverLevel - 0.5f : -drop,
            3 => river ? RiverLevel - 1.3f : -drop + (0.3f * noise),
            4 => (-drop * 0.5f) + (hills * 0.15f) + (0.6f * noise),
            5 => (hills * 0.45f) + noise,
            6 => (hills * 0.8f) + noise,
            _ => hills + (1.4f * noise),
        };
    }

    /// <summary>Water level of the river beside the road, relative to the road centre.</summary>
    public float RiverLevel => -1.1f;

    private float[] PlaceCheckpoints()
    {
        var list = new List<float>();
        for (var s = StartDistance + 80f; s < ActivateJumpDistance - 30f; s += 90f)
        {
            list.Add(s);
        }

        return [.. list];
    }

    private (TrackBump[], TrackHurdle[]) PlaceFeatures(Random random)
    {
        var bumps = new List<TrackBump>();
        var hurdles = new List<TrackHurdle>();
        var hw = RoadWidth * 0.5f;
        var s = StartDistance + 55f;
        var side = random.Next(2) == 0 ? -1f : 1f;
        var n = 0;
        while (s < ActivateJumpDistance - 20f)
        {
            if (!NearReserved(s))
            {
                if (n % 3 == 1 || !Theme.Obstacles)
                {
                    bumps.Add(new TrackBump(s, 7f + (2f * (float)random.NextDouble()), 0.55f + (0.35f * (float)random.NextDouble())));
                }
                else
                {
                    // Obstacles stand towards the edges so the middle of the road stays open.
                    var width = 2.2f + (1.4f * (float)random.NextDouble());
                    var lateral = side * (hw - 0.6f - (width * 0.5f));
                    hurdles.Add(new TrackHurdle(s, lateral, new Vector3(width, 1.1f, 1.2f)));
                    side = -side;
                }

                n++;
            }

            s += 24f + (12f * (float)random.NextDouble());
        }

        return ([.. bumps], [.. hurdles]);

        bool NearReserved(float d)
        {
            foreach (var c in Checkpoints)
            {
                if (MathF.Abs(c - d) < 10f)
                {
                    return true;
                }
            }

            return MathF.Abs(d - HalfwayDistance) < 12f
                || MathF.Abs(d - MovingPropDistance) < 14f
                || (BonusPortalDistance is { } p && MathF.Abs(d - p) < 12f);
        }
    }

    private TrackPlate[] PlacePlates(Random random)
    {
        var end = PointAt(RoadEnd);
        var plates = new TrackPlate[PlateLabels.Length];

        // Two of the far plates break away when landed in; which ones depends on the track.
        var first = 2 + random.Next(3);
        var second = first + 2 + random.Next(6 - first - 1);
        var z = end.Z + 5f;
        for (var k = 0; k < plates.Length; k++)
        {
            const float depth = 11f;
            var width = RoadWidth + 6f + (4f * k);
            var top = end.Y - 1.2f - (0.9f * k);
            plates[k] = new TrackPlate(PlateLabels[k], PlateFactors[k], k, new Vector3(end.X, top, z + (depth * 0.5f)),
                new Vector3(width, 0.8f, depth), k == first || k == second);
            z += depth;
        }

        return plates;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
