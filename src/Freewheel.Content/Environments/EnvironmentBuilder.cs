using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;
using Freewheel.Game.Fx;

namespace Freewheel.Content.Environments;

/// <summary>
/// Builds the world of a gameplay environment into a scene: light, fog and weather, the ground
/// mesh with its collider, the tagged bumps, obstacles, triggers, ramp and plates the race logic
/// reacts to, the AI paths, and the scenery around it merged into a few meshes. One builder per
/// environment built: it holds the scene, the track and the materials, and counts the triangles it
/// draws.
/// </summary>
public sealed class EnvironmentBuilder
{
    /// <summary>The race camera's place behind the bicycle: x right, y up, z ahead.</summary>
    public static readonly Vector3 RaceCameraOffset = new(0f, 3.1f, -6.8f);

    /// <summary>How fast the river flows down the valley, metres per second.</summary>
    public const float RiverSpeed = 1.4f;

    /// <summary>How fast the finish gate's belt runs (its texture's units a second along each axis).</summary>
    public const float BeltSpeed = 0.35f;

    /// <summary>Height of the finish gate's posts, on whose crossbar the trophy stands.</summary>
    private const float GateHeight = 6.4f;

    /// <summary>The trophy's size over its mesh's (a cup 1.3 m tall): big enough to make out from the last bend.</summary>
    private const float TrophyScale = 1.5f;

    private readonly SceneBuildContext _ctx;
    private readonly TrackLayout _layout;
    private readonly EnvironmentMaterials _materials;

    /// <summary>Triangles drawn so far: every renderer this builder adds counts its mesh.</summary>
    private int _triangles;

    private EnvironmentBuilder(SceneBuildContext ctx, EnvironmentDefinition definition)
    {
        _ctx = ctx;
        _layout = TrackLayout.Generate(definition);
        _materials = new EnvironmentMaterials(definition.Theme);
    }

    /// <summary>Builds the environment of <paramref name="type"/> into the scene being filled.</summary>
    public static EnvironmentResult Build(SceneBuildContext ctx, SceneType type) => Build(ctx, EnvironmentSet.Game.For(type));

    /// <summary>Builds an environment (a level's own, or a variant of one) into the scene being filled.</summary>
    public static EnvironmentResult Build(SceneBuildContext ctx, EnvironmentDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(definition);
        return new EnvironmentBuilder(ctx, definition).Build();
    }

