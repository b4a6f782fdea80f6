using System.Globalization;
using System.Numerics;
using Freewheel.Content.Environments;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Timing;
using Freewheel.Game.Core;
using Freewheel.Window;

namespace Freewheel.Bench.Render;

/// <summary>
/// "environment": opens one gameplay environment in the window with a chase camera at a distance
/// along its road (or riding down it with --fly), prints the frame rate by stopwatch and the
/// triangle count, and can save a screenshot. Views: race (default), menu, plates.
/// </summary>
internal sealed class EnvironmentBench : IBench
{
    public string Description => "frame rate and look of one gameplay environment: --scene NAME [--at M] [--fly] [--view race|menu|plates] [--hide PART]";

    /// <summary>
    /// Returns 2 for an unknown option, 0 after a headless run, and otherwise the exit code of the
    /// window host. Options with a value step i forward themselves, so the loop never reads that
    /// value as an option.
    /// </summary>
    public int Run(string[] args)
    {
        var scene = SceneType.Green;
        var at = TrackLayout.StartDistance;
        var fly = false;
        var view = "race";
        var frames = 300;
        var width = 1280;
        var height = 720;
        string? screenshot = null;
        var hidden = new List<string>();
        var noCollider = false;
        var headless = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene":
                    scene = Enum.Parse<SceneType>(args[++i], ignoreCase: true);
                    break;
                case "--at":
                    at = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--fly":
                    fly = true;
                    break;
                case "--view":
                    view = args[++i];
                    break;
                case "--frames":
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--size":
                    // The separator is a lowercase x: 1280x720 splits into width 1280 and height
                    // 720.
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--no-collider":
                    noCollider = true;
                    break;
                case "--hide":
                    hidden.Add(args[++i]);
                    break;
                case "--screenshot":
                    screenshot = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"environment: unknown option {args[i]}");
                    return 2;
            }
        }

        // Both are filled by the scene callback below, which runs when the scene is loaded and not
        // when the list is made; until then they are null.
        FrameTimer? timer = null;
        EnvironmentResult? built = null;
        var log = new Log();
        log.AddSink(new TextLogSink(Console.Out));
        var scenes = new BuildList([new SceneDefinition(0, scene.ToString(), ctx =>
        {
            built = EnvironmentBuilder.Build(ctx, scene);
            if (noCollider)
            {
                // Profiling aid: the ground without its collider, to tell drawing from physics.
                built.Ground.GetComponent<Freewheel.Engine.Physics.MeshCollider>()!.Enabled = false;
            }

            // A name that Find does not match is skipped silently, so a mistyped --hide shows up
            // only as an unchanged picture.
            foreach (var name in hidden)
            {
                // Profiling aid: leave out one part of the environment by name.
                built.Root.Transform.Find(name)?.GameObject.SetActive(false);
            }

            var cameraObject = ctx.CreateObject("Camera");
            var camera = cameraObject.AddComponent<Camera>();
            camera.ClearColor = built.SkyColor;
            camera.FieldOfView = 60f;
            var rider = ctx.CreateObject("RiderStandIn");
            var r = rider.AddComponent<MeshRenderer>();
            r.Mesh = MeshTools.Block(new Vector3(0.5f, 1.7f, 1.8f), Color32.FromRgb(0x2255CC));
            r.Material = new Material("Rider", Vector4.One);
            var chase = cameraObject.AddComponent<ChaseCamera>();
            chase.Layout = built.Layout;
            chase.Built = built;
            chase.Distance = at;
            // Without --fly the speed is 0 and the camera stays at the --at distance, so the same
            // view is measured in each frame.
            chase.Speed = fly ? 16f : 0f;
            chase.View = view;
            chase.Rider = rider.Transform;
            timer = cameraObject.AddComponent<FrameTimer>();
        })]);
        if (headless)
        {
            // The simulation alone (physics, triggers, updates) at 60 frames a second of game time.
            var host = new HeadlessHost(scenes).Start(0);
            // Thirty untimed frames let start-up work settle before the clock starts; the printed
            // figure is the mean over the frames that follow, so a single slow frame is averaged
            // in.
            host.RunFrames(30);
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            host.RunFrames(frames);
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"environment {scene} headless: {ms:0.000} ms per frame over {frames} frames"));
            return 0;
        }

        var runtime = new GameRuntime(scenes, new SystemClock(), log, seed: 1);
        runtime.Scenes.LoadInitialScene(0);
        var code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Width = width,
            Height = height,
            Frames = frames,
            ScreenshotPath = screenshot,
            Uncapped = true,
            Title = "Freewheel environment bench",
        });
        // A failed run passes its code on without printing figures; the null checks cover a scene
        // callback that has not run.
        if (code != 0 || timer is null || built is null)
        {
            return code;
        }

        // The frames after the warm-up are bounded by a first and a last reading, so there is one
        // interval fewer than there are frames.
        var measured = timer.Frames - timer.WarmupFrames - 1;
        var allocated = timer.AllocatedAtLast - timer.AllocatedAtFirst;
        // The Math.Max calls keep a run that is too short from dividing by zero: a rate of 0
        // prints a huge frame time, and fewer than one measured frame counts as one.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"environment {scene}: {width}x{height}, {built.RenderedTriangles} triangles, {measured} frames after {timer.WarmupFrames} warm-up: {timer.FramesPerSecond:0.0} FPS ({1000.0 / Math.Max(1e-6, timer.FramesPerSecond):0.00} ms), {allocated / Math.Max(1, measured)} bytes allocated per frame"));
        return 0;
    }

    /// <summary>Puts the camera behind a stand-in rider at a distance along the road, riding on when it has a speed.</summary>
    private sealed class ChaseCamera : Component
    {
        public TrackLayout? Layout { get; set; }

        public EnvironmentResult? Built { get; set; }

        public Transform? Rider { get; set; }

        public float Distance { get; set; }

        public float Speed { get; set; }

        public string View { get; set; } = "race";

        protected override void LateUpdate()
        {
            // Layout and Rider are set only after the component has been added, so nothing moves
            // until both are there.
            if (Layout is null || Rider is null)
            {
                return;
            }

            Distance += Speed * Runtime.Time.DeltaTime;
            // Passing the finish starts the ride again, dropping the overshoot. This also holds at
            // speed 0: an --at beyond the finish shows the start.
            if (Distance > Layout.FinishDistance)
            {
                Distance = TrackLayout.StartDistance;
            }

            // The rider is placed first and the race camera is derived from the same pose, so the
            // two cannot drift a frame apart.
            var pose = Layout.PoseAt(Distance);
            Rider.SetPositionAndRotation(pose.Position, pose.Rotation);
            TrackPose eye;
            // Names are compared exactly, so Menu with a capital, or any unknown view, ends up in
            // the race view.
            switch (View)
            {
                case "menu":
                    eye = Built!.MenuCamera;
                    break;
                case "plates":
                    // Looks from 16 above and 4 behind the end of the road towards the third
                    // plate, so the layout needs at least three. The direction is target minus
                    // eye, which is why the eye position is worked out first.
                    var lip = Layout.PointAt(Layout.RoadEnd);
                    var from = lip + new Vector3(0f, 16f, -4f);
                    eye = new TrackPose(from, VectorMath.LookRotation(Layout.Plates[2].Centre - from));
                    break;
                default:
                    eye = EnvironmentBuilder.RaceCameraPose(pose);
                    break;
            }

            Transform.SetPositionAndRotation(eye.Position, eye.Rotation);
        }
    }
}
