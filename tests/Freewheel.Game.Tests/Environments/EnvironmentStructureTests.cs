/*
 * Checks the built world of each environment against what the race relies on: tags and colliders,
 * finish plates, the order of things along the road, AI paths, fall zones, the moving prop and the
 * weather. BuiltEnvironment.For builds a world once and returns the same one to later tests, so a
 * change made to it here is seen by the others. Most checks turn a position into a distance along
 * the road and a lateral offset, or probe the world with ray casts and the Inside helper.
 */
using System.Numerics;
using Freewheel.Content.Environments;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

/// <summary>What the race logic needs of every built environment: the tagged triggers, ordered checkpoints, spawns on the road, the plates.</summary>
[Collection(Beside.EnvironmentStructure)]
public class EnvironmentStructureTests
{
    /// <summary>
    /// Drawn from the game's own set, so an environment added there is tested here without further
    /// change.
    /// </summary>
    public static TheoryData<SceneType> Environments => BuiltEnvironment.All();

    [Theory]
    [MemberData(nameof(Environments))]
    public void Every_tag_the_race_reacts_to_is_on_a_collider_of_the_right_kind(SceneType type)
    {
        var env = BuiltEnvironment.For(type);
        var runtime = env.Host.Runtime;

        // Returns the one object with the tag, and fails on none or on several.
        GameObject Single(string tag)
        {
            var found = new List<GameObject>();
            runtime.FindGameObjectsWithTag(tag, found);
            return Assert.Single(found);
        }

        var activate = Single("ActivateJump");
        Assert.True(activate.GetComponent<BoxCollider>()!.IsTrigger);
        var finish = Single("Finish");
        Assert.True(finish.GetComponent<BoxCollider>()!.IsTrigger);
        var ramp = Single("FinishJump");
        // The ramp has to be solid to be ridden on, while the jump trigger and the finish are
        // volumes to pass through.
        Assert.False(ramp.GetComponent<MeshCollider>()!.IsTrigger);
        Assert.Same(env.Result.FinishRamp, ramp);

        var jumps = new List<GameObject>();
        runtime.FindGameObjectsWithTag("jump", jumps);
        // Assert.All passes on an empty list, so the presence of jumps is checked first, and that
        // of hurdles likewise below.
        Assert.NotEmpty(jumps);
        Assert.All(jumps, j => Assert.False(j.GetComponent<MeshCollider>()!.IsTrigger));

        var hurdles = new List<GameObject>();
        runtime.FindGameObjectsWithTag("hurdle", hurdles);
        Assert.NotEmpty(hurdles);
        Assert.All(hurdles, h => Assert.False(h.GetComponent<BoxCollider>()!.IsTrigger));

        var portals = new List<GameObject>();
        runtime.FindGameObjectsWithTag("BonusPortal", portals);
        // A theme without a portal must have none at all; the check after this one then has
        // nothing to look at.
        Assert.Equal(env.Result.Theme.HasBonusPortal ? 1 : 0, portals.Count);
        Assert.All(portals, p => Assert.True(p.GetComponent<BoxCollider>()!.IsTrigger));

        // Slabs and their multiplier volumes.
        var metas = new List<GameObject>();
        runtime.FindGameObjectsWithTag("FinishMeta", metas);
        // Seven plates with two tagged objects each, the slab and its trigger, make 14.
        Assert.Equal(14, metas.Count);
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_plates_carry_x2_to_x10_in_order_and_the_breakable_ones_can_break_away(SceneType type)
    {
        var plates = BuiltEnvironment.For(type).Result.Plates;
        Assert.Equal(["X2", "X3", "X4", "X5", "X6", "X7", "X10"], plates.Select(p => p.Label));
        // The factors skip from 7 to 10, so the factor cannot be worked out from the index: index
        // 5 is X7 and index 6 is X10.
        Assert.Equal([2, 3, 4, 5, 6, 7, 10], plates.Select(p => p.Factor));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], plates.Select(p => p.MultiplierIndex));
        Assert.Contains(plates, p => p.Breakable);
        Assert.Contains(plates, p => !p.Breakable);
        foreach (var plate in plates)
        {
            Assert.Equal("FinishMeta", plate.Base.Tag);
            Assert.False(plate.Base.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal("FinishMeta", plate.Trigger.Tag);
            Assert.Equal(plate.Label, plate.Trigger.Name);
            Assert.True(plate.Trigger.GetComponent<BoxCollider>()!.IsTrigger);
            // The trigger is a child of its slab, so it moves with it.
            Assert.Same(plate.Base.Transform, plate.Trigger.Transform.Parent);
            var body = plate.Trigger.GetComponent<Rigidbody>();
            // Only breakable plates carry a body, and it starts out kinematic, so forces do not
            // move the plate until that is switched off.
            Assert.Equal(plate.Breakable, body is not null);
            Assert.True(body is null || body.IsKinematic);
        }

        // Farther plates lie farther beyond the ramp, along the launch direction (+Z).
        var lip = BuiltEnvironment.For(type).Result.FinishRamp.GetComponent<MeshCollider>()!.Vertices.Max(v => v.Z);
        // The lip is the largest Z among the ramp's vertices, compared directly with world
        // positions.
        Assert.True(plates[0].Placement.Centre.Z > lip);
        // Pairs each plate with the next, six pairs for seven plates, and each step must go
        // strictly farther.
        Assert.True(plates.Zip(plates.Skip(1)).All(p => p.Second.Placement.Centre.Z > p.First.Placement.Centre.Z));
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Checkpoints_then_the_jump_trigger_the_finish_and_the_ramp_follow_each_other_down_the_road(SceneType type)
    {
        var result = BuiltEnvironment.For(type).Result;
        // One AI path serves as the measuring line, so every position below is a distance along
        // the same curve.
        var path = result.AllPaths[1];
        float Along(Transform t) => path.GetClosestDistance(t.Position);

        var checkpoints = result.Checkpoints.Select(c => Along(c.Transform)).ToList();
        Assert.True(checkpoints.Count >= 4, $"{checkpoints.Count} checkpoints");
        Assert.All(result.Checkpoints, c => Assert.Same(result.CheckpointRoot.Transform, c.Transform.Parent));
        Assert.All(result.Checkpoints, c => Assert.True(c.GetComponent<BoxCollider>()!.IsTrigger));
        // A list equal to its sorted self is ascending, but that still allows ties; the distinct
        // count on the next line rules them out.
        Assert.Equal(checkpoints.Order(), checkpoints);
        Assert.Equal(checkpoints.Count, checkpoints.Distinct().Count());

        var start = Along(result.PlayerSpawn);
        var half = Along(result.HalfwaySpawn);
        var jump = Along(result.ActivateJump.Transform);
        var finish = Along(result.Finish.Transform);
        // The halfway spawn only has to lie between the start and the jump trigger; its place
        // among the checkpoints is left open.
        Assert.True(start < checkpoints[0] && half > start && half < jump, $"start {start}, halfway {half}, jump {jump}");
        Assert.True(checkpoints[^1] < jump && jump < finish, $"last checkpoint {checkpoints[^1]}, jump {jump}, finish {finish}");
        // The halfway spawn is built switched off, yet its transform can still be measured.
        Assert.False(result.HalfwaySpawn.GameObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Spawn_and_revive_points_sit_on_the_ground_facing_down_the_road(SceneType type)
    {
        var env = BuiltEnvironment.For(type);
        var physics = env.Host.Runtime.Physics;
        var result = env.Result;
        var points = new List<Transform> { result.PlayerSpawn, result.HalfwaySpawn };
        points.AddRange(result.AiSpawns);
        points.AddRange(result.Checkpoints.Select(c => c.Transform));
        Assert.Equal(TrackLayout.AiFieldSize, result.AiSpawns.Count);
        foreach (var p in points)
        {
            // The ray starts 2 m above the point, so a hit at distance 2 means the point lies
            // exactly on the ground. The range below allows 0.2 m either way.
            Assert.True(physics.Raycast(p.Position + new Vector3(0, 2f, 0), -Vector3.UnitY, out var hit, 10f), $"nothing under {p.GameObject.Name}");
            // The first thing hit must be the ground itself, so a point above a ramp or under a
            // prop fails.
            Assert.Same(result.Ground, hit.GameObject);
            Assert.InRange(hit.Distance, 1.8f, 2.2f);
            // A normal with Y above 0.9 means a slope of less than about 26 degrees.
            Assert.True(hit.Normal.Y > 0.9f, $"{p.GameObject.Name} stands on a slope of normal {hit.Normal}");

            // The facing agrees with the road's direction there.
            var (distance, lateral) = result.Layout.Project(p.Position);
            Assert.True(MathF.Abs(lateral) < result.Layout.RoadWidth * 0.5f, $"{p.GameObject.Name} stands {lateral:0.0} m off the centre line");
            var forward = p.Forward;
            // The height is dropped so that a slope does not count as a wrong heading. A dot
            // product above 0.99 then allows about 8 degrees of turn.
            forward.Y = 0f;
            Assert.True(Vector3.Dot(result.Layout.ForwardAt(distance), Vector3.Normalize(forward)) > 0.99f, $"{p.GameObject.Name} faces off the road");
        }
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_ai_paths_stay_on_the_road_clear_of_every_fall_zone(SceneType type)
    {
        var env = BuiltEnvironment.For(type);
        var result = env.Result;
        Assert.Equal(TrackLayout.AiLanes.Length, result.AllPaths.Count);
        Assert.Equal(TrackLayout.AiLanes.Length, result.HalfPaths.Count);
        Assert.True(result.FallZones.Count > 10);
        Assert.All(result.FallZones, z => Assert.True(z.GetComponent<BoxCollider>()!.IsTrigger));
        foreach (var path in result.AllPaths.Concat(result.HalfPaths))
        {
            // Samples every 4 m, and at each sample tests the path itself and both edges of the
            // band a rider may wander in.
            for (var d = 0f; d < path.Length; d += 4f)
            {
                var p = path.GetPointAtDistance(d);
                foreach (var zone in result.FallZones)
                {
                    // A rider at the edge of its lateral band is still clear.
                    foreach (var x in (ReadOnlySpan<float>)[-TrackLayout.AiLateralLimit, 0f, TrackLayout.AiLateralLimit])
                    {
                        // The cross product of up and the tangent points level across the path;
                        // normalized, it makes x an offset in metres.
                        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, path.GetTangentAtDistance(d)));
                        Assert.False(Inside(zone, p + (side * x) + new Vector3(0, 0.8f, 0)), $"{path.GameObject.Name} at {d:0} m runs into {zone.Name}");
                    }
                }
            }
        }

        // And a rider falling off the road on either side drops through one.
        var layout = result.Layout;
        // Three places stand for the whole road: shortly after the start, halfway and shortly
        // before the finish.
        foreach (var s in (ReadOnlySpan<float>)[TrackLayout.StartDistance + 30f, layout.HalfwayDistance, layout.FinishDistance - 20f])
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // 8 m beyond the shoulder's edge, to the left or right according to the sign.
                var lateral = side * (layout.ShoulderEdge + 8f);
                var ground = layout.GroundPoint(s, lateral);
                var caught = false;
                // Follows a straight drop from 10 m above the road down to the ground in steps of
                // 0.25 m, and stops at the first zone met. The steps are finer than the zones need
                // to be thick, or a zone could be stepped over.
                for (var y = layout.PointAt(s).Y + 10f; y > ground.Y && !caught; y -= 0.25f)
                {
                    caught = result.FallZones.Any(z => Inside(z, new Vector3(ground.X, y, ground.Z)));
                }

                Assert.True(caught, $"a fall {lateral} m beside the road at {s} m misses every fall zone");
            }
        }

        // Even 200 m below the road a zone must catch the rider, for one who has dropped past the
        // ground.
        var far = layout.PointAt(layout.HalfwayDistance) - new Vector3(0, 200f, 0);
        Assert.Contains(result.FallZones, z => Inside(z, far));
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_ai_paths_pass_every_obstacle_with_room_for_the_riders_wander(SceneType type)
    {
        var result = BuiltEnvironment.For(type).Result;
        var layout = result.Layout;
        foreach (var path in result.AllPaths)
        {
            for (var d = 0f; d < path.Length; d += 0.5f)
            {
                var (along, lateral) = layout.Project(path.GetPointAtDistance(d));
                // The path keeps the wander limit free up to the road's edge: on a road 12 m wide
                // with a limit of 1 m, it could lie at most 5 m off the centre.
                Assert.True(MathF.Abs(lateral) <= (layout.RoadWidth * 0.5f) - TrackLayout.AiLateralLimit, $"{path.GameObject.Name} leaves the road at {along:0} m ({lateral:0.0} m)");
                foreach (var h in layout.Hurdles)
                {
                    // An obstacle counts from 1 m before it to 1 m after it, measured from its
                    // ends and not from its middle.
                    if (MathF.Abs(along - h.Distance) < (h.Size.Z * 0.5f) + 1f)
                    {
                        // Measures from the obstacle's side: a path at 3 m passing a 2 m wide
                        // obstacle at 0 m has a gap of 2 m. A path through the obstacle gives a
                        // negative gap and fails.
                        var gap = MathF.Abs(lateral - h.Lateral) - (h.Size.X * 0.5f);
                        Assert.True(gap > TrackLayout.AiLateralLimit, $"{path.GameObject.Name} passes the obstacle at {h.Distance:0} m only {gap:0.00} m away");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Riders_on_the_ai_paths_have_road_under_them_all_the_way(SceneType type)
    {
        var env = BuiltEnvironment.For(type);
        var result = env.Result;
        var physics = env.Host.Runtime.Physics;
        // What a rider may have underneath: the ground, the jumps and the finish ramp. A hurdle or
        // a prop as the first hit fails.
        var riding = new HashSet<GameObject>(result.Jumps) { result.Ground, result.FinishRamp };
        foreach (var path in result.AllPaths)
        {
            for (var d = 0f; d < path.Length; d += 3f)
            {
                var p = path.GetPointAtDistance(d);
                Assert.True(physics.Raycast(p + new Vector3(0, 2f, 0), -Vector3.UnitY, out var hit, 6f), $"a hole under {path.GameObject.Name} at {d:0} m");
                Assert.Contains(hit.GameObject!, riding);

                // The path runs on the surface, not above or inside it.
                Assert.True(hit.Distance is > 1.6f and < 2.4f, $"{path.GameObject.Name} at {d:0} m ({result.Layout.Project(p)}) runs {2f - hit.Distance:0.00} m above the surface of {hit.GameObject!.Name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_moving_prop_turns_and_its_stop_zone_covers_the_road_in_front_of_it(SceneType type)
    {
        var env = BuiltEnvironment.For(type);
        var result = env.Result;
        var mover = Assert.Single(result.MovingProps);
        var auto = mover.GetComponent<AutoMoveAndRotate>()!;
        Assert.NotEqual(Vector3.Zero, auto.RotateDegreesPerSecond);
        var zone = Assert.Single(result.StopZones);
        // The zone hangs below the turning prop, so it is carried along by the rotation.
        Assert.Same(auto, zone.GetComponentInParent<AutoMoveAndRotate>());
        var sphere = zone.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);

        var layout = result.Layout;
        var before = zone.Transform.Position;
        // These frames run on the shared host, so tests that come later find the prop turned
        // further.
        env.Host.RunFrames(30);
        // The zone can only stay put while its parent turns if it sits on the axis of rotation.
        Assert.True(Vector3.Distance(before, zone.Transform.Position) < 0.01f, "the stop zone wanders as the prop turns");
        // Both road edges and the centre, each 1 m above the surface, must lie within the sphere.
        foreach (var lateral in (ReadOnlySpan<float>)[-layout.RoadWidth * 0.5f, 0f, layout.RoadWidth * 0.5f])
        {
            var rider = layout.SurfacePoint(layout.MovingPropDistance, lateral) + new Vector3(0, 1f, 0);
            Assert.True(Vector3.Distance(rider, zone.Transform.Position) < sphere.Radius, $"a rider at {lateral} m misses the stop zone");
        }
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_weather_light_and_fog_follow_the_theme(SceneType type)
    {
        var env = BuiltEnvironment.For(type);
        var result = env.Result;
        var theme = result.Theme;
        // Both weather objects exist in every environment, and only the active flag differs. That
        // is why the styles below can be checked on the inactive one too.
        Assert.Equal(type.ToString().Contains("Rain", StringComparison.Ordinal), result.RainFx.ActiveSelf);
        Assert.Equal(type.ToString().StartsWith("Snow", StringComparison.Ordinal), result.SnowFx.ActiveSelf);
        Assert.Equal(ParticleStyle.Rain, result.RainFx.GetComponent<ParticleEmitter>()!.Style);
        Assert.Equal(ParticleStyle.Snow, result.SnowFx.GetComponent<ParticleEmitter>()!.Style);
        var light = result.DirectionalLight.GetComponent<DirectionalLight>()!;
        Assert.Same(light, env.Host.Runtime.Rendering.MainLight);
        // For a direction of length 1, this means shining down at more than about 11 degrees.
        Assert.True(light.Direction.Y < -0.2f, "the light must shine down onto the road");
        var settings = env.Host.Runtime.Rendering.Settings;
        Assert.Equal(theme.FogColor, settings.FogColor);
        // Fog that starts at 25 m, the nearest allowed, must end beyond 175 m.
        Assert.True(settings.FogStartDistance >= 25f && settings.FogEndDistance > settings.FogStartDistance + 150f, "fog must not hide the road ahead");
    }

    /// <summary>
    /// Tests the point in the zone's own space, so a turned zone works as well as a straight one.
    /// The faces count as inside: with a width of 4, a local X of 2 is in and 2.1 is out.
    /// </summary>
    private static bool Inside(GameObject zone, Vector3 world)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var local = zone.Transform.InverseTransformPoint(world) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