    private EnvironmentResult Build()
    {
        var theme = _layout.Theme;
        var root = _ctx.CreateObject("Environment " + _layout.Type);

        ApplyRenderSettings(theme);
        var light = _ctx.CreateObject("Directional Light", root.Transform);
        light.Transform.Rotation = VectorMath.LookRotation(theme.LightDirection, MathF.Abs(theme.LightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var sun = light.AddComponent<DirectionalLight>();
        sun.Color = theme.LightColor;
        sun.Intensity = theme.LightIntensity;

        var culling = root.AddComponent<DistanceCulling>();
        culling.VisibleDistance = theme.FogEnd + 10f;
        // Ground and scenery come ready when the start-up screen (or a run of this level before) made them.
        var prepared = PreparedWorld.For(_layout);
        var ground = _ctx.CreateObject(EnvironmentTags.Ground, root.Transform);
        ground.AddComponent<MeshCollider>().SetMesh(prepared.GroundCollision);
        foreach (var chunk in prepared.Ground)
        {
            var part = _ctx.CreateObject(chunk.Name, ground.Transform);
            AddRenderer(part, chunk, _materials.Ground);
            culling.Add(part.GetComponent<MeshRenderer>()!);
        }

        var floor = _ctx.CreateObject("FinishFloor", root.Transform);
        var floorMesh = GroundMesh.BuildFinishFloor(_layout, out var floorPositions, out var floorIndices);
        AddRenderer(floor, floorMesh, _materials.Ground);
        floor.AddComponent<MeshCollider>().SetMesh(floorPositions, floorIndices);

        var track = _ctx.CreateObject("Track", root.Transform);
        var jumps = BuildBumps(track.Transform);
        var hurdles = BuildHurdles(track.Transform);
        var ramp = BuildRamp(track.Transform);
        var checkpointRoot = _ctx.CreateObject("CheckPoints", track.Transform);
        var checkpoints = new List<GameObject>();
        foreach (var s in _layout.Checkpoints)
        {
            checkpoints.Add(AcrossRoad(checkpointRoot.Transform, EnvironmentTags.CheckPoint, GameObject.Untagged, s));
        }

        var activateJump = AcrossRoad(track.Transform, EnvironmentTags.ActivateJump, EnvironmentTags.ActivateJump, _layout.ActivateJumpDistance);
        var finish = AcrossRoad(track.Transform, EnvironmentTags.Finish, EnvironmentTags.Finish, _layout.FinishDistance);
        var fallZones = BuildFallZones(track.Transform);
        var plates = BuildPlates(track.Transform);
        var portal = _layout.BonusPortalDistance is { } portalAt ? BuildPortal(track.Transform, portalAt) : null;
        if (theme.ExitPortal)
        {
            BuildExitPortal(track.Transform);
        }

        var (mover, stopZone) = BuildMovingProp(track.Transform);
        BuildFinishBelt(track.Transform);
        BuildFinishTrophy(track.Transform);

        var sceneryRoot = _ctx.CreateObject("Scenery", root.Transform);
        foreach (var (name, mesh, layer) in prepared.Scenery)
        {
            var part = _ctx.CreateObject(name, sceneryRoot.Transform);
            AddRenderer(part, mesh, SceneryBuilder.MaterialOf(layer, _materials));
            culling.Add(part.GetComponent<MeshRenderer>()!);
        }

        if (theme.River)
        {
            // One scroller moves the ripples of every stretch of river: they share the water's material.
            var flow = _ctx.CreateObject("RiverFlow", sceneryRoot.Transform).AddComponent<ScrollUV>();
            flow.mat = _materials.Water;
            flow.speed = RiverSpeed / SceneryBuilder.RippleTile;
        }

        var (rain, snow) = BuildWeather(root.Transform, theme);
        if (theme.Moon)
        {
            var moon = _ctx.CreateObject("Moon", root.Transform);
            var dir = Vector3.Normalize(new Vector3(0.25f, 0.2f, 1f));
            moon.AddComponent<FollowActiveCamera>().Offset = dir * 620f;
            AddRenderer(moon, MeshTools.Blob(18f, 10, 7, Color32.White, 0f, 1), _materials.Moon);
        }

        if (theme.TimeOfDay != TimeOfDay.Night)
        {
            var clouds = _ctx.CreateObject("Clouds", root.Transform);
            var follow = clouds.AddComponent<FollowActiveCamera>();
            follow.WorldOffset = true;
            foreach (var cloud in SceneryBuilder.Clouds(theme, _layout.Seed))
            {
                AddRenderer(_ctx.CreateObject(cloud.Name, clouds.Transform), cloud, _materials.Clouds);
            }
        }

        var spawns = _ctx.CreateObject("SpawnPoints", root.Transform);
        var player = Place(spawns.Transform, "PlayerPosition", _layout.PlayerSpawn);
        var half = Place(spawns.Transform, "HalfLevelPlayerPosition", _layout.HalfwaySpawn);
        BuildHalfwayGate(half.Transform);
        half.SetActive(false);
        var ai = new List<Transform>();
        var k = 0;
        foreach (var pose in _layout.AiSpawns)
        {
            ai.Add(Place(spawns.Transform, "AiSpawn" + k++, pose).Transform);
        }

        var paths = _ctx.CreateObject("AiPaths", root.Transform);
        var allPaths = new List<SplinePath>();
        var halfPaths = new List<SplinePath>();
        for (var lane = 0; lane < TrackLayout.AiLanes.Length; lane++)
        {
            allPaths.Add(Path(paths.Transform, "AllPath" + lane, _layout.PathPoints(TrackLayout.AiLanes[lane], TrackLayout.StartDistance - 2f)));
            halfPaths.Add(Path(paths.Transform, "HalfPath" + lane, _layout.PathPoints(TrackLayout.AiLanes[lane], _layout.HalfwayDistance - 2f)));
        }

        var last = _layout.Plates[^1];
        var direction = _ctx.CreateObject("FinishPointDirection", root.Transform);
        direction.Transform.Position = last.Centre + new Vector3(0, 0, 200f);

        return new EnvironmentResult
        {
            Theme = theme,
            Layout = _layout,
            Root = root,
            Ground = ground,
            PlayerSpawn = player.Transform,
            HalfwaySpawn = half.Transform,
            AiSpawns = ai,
            CheckpointRoot = checkpointRoot,
            Checkpoints = checkpoints,
            FallZones = fallZones,
            Jumps = jumps,
            Hurdles = hurdles,
            MovingProps = [mover],
            StopZones = [stopZone],
            ActivateJump = activateJump,
            Finish = finish,
            FinishRamp = ramp,
            Plates = plates,
            BonusPortal = portal,
            FinishPointDirection = direction.Transform,
            DirectionalLight = light,
            RainFx = rain,
            SnowFx = snow,
            AllPaths = allPaths,
            HalfPaths = halfPaths,
            MenuCamera = MenuCameraPose(),
            RaceCamera = RaceCameraPose(_layout.PlayerSpawn),
            RenderedTriangles = _triangles,
        };
    }

    /// <summary>The race camera behind a rider at <paramref name="rider"/>, looking a little ahead of it.</summary>
    public static TrackPose RaceCameraPose(TrackPose rider)
    {
        // The offset turns with the rider, so the camera stays behind it through bends and slopes.
        // For an unrotated rider at the origin the eye is at (0, 3.1, -6.8) and the target at (0,
        // 1, 9), which looks down by about 7.6 degrees. The target's height is added in world
        // space and does not tilt with the rider.
        var eye = rider.Position + Vector3.Transform(RaceCameraOffset, rider.Rotation);
        var target = rider.Position + (rider.Forward * 9f) + new Vector3(0, 1.0f, 0);
        return new TrackPose(eye, VectorMath.LookRotation(target - eye));
    }

    private TrackPose MenuCameraPose()
    {
        // In front of the start line and to the right, looking back at the rider and the field.
        var s = TrackLayout.StartDistance;
        var eye = _layout.SurfacePoint(s + 8.5f, 3.4f) + new Vector3(0, 2.4f, 0);
        var target = _layout.SurfacePoint(s, 0f) + new Vector3(0, 0.9f, 0);
        return new TrackPose(eye, VectorMath.LookRotation(target - eye));
    }

    private void ApplyRenderSettings(EnvironmentTheme theme)
    {
        var settings = _ctx.Runtime.Rendering.Settings;
        settings.FogEnabled = true;
        settings.FogColor = theme.FogColor;
        settings.FogStartDistance = theme.FogStart;
        settings.FogEndDistance = theme.FogEnd;
        settings.AmbientSkyColor = theme.AmbientSky;
        settings.AmbientGroundColor = theme.AmbientGround;
    }

    private void AddRenderer(GameObject go, MeshData mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        _triangles += mesh.TriangleCount;
    }

    private GameObject Place(Transform parent, string name, TrackPose pose)
    {
        var go = _ctx.CreateObject(name, parent);
        go.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        return go;
    }

    private SplinePath Path(Transform parent, string name, IReadOnlyList<Vector3> points)
    {
        var path = _ctx.CreateObject(name, parent).AddComponent<SplinePath>();
        path.SetControlPoints(points);
        return path;
    }

    /// <summary>A trigger volume spanning the road and shoulders; its transform sits on the road facing down it.</summary>
    private GameObject AcrossRoad(Transform parent, string name, string tag, float distance)
    {
        var go = Place(parent, name, _layout.PoseAt(distance, 0f, 0.05f));
        go.Tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(_layout.RoadWidth + (2f * TrackLayout.ShoulderWidth), 5.5f, 2f);

        // Clear of the road surface: the road's triangles need not be tested against it every step.
        box.Center = new Vector3(0, 3.05f, 0);
        return go;
    }

    private List<GameObject> BuildBumps(Transform parent)
    {
        var list = new List<GameObject>();
        var k = 0;
        foreach (var bump in _layout.Bumps)
        {
            var from = bump.Distance - (bump.Length * 0.5f);
            // Across the verge to the rails: a bump that ended at the road's edge stood as a kerb in
            // the way of a bicycle on the verge, which was held there pushing against it.
            var mesh = RaisedStrip(from, bump.Length, 10, _layout.BumpHeightAt, _materials.Theme.AccentAlt, MeshTools.Shade(_materials.Theme.Road, -0.25f), false, out var pos, out var idx, _layout.RailOffset);
            var go = _ctx.CreateObject("Jump" + k++, parent);
            go.Tag = EnvironmentTags.Jump;
            AddRenderer(go, mesh, _materials.Props);
            go.AddComponent<MeshCollider>().SetMesh(pos, idx);
            list.Add(go);
        }

        return list;
    }

    private GameObject BuildRamp(Transform parent)
    {
        var mesh = RaisedStrip(_layout.RampStartDistance, TrackLayout.RampLength, 16, _layout.RampHeightAt, _materials.Theme.Accent, _materials.Theme.AccentAlt, true, out _, out _);
        var go = _ctx.CreateObject(EnvironmentTags.FinishJump, parent);
        go.Tag = EnvironmentTags.FinishJump;
        AddRenderer(go, mesh, _materials.Props);

        // Only the lip is the launch: leaving it pushes the bicycle off. Where the ramp rises from
        // the road a bicycle touches road and ramp by turns, and a push there would throw it from
        // the foot of the ramp; that part collides untagged.
        var lipFrom = _layout.RoadEnd - TrackLayout.RampLipLength;
        var foot = _ctx.CreateObject("RampFoot", go.Transform);
        RaisedStrip(_layout.RampStartDistance, lipFrom + 0.5f - _layout.RampStartDistance, 12, _layout.RampHeightAt, _materials.Theme.Accent, _materials.Theme.AccentAlt, false, out var footPositions, out var footIndices);
        foot.AddComponent<MeshCollider>().SetMesh(footPositions, footIndices);
        RaisedStrip(lipFrom, TrackLayout.RampLipLength, 4, _layout.RampHeightAt, _materials.Theme.Accent, _materials.Theme.AccentAlt, true, out var lipPositions, out var lipIndices);
        go.AddComponent<MeshCollider>().SetMesh(lipPositions, lipIndices);
        return go;
    }

    /// <summary>
    /// A surface raised over the road between two distances (a bump or the ramp) with side walls
    /// and, for the ramp, a front face at its lip. The collider is its top, welded.
    /// </summary>
    private MeshData RaisedStrip(float from, float length, int rows, Func<float, float> height,
        Color32 stripe, Color32 body, bool frontFace, out Vector3[] positions, out int[] indices, float? toRails = null)
    {
        var columns = StripColumns(toRails);
        var across = columns.Length - 1;
        var grid = new Vector3[(rows + 1) * (across + 1)];
        var baseLine = new Vector3[(rows + 1) * 2];
        for (var r = 0; r <= rows; r++)
        {
            // Sample a hair inside the ends so the ramp's last row keeps its full height.
            var s = from + (length * Math.Clamp(r / (float)rows, 0.0005f, 0.9995f));
            var lift = height(s);
            for (var c = 0; c <= across; c++)
            {
                grid[(r * (across + 1)) + c] = _layout.GroundPoint(s, columns[c]) + new Vector3(0, lift, 0);
            }

            baseLine[r * 2] = _layout.GroundPoint(s, columns[0]);
            baseLine[(r * 2) + 1] = _layout.GroundPoint(s, columns[^1]);
        }

        var b = new MeshBuilder();
        var idx = new List<int>();
        for (var r = 0; r < rows; r++)
        {
            var color = (r / 2) % 2 == 0 ? stripe : body;
            for (var c = 0; c < across; c++)
            {
                var i = (r * (across + 1)) + c;
                var p00 = grid[i];
                var p01 = grid[i + 1];
                var p10 = grid[i + across + 1];
                var p11 = grid[i + across + 2];
                MeshTools.AddFlatTriangle(b, p00, p10, p01, color);
                MeshTools.AddFlatTriangle(b, p01, p10, p11, color);
                idx.AddRange([i, i + across + 1, i + 1, i + 1, i + across + 1, i + across + 2]);
            }

            // Side walls down to the road.
            var side = MeshTools.Shade(body, -0.2f);
            MeshTools.AddFlatQuad(b, baseLine[r * 2], baseLine[(r + 1) * 2], grid[(r + 1) * (across + 1)], grid[r * (across + 1)], side);
            MeshTools.AddFlatQuad(b, baseLine[(r * 2) + 1], grid[(r * (across + 1)) + across], grid[((r + 1) * (across + 1)) + across], baseLine[((r + 1) * 2) + 1], side);
        }

        if (frontFace)
        {
            var top = rows * (across + 1);
            var drop = new Vector3(0, -30f, 0);
            MeshTools.AddFlatQuad(b, grid[top], grid[top] + drop, grid[top + across] + drop, grid[top + across], MeshTools.Shade(body, -0.35f));
        }

        positions = grid;
        indices = [.. idx];
        return b.Build("Raised");
    }

    /// <summary>
    /// Where the strip's rows are cut across: the road a little inside its edges, or the road to its
    /// edges and on over the verge to <paramref name="toRails"/> (the verge is flat to there, so one
    /// cell each side lies on it).
    /// </summary>
    private float[] StripColumns(float? toRails)
    {
        // An odd count of road cells keeps a grid line off the centre line, where rays straight down
        // it would run along an edge.
        const int road = 5;
        var hw = toRails is null ? (_layout.RoadWidth * 0.5f) - 0.2f : _layout.RoadWidth * 0.5f;
        var extra = toRails is null ? 0 : 1;
        var columns = new float[road + 1 + (2 * extra)];
        for (var c = 0; c <= road; c++)
        {
            columns[c + extra] = -hw + (2f * hw * c / road);
        }

        if (toRails is { } outer)
        {
            columns[0] = -outer;
            columns[^1] = outer;
        }

        return columns;
    }

    private List<GameObject> BuildHurdles(Transform parent)
    {
        var list = new List<GameObject>();
        var meshes = new Dictionary<Vector3, MeshData>();
        var k = 0;
        foreach (var h in _layout.Hurdles)
        {
            if (!meshes.TryGetValue(h.Size, out var mesh))
            {
                mesh = SceneryBuilder.Barrier(h.Size, _materials.Theme);
                meshes[h.Size] = mesh;
            }

            var go = Place(parent, "Hurdle" + k++, _layout.PoseAt(h.Distance, h.Lateral));
            go.Tag = EnvironmentTags.Hurdle;
            AddRenderer(go, mesh, _materials.Props);
            var box = go.AddComponent<BoxCollider>();
            box.Size = h.Size;
            box.Center = new Vector3(0, h.Size.Y * 0.5f, 0);
            list.Add(go);
        }

        return list;
    }

    private List<GameObject> BuildFallZones(Transform parent)
    {
        // Each zone fills the air just above the ground beside the road, tilted with the road, so
        // a rider falling off passes through it. It never reaches into the ground: a static
        // trigger is tested every step against whatever its bounds overlap, and the ground is
        // thousands of triangles.
        var list = new List<GameObject>();
        const float segment = 20f;
        const float outer = 24f;
        var inner = _layout.ShoulderEdge + 2f;
        var k = 0;
        for (var s = -TrackLayout.LeadIn + (segment * 0.5f); s < _layout.RoadEnd; s += segment)
        {
            var rise = _layout.PointAt(s - (segment * 0.5f)).Y - _layout.PointAt(s + (segment * 0.5f)).Y;
            var pitch = MathF.Atan2(rise, segment);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var ground = float.MinValue;
                for (var ds = -segment * 0.5f; ds <= segment * 0.5f; ds += 5f)
                {
                    for (var a = inner; a <= outer; a += 2f)
                    {
                        ground = MathF.Max(ground, _layout.ProfileHeight(s + ds, side * a));
                    }
                }

                var bottom = ground + 0.4f;
                var top = bottom + 4f;
                var go = _ctx.CreateObject(EnvironmentTags.FallZone + k++, parent);
                var at = _layout.PointAt(s) + (_layout.RightAt(s) * side * ((inner + outer) * 0.5f));
                at.Y += (bottom + top) * 0.5f;
                go.Transform.SetPositionAndRotation(at, _layout.RotationAt(s) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch));
                var box = go.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                // Overlapping neighbours leave no gap on the outside of a bend.
                box.Size = new Vector3(outer - inner, top - bottom, segment + 6f);
                list.Add(go);
            }
        }

        // One wide volume under everything catches whatever falls through or off the far end.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _layout.CentreLine)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var below = _ctx.CreateObject(EnvironmentTags.FallZone + "Below", parent);
        below.Transform.Position = new Vector3((min.X + max.X) * 0.5f, min.Y - 180f, ((min.Z + max.Z) * 0.5f) + 100f);
        var under = below.AddComponent<BoxCollider>();
        under.IsTrigger = true;
        under.Size = new Vector3(max.X - min.X + 500f, 300f, max.Z - min.Z + 700f);
        list.Add(below);
        return list;
    }

