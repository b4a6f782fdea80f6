/*
 * Plays levels of the real game in a simulated host and checks templates, riders, cameras and
 * physics against the numbers the race depends on. Each test first calls RaceWorld.AtTheMenu,
 * which launches the game and fills the static instances (LevelManager, RacePositionManager,
 * AiMainBrain) that the assertions read, so nothing may touch them earlier. A test then starts the
 * race through the hub, through its camera coroutine or through the scripted autopilot, and moves
 * time on by running frames, counted here as 60 to the second. Values to compare against are taken
 * before those frames run, and the checks follow. Renderers is the shared helper that lists the
 * meshes below an object.
 */
using Freewheel.Content.Environments;
using Freewheel.Content.Race;
using Freewheel.Content.Riders;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Core;
using Freewheel.Game.Race;

namespace Freewheel.Game.Tests.Riders;

/// <summary>The generated race content: the templates carry what the race reads, and a level's race runs from the menu to the level end.</summary>
public class RaceContentTests
{
    [Fact]
    public void Every_bicycle_template_carries_what_the_race_reads_and_draws_in_a_modest_budget()
    {
        var race = RaceWorld.AtTheMenu();
        var level = LevelManager.instance!;
        Assert.Equal(PlayerBicycles.Count, level.playerBicycles.Length);
        var frames = new HashSet<MeshData>();
        for (var n = 0; n < level.playerBicycles.Length; n++)
        {
            // Each clone gets its own height, so bicycle 3 stands at 503 m, far above the level
            // and a metre clear of its neighbours.
            var go = race.World.Runtime.Instantiate(level.playerBicycles[n], new System.Numerics.Vector3(0f, 500f + n, 0f), System.Numerics.Quaternion.Identity);
            var bike = go.GetComponent<BikeController>()!;
            Assert.Equal("Player", go.Tag);
            Assert.Equal(BikeController.IgnoreRaycastLayer, go.Layer);
            Assert.True(go.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.NotNull(go.GetComponent<BoxCollider>());
            Assert.NotNull(go.GetComponent<ThirdPersonInput>());
            Assert.Same(bike.PlaceBikeToGround, go.GetComponent<ThirdPersonMotor>()!.GroundSnap);
            Assert.Same(race.World.Haptics, bike.Haptics);
            Assert.NotNull(go.GetComponent<RacePositionMarker>());
            Assert.False(bike.rc!.Enabled);
            // The bicycle itself sits on the ignore-raycast layer, as checked above, so a ground
            // mask holding that layer would let it take its own body for the road.
            Assert.False(bike.rc.groundLayer.Contains(BikeController.IgnoreRaycastLayer));
            Assert.False(bike.FW!.Enabled);
            Assert.Same(go.GetComponent<AudioSource>(), bike.cycleAirSound);
            Assert.NotNull(bike.cycleGroundSound);
            Assert.True(bike.cycle!.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(bike.cycle.GetComponent<BoxCollider>()!.Enabled);
            Assert.NotNull(bike.mainCamera!.GetComponent<Camera>());
            Assert.NotNull(bike.startCamera!.GetComponent<AutoMoveAndRotate>());
            Assert.NotNull(go.GetComponentInChildren<LookAtConstraint>(includeInactive: true));
            Assert.NotNull(bike.ragdoll!.GetComponent<RagdollController>());
            Assert.Equal(ParticleStyle.SpeedStreaks, bike.NitroFx!.GetComponent<ParticleEmitter>()!.Style);
            Assert.All(new[] { bike.hands, bike.arrow, bike.crown, bike.NitroFx, bike.confettiFx, bike.mainCamera, bike.ragdoll }, part => Assert.False(part!.ActiveSelf));
            Assert.True(bike.character!.ActiveSelf);
            // Only renderers directly under the character count towards the three; meshes nested
            // deeper, which the helper also returns, are left out by the parent test.
            Assert.Equal(3, Renderers(bike.character).Count(r => r.Transform.Parent == bike.character.Transform));

            // During the race: the forearms and gloves from the saddle, the whole racing rider for the chase camera.
            var arms = bike.hands!.Transform.Find("Arms")!.GameObject;
            var racer = bike.hands.Transform.Find("Rider")!.GameObject;
            // The two sequences are compared in order, so this fails on an extra mesh under the
            // arms and also when the gloves come before the sleeves.
            Assert.Equal(["Sleeves", "Gloves"], Renderers(arms).Select(r => r.GameObject.Name));
            Assert.Equal(3, Renderers(racer).Count(r => r.Transform.Parent == racer.Transform));
            Assert.Same(racer.Transform, bike.crown!.Transform.Parent);

            // The speedometer rides on the stem of the frame, the gloves at both grips of every rider
            // (the generated bicycle's, or where the garage design's are).
            var fit = PlayerBicycles.FitOf(n);
            // Number 0 and the numbers from GarageCount up must use the standard fit, those
            // between their own. With a GarageCount of 4, bicycles 1, 2 and 3 would need a fit
            // that differs from the standard.
            Assert.Equal(n is >= 1 and < PlayerBicycles.GarageCount, fit != RiderFit.Standard);
            var meter = bike.cycle.Transform.Find(PlayerBicycles.SpeedometerMountName);
            Assert.NotNull(meter);
            Assert.Equal(fit.SpeedometerMount, meter.LocalPosition);
            Assert.All(new[] { bike.character, bike.hands, bike.ragdoll }, rider =>
            {
                var left = rider!.Transform.Find(PlayerBicycles.LeftGloveMountName)!.LocalPosition;
                var right = rider.Transform.Find(PlayerBicycles.RightGloveMountName)!.LocalPosition;
                Assert.Equal(fit.RightGrip, right);
                // The grips mirror each other across the bicycle's middle plane: a right glove at
                // X 0.3 needs a left one at X -0.3.
                Assert.Equal(-right.X, left.X);
            });

            // A lit low-poly bicycle with its rider: a few thousand triangles at most.
            var shown = Renderers(go).Where(r => r.GameObject.ActiveInHierarchy).ToList();
            Assert.InRange(shown.Sum(r => r.Mesh!.TriangleCount), 600, 3000);
            Assert.All(shown, r => Assert.False(r.Material!.Unlit));
            frames.Add(Renderers(bike.cycle).First(r => r.GameObject.Name == "Frame").Mesh!);
        }

        // Every bicycle number has its own paint.
        Assert.Equal(PlayerBicycles.Count, frames.Count);

        // The riders pulse the same vibrator when the player knocks one off.
        var riders = new List<AiBikeController>();
        race.World.Runtime.FindObjectsOfType(riders, includeInactive: true);
        // Assert.All passes on an empty list, so without this line a level with no riders would
        // satisfy the haptics check below.
        Assert.NotEmpty(riders);
        Assert.All(riders, r => Assert.Same(race.World.Haptics, r.Haptics));
    }

    [Fact]
    public void The_bicycle_waits_on_the_road_at_the_start_of_the_short_run_and_the_riders_around_it()
    {
        var race = RaceWorld.AtTheMenu(level: 1);
        var start = race.Bike.Transform.Position;
        race.World.Host.RunFrames(120);

        // The height is infinity when no ground lies below, so this range also fails for a bicycle
        // standing beside the road or fallen through it.
        Assert.InRange(RaceWorld.HeightOverGround(race.Bike), -0.05f, 0.1f);
        Assert.True(System.Numerics.Vector3.Distance(start, race.Bike.Transform.Position) < 0.2f, "the waiting bicycle moved");
        var halfway = LevelManager.instance!.halfLevelPlayerPosition!.Position;
        Assert.InRange(race.Bike.Transform.Position.Z, halfway.Z - 1f, halfway.Z + 1f);

        // Level 1 races half of the twelve riders, each on a half path, with a name plate.
        var riders = RacePositionManager.instance!.aiTransforms.Where(r => r.IsAlive() && !r.IsOut).ToList();
        Assert.Equal(6, riders.Count);
        Assert.All(riders, r => Assert.Contains(r._follower!.Path!, AiMainBrain.instance!.halfPaths));
        Assert.All(riders, r => Assert.Contains(r.nameSprite!.Sprite!, race.Hub.aiNames));
        Assert.All(riders, r => Assert.True(r.GameObject.GetComponentInChildren<NamePlate>()!.GameObject.GetComponent<MeshRenderer>()!.Enabled));
        // The near group starts within the first tenth of its path, the others a little further on.
        var reach = AiMainBrain.instance!.halfPaths.Max(p => p.Length) * AiMainBrain.instance.followerPercentMax;
        Assert.All(riders, r => Assert.InRange(r.Transform.Position.Z, start.Z - 5f, start.Z + reach + 5f));
    }

    [Fact]
    public void The_autopilot_rides_the_whole_road_to_the_finish_jump_a_plate_and_the_level_end()
    {
        var race = RaceWorld.AtTheMenu(level: 4);

        // Every boss already won: no boss offer stands between the finish and the next level.
        PrefsManager.Boss1 = PrefsManager.Boss2 = PrefsManager.Boss3 = PrefsManager.Boss4 = 1;
        var bike = race.Bike;
        var progress = race.Hub.gameplayPanel!.GetComponentInChildren<LevelProgressController>(includeInactive: true)!;
        // Called without a steering value, this leaves the road bot enabled, so the bot steers
        // while the script clicks the start button and holds the accelerator.
        var script = race.Autopilot();
        Assert.True(race.World.Host.RunUntil(() => bike.gameStarted, 60), "the start button did not start the race");
        Assert.True(progress.ProgressSlider!.Value < 0.05f);

        var track = bike.GameObject.Runtime.FindObjectOfType<RoadAutopilot>()!.Track!;
        var worstOffset = 0f;
        var lastProgress = 0f;
        var frames = 0;
        // The cap is 7200 frames, two minutes of riding, so a stuck bicycle ends the loop and is
        // reported by the finish check below instead of hanging the run.
        while (!bike.finishTrigger && frames < 60 * 120)
        {
            race.World.Host.RunFrames(10);
            frames += 10;
            var p = bike.Transform.Position;
            var centre = track.ClosestOnCentre(p, out _);
            worstOffset = MathF.Max(worstOffset, MathF.Abs(p.X - centre.X));
            Assert.InRange(RaceWorld.HeightOverGround(bike), -0.2f, 0.5f);
            // The slack applies between neighbouring samples, ten frames apart: after 0.50 a
            // reading of 0.492 passes and 0.48 fails.
            Assert.True(progress.ProgressSlider.Value >= lastProgress - 0.01f, "the progress bar went back");
            lastProgress = progress.ProgressSlider.Value;
        }

        Assert.True(bike.finishTrigger, "the bicycle never reached the finish line");
        // A full run takes a minute or more.
        Assert.InRange(frames / 60f, 50f, 100f);
        // The bot must keep a metre of asphalt beside it: on a road 10 m wide the largest sideways
        // offset has to stay under 4 m.
        Assert.True(worstOffset < (track.RoadWidth / 2f) - 1f, $"the bot left its line by {worstOffset} m");
        Assert.True(bike.Throttle > 0.9f, "the held accelerator did not pedal");
        Assert.True(progress.ProgressSlider.Value > 0.97f);
        Assert.Equal(0, script.PendingClicks);

        // Off the ramp, onto a plate, and the level ends: the hub raises the saved level.
        Assert.True(race.World.Host.RunUntil(() => PrefsManager.CurrentLevel == 5, 60 * 12), "the level never ended");
        Assert.True(bike.finishOnce, "the bicycle landed on no multiplier plate");

        // A launch at full speed carries past the nearest plates.
        Assert.True(race.Hub.multiplier >= FinishMetaMultiplier.Multiplier.X4, $"a full-speed launch landed on {race.Hub.multiplier}");
        // The end of the log line is built from the hub's own multiplier, so log and hub must
        // agree: for X4 the line has to end in ", plate X4".
        Assert.Contains(race.World.Lines.Messages(Engine.Logging.LogKind.Info), l => l.StartsWith("Race over: ", StringComparison.Ordinal) && l.EndsWith(", plate " + race.Hub.multiplier, StringComparison.Ordinal));
        Assert.Equal(1f, progress.ProgressSlider.Value);
        Assert.True(bike.levelCompleteCalled);
        Assert.True(bike.character!.ActiveSelf);
    }

    [Fact]
    public void Riders_ride_their_lanes_on_the_road_and_the_ranking_shows_the_players_place()
    {
        var race = RaceWorld.AtTheMenu(level: 4);
        var ranking = RacePositionManager.instance!;
        // A copy of the list keeps riders[i] paired with before[i] during the ride, even if the
        // ranking changes the order of its own list.
        var riders = ranking.aiTransforms.ToList();
        Assert.Equal(EnvironmentDefinitions.Snow.Tuning.Riders, riders.Count);
        // ToList reads the percentages now. Left as a lazy query, they would be read after the
        // ride and compared with themselves, and every rider would seem to stand still.
        var before = riders.Select(r => r._follower!.Percent).ToList();
        race.Hub.StartGame();
        race.World.Host.RunFrames(300);

        var track = race.Bike.GameObject.Runtime.FindObjectOfType<RoadAutopilot>()!.Track!;
        for (var i = 0; i < riders.Count; i++)
        {
            var rider = riders[i];
            Assert.True(rider._follower!.Percent > before[i], $"rider {i} did not move along its path");
            Assert.Contains(rider._follower.Path!, AiMainBrain.instance!.allPaths);
            var p = rider.Transform.Position;
            var centre = track.ClosestOnCentre(p, out _);
            Assert.True(MathF.Abs(p.X - centre.X) < track.RoadWidth / 2f, $"rider {i} is off the road at {p}");
            // On the road, or in the short hop a bump throws a rider into.
            Assert.True(p.Y - centre.Y is > -0.1f and < 1.5f, $"rider {i} is {p.Y - centre.Y} m over the road at {p}");
        }

        var playerZ = race.Bike.Transform.Position.Z;
        // The expected place is worked out independently, from positions along Z. The strict
        // comparison leaves out the player's own entry, so three racers ahead give place 4, and
        // the label must show that number with its suffix.
        var ahead = ranking.allRacers.Count(t => t.Position.Z > playerZ);
        Assert.Equal(ahead + 1, ranking.playerPosition);
        Assert.Equal(ranking.playerPosition + RacePositionManager.OrdinalSuffix(ranking.playerPosition), ranking.positionText!.Value);
        Assert.Equal(1, ranking.posIcons.Count(icon => icon.ActiveSelf));
        Assert.Equal(ranking.playerPosition == 1, race.Bike.crown!.ActiveSelf);
    }

    [Fact]
    public void The_menu_camera_drifts_round_the_bicycle_and_the_hubs_glide_lands_it_on_the_chase_camera()
    {
        var race = RaceWorld.AtTheMenu(level: 4);
        var bike = race.Bike;
        var start = bike.startCamera!.Transform;
        var chase = bike.mainCamera!.Transform;
        // This is a copied vector, while start and chase are live transforms whose positions
        // change as frames run; the drift is measured against the copy.
        var from = start.LocalPosition;
        race.World.Host.RunFrames(60);
        Assert.True(System.Numerics.Vector3.Distance(from, start.LocalPosition) > 0.5f, "the menu camera stood still");
        Assert.InRange(System.Numerics.Vector3.Distance(start.Position, bike.Transform.Position), 4f, 9f);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.9 lets
        // the camera point at most about 26 degrees away from the bicycle.
        Assert.True(System.Numerics.Vector3.Dot(start.Forward, System.Numerics.Vector3.Normalize(bike.Transform.Position - start.Position)) > 0.9f, "the menu camera does not look at the bicycle");

        race.Hub.StartCoroutine(race.Hub.StartCameraDelay());
        // The glide and the start are checked separately: after 100 frames the camera has arrived
        // but the race must still be waiting, and within the next 30 it must have begun.
        race.World.Host.RunFrames(100);
        Assert.True(System.Numerics.Vector3.Distance(start.Position, chase.Position) < 0.05f, "the glide did not reach the chase camera");
        Assert.False(bike.gameStarted);
        race.World.Host.RunFrames(30);
        Assert.True(bike.gameStarted);
        Assert.True(bike.mainCamera.ActiveSelf);
        Assert.Same(bike.mainCamera.GetComponent<Camera>(), race.World.Runtime.Rendering.ActiveCamera);
    }

    [Fact]
    public void A_knocked_rider_falls_as_a_ragdoll_in_its_own_colours_and_its_bicycle_lands_on_the_road()
    {
        var race = RaceWorld.AtTheMenu(level: 4);
        race.Hub.StartGame();
        race.World.Host.RunFrames(30);
        var rider = RacePositionManager.instance!.aiTransforms[0];
        // Taken before the fall, so that the ragdoll is compared with what the rider wore while
        // riding; it must use the same material object, not merely a similar one.
        var jersey = rider.aiBody1!.Material;
        rider.Die();
        race.World.Host.RunFrames(45);

        Assert.True(rider.ragdoll!.ActiveSelf);
        Assert.False(rider.dummyPlayer!.ActiveSelf);
        Assert.All(Renderers(rider.ragdoll).Where(r => r.GameObject.Name is "Jersey" or "Helmet"), r => Assert.Same(jersey, r.Material));
        Assert.False(rider.cycle!.GetComponent<Rigidbody>()!.IsKinematic);

        // The tumbling bicycle comes to rest on the road, not under it.
        var cycle = rider.cycle.Transform.Position;
        // The ray starts 5 m above the bicycle, so it still meets the road from above if the
        // bicycle has sunk a little. The mask keeps it to the ground layer, so the bicycle cannot
        // be the thing it hits.
        var ground = race.World.Runtime.Physics.Raycast(cycle + new System.Numerics.Vector3(0f, 5f, 0f), -System.Numerics.Vector3.UnitY, out var hit, 50f, LayerMask.FromLayers(RaceLayers.Ground));
        Assert.True(ground, "nothing under the knocked rider's bicycle");
        Assert.True(cycle.Y > hit.Point.Y - 0.3f, $"the bicycle sank to {cycle.Y} under the road at {hit.Point.Y}");
        Assert.Equal(1, race.Hub.enemyDiedCount);
    }

    [Fact]
    public void A_player_who_holds_the_steering_over_slides_along_the_rails_on_the_slow_verge_and_keeps_going()
    {
        var race = RaceWorld.AtTheMenu(level: 1);
        // A steering value switches the road bot off, so nothing corrects the course and the
        // bicycle is pushed to one side for the whole ride.
        race.Autopilot(holdSteering: 1f);
        var bike = race.Bike;
        Assert.True(race.World.Host.RunUntil(() => bike.gameStarted, 60), "the start button did not start the race");
        var verge = bike.GameObject.Runtime.FindObjectOfType<RoadVerge>()!;
        var track = verge.Track!;
        var motor = ThirdPersonMotor.Instance!;
        var startZ = bike.Transform.Position.Z;
        var widest = 0f;
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            race.World.Host.RunFrames(1);
            var p = bike.Transform.Position;
            var centre = track.ClosestOnCentre(p, out _);
            // Measured in the ground plane rather than along X alone, since the road can bend, and
            // on every frame, so that even a short trip past the rails is caught.
            widest = MathF.Max(widest, new System.Numerics.Vector2(p.X - centre.X, p.Z - centre.Z).Length());
        }

        // Pressed against the rails the whole time: never through them, slowed, still riding on.
        Assert.True(widest <= track.RailOffset!.Value, $"the bicycle went {widest} m out, past the rails at {track.RailOffset}");
        // Without this lower limit, a bicycle that never left the road would pass the rail check
        // above.
        Assert.True(widest > (track.RoadWidth * 0.5f) + 1f, "the bicycle never left the asphalt");
        Assert.Equal(verge.SpeedShare, verge.LastShare, 3);
        // The verge scales the level's speed: with a playerSpeed of 20 and a share of 0.5 the
        // motor has to run at 10. Both comparisons are to three decimals.
        Assert.Equal(LevelManager.instance!.playerSpeed * verge.SpeedShare, motor.RunningSpeed, 3);
        Assert.True(bike.Transform.Position.Z - startZ > 60f, $"the bicycle stuck at the rails after {bike.Transform.Position.Z - startZ} m");
    }

    /// <summary>
    /// The three angles say how sharply the bicycle is turned from the road's direction back toward
    /// the asphalt, from a shallow 20 degrees to an almost square 80.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(80f)]
    public void A_bicycle_coming_back_off_the_verge_beside_a_bump_rides_over_it_and_on(float toRoad)
    {
        var race = RaceWorld.AtTheMenu(level: 3);
        // Zero is not the same as leaving the argument out: it still disables the road bot, so the
        // bicycle goes where it is pointed, with nobody steering.
        race.Autopilot(holdSteering: 0f);
        var bike = race.Bike;
        Assert.True(race.World.Host.RunUntil(() => bike.gameStarted, 60), "the start button did not start the race");
        race.World.Host.RunFrames(30);

        // On the verge abreast of the middle of a bump, turned back toward the road.
        var layout = TrackLayout.Generate(SceneType.Green2);
        var bump = layout.Bumps.First(b => b.Distance > layout.HalfwayDistance + 60f);
        var at = bump.Distance - 2f;
        var lateral = (layout.RoadWidth * 0.5f) + 1f;
        // The road's heading comes in radians and is turned into degrees before the angle is taken
        // off: 0.1 rad is about 5.7 degrees, so a toRoad of 45 gives -39.3. Subtracting turns
        // toward the road because the bicycle stands on the positive lateral side.
        var heading = (layout.HeadingAt(at) * 180f / MathF.PI) - toRoad;
        bike.rb!.MovePosition(layout.GroundPoint(at, lateral) + new System.Numerics.Vector3(0f, 0.5f, 0f));
        bike.rb.MoveRotation(System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, heading * MathF.PI / 180f));
        // Clears the speed gathered during the 30 frames before the move, so the bicycle has to
        // get going again from the verge by itself.
        bike.rb.Velocity = System.Numerics.Vector3.Zero;

        var moved = 0f;
        var last = bike.Transform.Position;
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            race.World.Host.RunFrames(1);
            var p = bike.Transform.Position;
            // Adds up the path ridden frame by frame, so a ride that turns along a rail still
            // counts in full; height is left out, so dropping or bouncing adds nothing. The 25 m
            // asked for below mean an average of 6.25 m/s.
            moved += new System.Numerics.Vector2(p.X - last.X, p.Z - last.Z).Length();
            last = p;
        }

        // Over the bump and on (a rail turns it down the road): never held against the bump's end.
        Assert.True(moved > 25f, $"the bicycle was held beside the bump: it moved {moved:0.0} m in 4 s");
    }

    /// <summary>
    /// Inactive objects are included, so callers can inspect parts that are switched off; a caller
    /// that wants only what is drawn has to filter the list.
    /// </summary>
    private static List<MeshRenderer> Renderers(GameObject go)
    {
        var list = new List<MeshRenderer>();
        go.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
