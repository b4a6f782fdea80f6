/*
 * Compares the bicycles built for the race with the garage designs they come from, then looks at
 * them as the player does. Started puts one bicycle on flat ground for the checks of shape, grip,
 * view and crash, while the test of the moving speedometer rides a whole RaceWorld. Design tubes
 * are in the garage's space, so RaceTubes converts them before they are measured against mounts
 * and rider meshes. Corners and DistanceToSegment turn meshes and tubes into the pixels and metres
 * that the limits are given in.
 */
using System.Numerics;
using Freewheel.Content.Garage;
using Freewheel.Content.Race;
using Freewheel.Content.Riders;
using Freewheel.Content.Scenes;
using Freewheel.Content.Shop;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Meta;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Race;

namespace Freewheel.Game.Tests.Riders;

/// <summary>
/// The race's bicycles 1 to 13 are the garage's designs: their own frames, bars and wheels at their
/// own size, with the rider's hands on their grips, the gear on their bars, and every speedometer
/// readable from their saddles.
/// </summary>
public class DesignedBicycleTests
{
    /// <summary>
    /// Numbers start at 1, so bicycle n is GarageBicycles.All[n - 1]; number 0 has no design there.
    /// </summary>
    public static TheoryData<int> Designs() => [.. Enumerable.Range(1, 13)];