    private List<FinishPlate> BuildPlates(Transform parent)
    {
        var list = new List<FinishPlate>();
        var group = _ctx.CreateObject("FinishPlates", parent);
        var theme = _materials.Theme;
        foreach (var placement in _layout.Plates)
        {
            var color = placement.MultiplierIndex % 2 == 0 ? theme.Accent : MeshTools.Shade(theme.Accent, -0.3f);
            var letters = Color32.FromRgb(0xFFFFFF);
            var plate = _ctx.CreateObject("Plate" + placement.Label, group.Transform);
            plate.Tag = EnvironmentTags.FinishMeta;
            plate.Transform.Position = placement.Centre;
            var slab = new MeshBuilder();
            slab.AddMesh(MeshTools.Block(placement.Size, color), Matrix4x4.CreateTranslation(0, -placement.Size.Y, 0), Color32.White);
            AddTrim(slab, placement.Size, MeshTools.Shade(color, -0.3f));
            var box = plate.AddComponent<BoxCollider>();
            box.Size = placement.Size;
            box.Center = new Vector3(0, -placement.Size.Y * 0.5f, 0);

            var trigger = _ctx.CreateObject(placement.Label, plate.Transform);
            trigger.Tag = EnvironmentTags.FinishMeta;
            var volume = trigger.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            if (placement.Breakable)
            {
                // The top tile breaks away: it carries the multiplier, a kinematic body and its own look.
                var tileSize = new Vector3(placement.Size.X - 0.6f, 0.5f, placement.Size.Z - 0.6f);
                trigger.Transform.LocalPosition = Vector3.Zero;
                volume.Size = tileSize;
                volume.Center = new Vector3(0, tileSize.Y * 0.5f, 0);
                trigger.AddComponent<Rigidbody>().IsKinematic = true;
                var tile = new MeshBuilder();
                tile.AddMesh(MeshTools.Block(tileSize, MeshTools.Shade(theme.Water, 0.55f)), Matrix4x4.Identity, Color32.White);
                BlockLetters.Write(tile, placement.Label, new Vector3(0, tileSize.Y, 0), 0.62f, 0.14f, MeshTools.Shade(theme.Accent, -0.45f));
                var tileMesh = tile.Build("Tile" + placement.Label);
                AddRenderer(trigger, tileMesh, _materials.Glass);
            }
            else
            {
                volume.Size = new Vector3(placement.Size.X, 2.5f, placement.Size.Z);
                volume.Center = new Vector3(0, 1.25f, 0);
                BlockLetters.Write(slab, placement.Label, Vector3.Zero, 0.62f, 0.14f, letters);
            }

            // Legs down to the floor below the fan.
            var legColor = MeshTools.Shade(theme.Earth, -0.2f);
            foreach (var x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
            {
                foreach (var z in (ReadOnlySpan<float>)[-0.35f, 0.35f])
                {
                    slab.AddMesh(MeshTools.Frustum(0.5f, 0.4f, 16f, 6, legColor), Matrix4x4.CreateTranslation(placement.Size.X * x, -placement.Size.Y - 16f, placement.Size.Z * z), Color32.White);
                }
            }

            AddRenderer(plate, slab.Build("Plate" + placement.Label), _materials.Props);
            list.Add(new FinishPlate(placement, plate, trigger));
        }

        return list;
    }

    private static void AddTrim(MeshBuilder b, Vector3 size, Color32 color)
    {
        // A darker band around the plate's edge separates neighbouring plates at a glance.
        var y = -size.Y * 0.35f;
        // One strip for the far edge and one for the near edge. Each sticks out 0.05 past the slab
        // at its ends and front, which keeps its faces from lying in the same plane as the slab's
        // and flickering.
        b.AddMesh(MeshTools.Block(new Vector3(size.X + 0.1f, 0.25f, 0.5f), color), Matrix4x4.CreateTranslation(0, y - 0.125f, (size.Z * 0.5f) - 0.2f), Color32.White);
        b.AddMesh(MeshTools.Block(new Vector3(size.X + 0.1f, 0.25f, 0.5f), color), Matrix4x4.CreateTranslation(0, y - 0.125f, (-size.Z * 0.5f) + 0.2f), Color32.White);
    }

    private GameObject BuildPortal(Transform parent, float distance)
    {
        var go = Place(parent, EnvironmentTags.BonusPortal, _layout.PoseAt(distance, _layout.BonusPortalLateral));
        go.Tag = EnvironmentTags.BonusPortal;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3.6f, 4.2f, 1.6f);
        box.Center = new Vector3(0, 2.4f, 0);
        AddRing(go, 2.3f, 2.5f, 0.45f, 0.85f);
        return go;
    }

    // The bonus run's way out: a ring over the whole road just past the finish line, drawn only.
    private GameObject BuildExitPortal(Transform parent)
    {
        var go = Place(parent, "ExitPortal", _layout.PoseAt(_layout.FinishDistance + 12f));
        var radius = (_layout.RoadWidth * 0.5f) + 1.5f;
        AddRing(go, radius, radius - 0.6f, 0.8f, MathF.Tau * radius / 18f);
        return go;
    }

    // A portal's ring of blocks and its veil, standing on the object's origin.
    private void AddRing(GameObject go, float radius, float centreHeight, float block, float length)
    {
        var ring = new MeshBuilder();
        const int segments = 18;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / segments;
            var at = new Vector3(MathF.Cos(a) * radius, centreHeight + (MathF.Sin(a) * radius), 0);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            ring.AddMesh(MeshTools.Block(new Vector3(block, length, block), Color32.White), Matrix4x4.CreateTranslation(0, -length * 0.5f, 0) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at), Color32.White);
        }

        var ringObject = _ctx.CreateObject("PortalRing", go.Transform);
        AddRenderer(ringObject, ring.Build("PortalRing"), _materials.Portal);
        var disc = _ctx.CreateObject("PortalDisc", go.Transform);
        disc.Transform.LocalPosition = new Vector3(0, centreHeight, 0);
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        AddRenderer(disc, Primitives.Cylinder(radius - 0.1f, 0.05f, 18), _materials.PortalVeil);
    }

    private (GameObject Mover, GameObject StopZone) BuildMovingProp(Transform parent)
    {
        var theme = _materials.Theme;
        var s = _layout.MovingPropDistance;
        var side = _layout.MovingPropSide;
        var lateral = side * (_layout.DitchEdge + 6f);
        var baseAt = _layout.GroundPoint(s, lateral);
        var (tower, wheel, hubHeight) = SceneryBuilder.MovingProp(theme, _layout);
        if (theme.MovingProp == MovingPropStyle.WaterWheel)
        {
            baseAt.Y = _layout.PointAt(s).Y + _layout.RiverLevel;
        }

        var toRoad = _layout.PointAt(s) - baseAt;
        toRoad.Y = 0f;
        var facing = VectorMath.LookRotation(Vector3.Normalize(toRoad));
        var towerObject = _ctx.CreateObject("MovingPropBase", parent);
        towerObject.Transform.SetPositionAndRotation(baseAt, facing);
        AddRenderer(towerObject, tower, _materials.Props);

        var mover = _ctx.CreateObject("MovingProp", parent);
        mover.Transform.SetPositionAndRotation(baseAt + new Vector3(0, hubHeight, 0) + (Vector3.Transform(Vector3.UnitZ, facing) * 0.9f), facing);
        AddRenderer(mover, wheel, _materials.Props);
        mover.AddComponent<AutoMoveAndRotate>().RotateDegreesPerSecond = new Vector3(0, 0, theme.MovingProp == MovingPropStyle.WaterWheel ? 30f : 55f);

        // The stop zone sits on the turning axis over the road, so turning leaves it in place.
        var zone = _ctx.CreateObject(EnvironmentTags.StopZone, mover.Transform);
        var across = toRoad.Length() - 0.9f;
        zone.Transform.LocalPosition = new Vector3(0, 0, across);
        var heightOverRoad = mover.Transform.Position.Y - _layout.PointAt(s).Y;
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = MathF.Sqrt(MathF.Pow((_layout.RoadWidth * 0.5f) + 2.5f, 2f) + (heightOverRoad * heightOverRoad)) + 1f;
        return (mover, zone);
    }

    // Under the finish gate's chequered crossbar, a belt of bands runs across the road.
    private void BuildFinishBelt(Transform parent)
    {
        var go = Place(parent, "FinishBelt", _layout.PoseAt(_layout.FinishDistance));
        var half = (_layout.RoadWidth * 0.5f) + 0.65f;
        const float bottom = 4.6f;
        const float top = 5.2f;
        const float tile = 1.2f;
        var b = new MeshBuilder();
        var back = -Vector3.UnitZ;
        var u = 2f * half / tile;
        var v = (top - bottom) / tile;
        b.AddQuad(
            b.AddVertex(new Vector3(-half, bottom, 0f), back, new Vector2(0f, v), Color32.White),
            b.AddVertex(new Vector3(half, bottom, 0f), back, new Vector2(u, v), Color32.White),
            b.AddVertex(new Vector3(half, top, 0f), back, new Vector2(u, 0f), Color32.White),
            b.AddVertex(new Vector3(-half, top, 0f), back, Vector2.Zero, Color32.White));
        AddRenderer(go, b.Build("FinishBelt"), _materials.Belt);
        go.AddComponent<TextureScroller>().scrollSpeed = BeltSpeed;
    }

    // A gold cup turning on top of the finish gate, over the middle of the road.
    private void BuildFinishTrophy(Transform parent)
    {
        var gate = _layout.PoseAt(_layout.FinishDistance);
        var go = Place(parent, "FinishTrophy", new TrackPose(gate.Position + new Vector3(0f, GateHeight, 0f), gate.Rotation));
        var gold = Color32.FromRgb(0xF2C230);
        var b = new MeshBuilder();
        b.AddMesh(MeshTools.Block(new Vector3(0.9f, 0.3f, 0.9f), Color32.FromRgb(0x6B4423)), Matrix4x4.Identity, Color32.White);
        b.AddMesh(MeshTools.Frustum(0.28f, 0.12f, 0.55f, 8, gold), Matrix4x4.CreateTranslation(0f, 0.3f, 0f), Color32.White);
        b.AddMesh(MeshTools.Frustum(0.2f, 0.62f, 0.8f, 10, gold), Matrix4x4.CreateTranslation(0f, 0.85f, 0f), Color32.White);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddMesh(MeshTools.Block(new Vector3(0.14f, 0.5f, 0.14f), gold), Matrix4x4.CreateTranslation(side * 0.66f, 1.05f, 0f), Color32.White);
        }

        AddRenderer(go, b.Build("FinishTrophy"), _materials.Gold);
        go.Transform.LocalScale = new Vector3(TrophyScale);
        go.AddComponent<Rotate>();
    }

    private void BuildHalfwayGate(Transform spawn)
    {
        // The gate of the short start appears with it.
        var gate = _ctx.CreateObject("HalfwayGate", spawn);
        var mesh = SceneryBuilder.Gate(_layout.RoadWidth, _materials.Theme.Accent, _materials.Theme.AccentAlt, false);
        gate.Transform.LocalPosition = new Vector3(0, -0.05f, 2f);
        AddRenderer(gate, mesh, _materials.Props);
    }

    private (GameObject Rain, GameObject Snow) BuildWeather(Transform parent, EnvironmentTheme theme)
    {
        var rain = _ctx.CreateObject("RainFx", parent);
        rain.AddComponent<FollowActiveCamera>().Offset = new Vector3(0, 13f, 14f);
        var rainEmitter = rain.AddComponent<ParticleEmitter>().ApplyStyle(ParticleStyle.Rain);
        rainEmitter.Color = new Color32(210, 220, 235, 170);
        var snow = _ctx.CreateObject("SnowFx", parent);
        snow.AddComponent<FollowActiveCamera>().Offset = new Vector3(0, 9f, 12f);
        snow.AddComponent<ParticleEmitter>().ApplyStyle(ParticleStyle.Snow);
        snow.GetComponent<ParticleEmitter>()!.Size = 0.09f;
        rain.SetActive(theme.RainFx);
        snow.SetActive(theme.SnowFx);
        return (rain, snow);
    }
}