    /// <summary>Every bicycle the player rides in an ordinary race (0 and the garage's), at the window sizes the race is looked at.</summary>
    public static TheoryData<int, int, int> SaddleViews()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            for (var n = 0; n < PlayerBicycles.GarageCount; n++)
            {
                data.Add(n, w, h);
            }
        }

        return data;
    }

    /// <summary>Bicycle <paramref name="number"/> standing on a flat ground of the race's ground layer, started; the race at level 4, where obstacles crash.</summary>
    private static (HeadlessHost Host, BikeController Bike) Started(int number, Action<SceneBuildContext>? more = null, int glove = 0)
    {
        // Filled in by the scene callback, which has to have run by the time Start returns.
        GameObject go = null!;
        var host = TestScene.Start(ctx =>
        {
            // The preferences are written before the bicycle is instantiated, so that it finds the
            // level and the worn glove from its first moment.
            PrefsManager.CurrentLevel = 4;
            PrefsManager.CurrentGlove = glove;
            TestScene.Ground(ctx, 0f, layer: RaceLayers.Ground);
            // Extra objects, such as a barrier, are in place before the bicycle is.
            more?.Invoke(ctx);
            go = ctx.Runtime.Instantiate(PlayerBicycles.Create(number), new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        });
        var bike = go.GetComponent<BikeController>()!;
        bike.StartGame();
        host.RunFrames(2);
        return (host, bike);
    }

    private static MeshRenderer Drawn(GameObject under, string name)
    {
        // Searches inactive children too, so a part is found even when it is not being shown; a
        // missing name throws.
        var renderers = new List<MeshRenderer>();
        under.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.First(r => r.GameObject.Name == name);
    }

    /// <summary>
    /// Moves only the two ends of each tube; radius and colour are carried over unchanged.
    /// </summary>
    private static IEnumerable<Tube> RaceTubes(BicycleDesign design, IEnumerable<Tube> tubes)
        => tubes.Select(t => t with { From = DesignedBicycle.ToRace(design, t.From), To = DesignedBicycle.ToRace(design, t.To) });

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        // Projects p on the line and clamps to the segment's ends. With a = (0,0,0), b = (2,0,0)
        // and p = (3,1,0), t is 6 / 4 = 1.5, clamped to 1, so the distance is measured to b: about
        // 1.41. The small minimum keeps a tube of no length from dividing by zero.
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector3.Distance(p, a + (ab * t));
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void A_garage_bicycle_races_as_its_design_at_its_own_size_standing_on_its_wheels_over_the_collider(int number)
    {
        var design = GarageBicycles.All[number - 1];
        var (host, bike) = Started(number);
        var frame = Drawn(bike.cycle!, "Frame").Mesh!;
        var front = Drawn(bike.cycle!, "FrontWheel");
        var rear = Drawn(bike.cycle!, "RearWheel");

        // Its own tubes in its own colours: every colour the design is painted in, and no other.
        Assert.Same(DesignedBicycle.Frame(design), frame);
        var tubes = design.Frame.Concat(design.Handle).ToList();
        // Compared as sets, so the order of the tubes and repeated colours do not matter.
        Assert.Equal(tubes.Select(t => Color32.FromRgb(t.Color)).ToHashSet(), frame.Colors!.ToHashSet());

        // As long, tall and wide as the design (x forward and z across in the garage's space).
        var thickest = tubes.Max(t => t.Radius);
        var (min, max) = frame.Bounds;
        // The garage's x runs along the race's z. Tube ends are points on the centre line and the
        // mesh reaches up to a radius past them at both ends, hence the tolerance of two radii.
        Assert.Equal(tubes.Max(t => MathF.Max(t.From.X, t.To.X)) - tubes.Min(t => MathF.Min(t.From.X, t.To.X)), max.Z - min.Z, 2f * thickest);
        Assert.Equal(tubes.Max(t => MathF.Max(t.From.Z, t.To.Z)) - tubes.Min(t => MathF.Min(t.From.Z, t.To.Z)), max.X - min.X, 2f * thickest);
        // Only one end counts for the height, so one radius is allowed, plus a millimetre.
        Assert.Equal(tubes.Max(t => MathF.Max(t.From.Y, t.To.Y)), max.Y, thickest + 1e-3f);

        // Its wheels, their size and spacing, standing on the ground, the pair centred along the collider.
        foreach (var (renderer, wheel) in new[] { (front, design.Front), (rear, design.Rear) })
        {
            var (wmin, wmax) = renderer.Mesh!.Bounds;
            // Half the mesh's height is the outer radius: the wheel's radius plus half its tyre.
            Assert.Equal(wheel.Radius + (wheel.Tyre * 0.5f), (wmax.Y - wmin.Y) * 0.5f, 0.005f);
            // The wheel's height plus its lowest mesh point has to come to zero, or the wheel
            // would float or sink.
            Assert.Equal(0f, renderer.Transform.LocalPosition.Y + wmin.Y, 0.005f);
        }

        Assert.Equal(design.Front.X - design.Rear.X, front.Transform.LocalPosition.Z - rear.Transform.LocalPosition.Z, 1e-4f);
        // The midpoint between the foremost point of the front wheel and the rearmost of the rear
        // wheel; it may be at most 1 cm from the middle, even when the wheels differ in size.
        var reach = (front.Transform.LocalPosition.Z + front.Mesh!.Bounds.Max.Z + rear.Transform.LocalPosition.Z + rear.Mesh!.Bounds.Min.Z) * 0.5f;
        Assert.InRange(reach, -0.01f, 0.01f);

        // The race body is every bicycle's: one collider, one weight.
        var zero = host.Runtime.Instantiate(PlayerBicycles.Create(0), new Vector3(0f, 50f, 0f), Quaternion.Identity).GetComponent<BikeController>()!;
        // Bicycle 0 is the reference for the body, placed 50 m up so that it does not touch the
        // one under test.
        Assert.Equal(zero.GameObject.GetComponent<BoxCollider>()!.Size, bike.GameObject.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(zero.rb!.Mass, bike.rb!.Mass);
        Assert.Equal(zero.cycle!.GetComponent<BoxCollider>()!.Size, bike.cycle!.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(zero.cycle.GetComponent<Rigidbody>()!.Mass, bike.cycle.GetComponent<Rigidbody>()!.Mass);
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void The_riders_hands_hold_the_designs_grips_its_feet_its_pedals_and_the_speedometer_stands_on_its_bar(int number)
    {
        var design = GarageBicycles.All[number - 1];
        var fit = PlayerBicycles.FitOf(number);
        var (_, bike) = Started(number);
        var handle = RaceTubes(design, design.Handle).ToList();
        // The handle's first tube sets the bar's colour, and every handle tube of another colour
        // counts as a grip. A design with grips in the bar's colour would leave this list empty
        // and make the Min below throw.
        var bar = design.Handle[0].Color;
        var grips = handle.Where(t => t.Color != bar).ToList();

        // Every rider's glove mounts (waiting, racing, fallen) lie on a grip of the design, mirrored.
        foreach (var rider in new[] { bike.character!, bike.hands!, bike.ragdoll! })
        {
            var right = rider.Transform.Find(PlayerBicycles.RightGloveMountName)!.LocalPosition;
            var left = rider.Transform.Find(PlayerBicycles.LeftGloveMountName)!.LocalPosition;
            Assert.True(right.X > 0.1f, $"{rider.Name}: the right hand is at {right}");
            // Mirrored means that only the sign of x differs: (0.3, 1, 0.4) goes with (-0.3, 1,
            // 0.4).
            Assert.Equal(right with { X = -right.X }, left);
            foreach (var hand in new[] { left, right })
            {
                // Less the radius, this is the distance from the grip's surface, negative inside
                // it. The mount's local position is compared with the tubes directly, so it holds
                // only while the riders share the bicycle's origin.
                var onGrip = grips.Min(t => DistanceToSegment(hand, t.From, t.To) - t.Radius);
                Assert.True(onGrip < 0.01f, $"{rider.Name}: a hand at {hand} is {onGrip:0.000} m off the nearest grip");
            }
        }

        // The fists seen from the saddle close round the grips, and each pose's arms reach them.
        var fists = RiderModel.Hands(fit).Positions;
        var arms = new[] { RiderModel.Jersey(RiderPose.Racing, fit), RiderModel.Jersey(RiderPose.Upright, fit) };
        foreach (var grip in new[] { fit.RightGrip, fit.LeftGrip })
        {
            // Splits the fists' vertices by side, so that each grip is tested against its own
            // hand; one box round both would contain nearly anything between them.
            var side = fists.Where(p => MathF.Sign(p.X) == MathF.Sign(grip.X)).ToList();
            Assert.InRange(grip.X, side.Min(p => p.X), side.Max(p => p.X));
            Assert.InRange(grip.Y, side.Min(p => p.Y), side.Max(p => p.Y));
            Assert.InRange(grip.Z, side.Min(p => p.Z), side.Max(p => p.Z));
            Assert.All(arms, jersey => Assert.True(jersey.Positions.Min(p => Vector3.Distance(p, grip)) < 0.05f, $"{jersey.Name} does not reach the grip at {grip}"));
        }

        // The shoes are on the pedals.
        var frame = RaceTubes(design, design.Frame).ToList();
        // Each pose has its own body mesh, but all of them must put the shoes on the same pedals.
        foreach (var pose in Enum.GetValues<RiderPose>())
        {
            var body = RiderModel.Body(pose, fit).Positions;
            foreach (var pedal in new[] { fit.RightPedal, fit.LeftPedal })
            {
                // Measured to the tube's centre line, without taking off the radius: the fit's
                // pedal must be on the design's own pedal.
                Assert.True(frame.Min(t => DistanceToSegment(pedal, t.From, t.To)) < 0.01f, $"no pedal of the design at {pedal}");
                Assert.True(body.Min(p => Vector3.Distance(p, pedal)) < 0.1f, $"{pose}: no shoe near the pedal at {pedal}");
            }
        }

        // The speedometer stands in the middle, on top of the bar (or what crosses over it), not in the air.
        var mount = bike.cycle!.Transform.Find(PlayerBicycles.SpeedometerMountName)!.LocalPosition;
        Assert.Equal(0f, mount.X);
        // Picks the tube whose surface is nearest, which may be one crossing over the bar and not
        // the bar itself.
        var under = handle.MinBy(t => DistanceToSegment(mount, t.From, t.To) - t.Radius);
        // From 2 mm sunk into the surface to 4.5 cm above it.
        Assert.InRange(DistanceToSegment(mount, under.From, under.To) - under.Radius, -0.002f, 0.045f);
        Assert.True(mount.Y >= MathF.Max(handle[0].From.Y, handle[0].To.Y) - 1e-4f, $"the speedometer at {mount} is under the stem");
    }

    [Theory]
    [MemberData(nameof(SaddleViews))]
    public void From_the_saddle_every_speedometer_reads_above_the_bar_and_the_banner_between_the_hands(int number, int width, int height)
    {
        var (host, bike) = Started(number);
        var camera = bike.mainCamera!.GetComponent<Camera>()!;
        // The view is only worth measuring if the bicycle's camera is the one that draws.
        Assert.Same(camera, host.Runtime.Rendering.ActiveCamera);
        Assert.Equal(PlayerBicycles.SaddleEyeOf(number), camera.Transform.LocalPosition);
        var window = new Vector2(width, height);
        var canvas = host.Runtime.CreateObject("Canvas").AddComponent<Canvas>();
        // Window y grows downwards and the banner lies along the bottom, so its top is the
        // window's height less the banner's, scaled to pixels by the canvas.
        var bannerTop = height - (AdOverlayBuilder.BannerHeight * canvas.ScaleFactor(window));

        // The speedometers as the race fits them: on the stem's mount, as its follower puts them.
        var mount = bike.cycle!.Transform.Find(PlayerBicycles.SpeedometerMountName)!;
        // All models stand on the same mount at once; that does no harm, as each is measured by
        // projecting its own corners.
        var models = Enumerable.Range(1, Speedometers.Count).Select(n => Speedometers.Build(mount.GameObject, n, "Meter" + n, Speedometers.HandlebarTilt, demo: false)).ToList();
        var hands = new[] { PlayerBicycles.RightGloveMountName, PlayerBicycles.LeftGloveMountName }.Select(n => bike.hands!.Transform.Find(n)!.Position).ToList();
        foreach (var fieldOfView in new[] { 60f, 72f })
        {
            camera.FieldOfView = fieldOfView;
            // Pixels covered by one metre at a depth of one metre; dividing by 360 turns the field
            // of view into half its angle in radians. At 720 pixels and 60° this is 360 / tan 30°,
            // about 624.
            var pixelsPerMetre = height * 0.5f / MathF.Tan(fieldOfView * MathF.PI / 360f);
            var barTop = camera.WorldToScreenPoint(mount.Position, window).Y;

            // Both hands on the bar in the lower half of the view, not filling it.
            foreach (var hand in hands)
            {
                var at = camera.WorldToScreenPoint(hand, window);
                Assert.True(at.Z > 0.5f, $"a hand {at.Z:0.00} m ahead of the eye at {fieldOfView}°");
                Assert.InRange(at.X, width * 0.05f, width * 0.95f);
                Assert.InRange(at.Y, height * 0.5f, height * 0.95f);
            }

            for (var n = 1; n <= Speedometers.Count; n++)
            {
                var what = $"speedometer {n} at {width}×{height}, {fieldOfView}°";
                var renderers = new List<MeshRenderer>();
                models[n - 1].GetComponentsInChildren(renderers, includeInactive: true);
                var face = Corners(renderers, camera, window);
                // Everything except the part named "Body". The limits on the bar and the gloves
                // apply to this, while the whole face has to clear the banner.
                var readout = Corners(renderers.Where(r => r.GameObject.Name != "Body"), camera, window);
                Assert.All(face, p => Assert.True(p.Z > camera.Near * 2f, $"{what}: behind the camera"));
                Assert.InRange(face.Min(p => p.X), width * 0.2f, width * 0.8f);
                Assert.InRange(face.Max(p => p.X), width * 0.2f, width * 0.8f);
                Assert.True(face.Min(p => p.Y) > height * 0.3f, $"{what}: up among the race's counters at {face.Min(p => p.Y)}");
                Assert.True(face.Max(p => p.Y) < bannerTop - 4f, $"{what}: its face reaches {face.Max(p => p.Y):0} px, the banner starts at {bannerTop:0}");
                // A smaller y is higher up, so the readout's lowest corner has to be above the
                // mount.
                Assert.True(readout.Max(p => p.Y) < barTop, $"{what}: its readout reaches {readout.Max(p => p.Y):0} px, below the bar at {barTop:0}");
                // A lower limit for legibility: 10.8 pixels in a window 720 high.
                Assert.True(readout.Max(p => p.Y) - readout.Min(p => p.Y) > height * 0.015f, $"{what}: its readout is {readout.Max(p => p.Y) - readout.Min(p => p.Y):0.0} px high");

                // No glove covers it.
                foreach (var hand in hands)
                {
                    var at = camera.WorldToScreenPoint(hand, window);
                    // Takes the glove as a circle of 8 cm radius and shrinks it with depth: about
                    // 50 pixels one metre away at 720 pixels and 60°.
                    var reach = 0.08f * pixelsPerMetre / at.Z;
                    // The point of the readout's rectangle nearest to the hand. A hand inside the
                    // rectangle is its own nearest point, which gives distance 0 and fails.
                    var nearest = new Vector2(Math.Clamp(at.X, readout.Min(p => p.X), readout.Max(p => p.X)), Math.Clamp(at.Y, readout.Min(p => p.Y), readout.Max(p => p.Y)));
                    Assert.True(Vector2.Distance(nearest, new Vector2(at.X, at.Y)) > reach, $"{what}: a glove at {at} covers the readout");
                }
            }
        }
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(13, 3)]
    public void While_the_race_runs_the_speedometer_is_drawn_on_the_stem_not_left_behind_it(int number, int speedometer)
    {
        var race = RaceWorld.AtTheMenu(level: 2, bike: number, speedometer: speedometer);
        race.Autopilot();
        Assert.True(race.World.Host.RunUntil(() => race.Bike.gameStarted, 120), "the race never started");
        race.World.Host.RunSeconds(4);
        var bike = race.Bike;
        // The bicycle has to be fast for a lag to show: at 10 m/s a follower a sixtieth of a
        // second late trails by 17 cm, far over the 5 mm allowed below.
        Assert.True(bike.rb!.Velocity.Length() > 10f, $"the bicycle rides at only {bike.rb.Velocity.Length():0.0} m/s");
        var mount = bike.cycle!.Transform.Find(PlayerBicycles.SpeedometerMountName)!;
        // Speedometers are numbered from 1, the array from 0.
        var meter = SpeedoMeterController.instance!.speedometers[speedometer - 1];
        Assert.True(meter.ActiveInHierarchy);

        // As drawn, at the end of each frame: on the stem, where the bicycle's frame is.
        var worst = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            race.World.Host.RunFrames(1);
            // Keeps the largest gap of the 30 frames, so that one late frame is enough to fail.
            worst = MathF.Max(worst, Vector3.Distance(mount.Position, meter.Transform.Position));
        }

        Assert.True(worst < 0.005f, $"the speedometer was drawn {worst:0.000} m off its stem at {bike.rb.Velocity.Length():0.0} m/s");
    }

    // Where the corners of the renderers' meshes show in the window (x, y in pixels, z the depth).
    private static List<Vector3> Corners(IEnumerable<MeshRenderer> renderers, Camera camera, Vector2 window)
    {
        var corners = new List<Vector3>();
        foreach (var r in renderers)
        {
            var (min, max) = r.Mesh!.Bounds;
            for (var k = 0; k < 8; k++)
            {
                // The three bits of k choose the minimum or maximum on x, y and z, which gives all
                // eight corners: k = 5 is maximum x, minimum y, maximum z.
                var local = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
                // Corners are transformed one by one, so a tilted mesh is measured as it stands.
                // The box encloses the mesh, so the outline can come out larger than what is
                // drawn, never smaller.
                corners.Add(camera.WorldToScreenPoint(r.Transform.TransformPoint(local), window));
            }
        }

        return corners;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 4)]
    [InlineData(13, 2)]
    public void The_fallen_rider_keeps_the_worn_gloves_on_its_hands(int number, int glove)
    {
        var (host, bike) = Started(number, ctx =>
        {
            var hurdle = ctx.CreateObject("Barrier");
            hurdle.Tag = "hurdle";
            // With the size below, the barrier stands on the ground from 0 to 1 m high and starts
            // 3.8 m ahead, too wide to be missed.
            hurdle.Transform.Position = new Vector3(0f, 0.5f, 4f);
            hurdle.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 0.4f);
        }, glove);
        ThirdPersonMotor.Instance!.RunningSpeed = 10f;
        bike.Throttle = 1f;
        Assert.True(host.RunUntil(() => bike.ragdoll!.ActiveSelf, 180), "the bicycle never crashed into the barrier");
        var ragdoll = bike.ragdoll!;
        // Taken as soon as the ragdoll appears, so that the movement measured later is the fall
        // alone.
        var fellFrom = ragdoll.Transform.Position;
        host.RunSeconds(1.5);

        Assert.False(bike.hands!.ActiveInHierarchy);
        Assert.False(bike.character!.ActiveInHierarchy);
        // Either sign of a fall will do: more than 20 cm of travel, or a turn of more than about
        // 16°, as the dot product is the cosine of half the angle and 0.99 is about 8°.
        Assert.True(Vector3.Distance(fellFrom, ragdoll.Transform.Position) > 0.2f || Quaternion.Dot(Quaternion.Identity, ragdoll.Transform.Rotation) < 0.99f, "the ragdoll never fell");
        var fit = PlayerBicycles.FitOf(number);
        foreach (var (mount, grip) in new[] { (PlayerBicycles.RightGloveMountName, fit.RightGrip), (PlayerBicycles.LeftGloveMountName, fit.LeftGrip) })
        {
            var hand = ragdoll.Transform.Find(mount)!;
            // Every glove model hangs under each hand, so this checks both that the worn one shows
            // and that the others do not.
            var shown = Enumerable.Range(1, Gloves.Count).Where(n => hand.Find("Glove" + n)!.GameObject.ActiveInHierarchy).ToList();
            Assert.Equal([glove], shown);

            // Where the fallen rider's hand is, wherever it tumbled.
            Assert.True(Vector3.Distance(ragdoll.Transform.TransformPoint(grip), hand.Find("Glove" + glove)!.Position) < 1e-3f);
        }
    }
}
