using System.Diagnostics;
using System.Globalization;
using Freewheel.Content.Race;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Input;
using Freewheel.Engine.Timing;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Bench;

/// <summary>
/// "race": a real level raced headless (no window) with the autopilot riding: milliseconds of
/// simulation per frame (median and 99th percentile), bytes the main thread allocates per frame and how many frames allocate at all.
/// </summary>
internal sealed class RaceBench : IBench
{
    public string Description => "a level raced headless by the autopilot: ms per frame and bytes allocated per frame (--riders N (default: the level's field) --frames N (a cap; the race ends at the finish line) --level N, --boss N: boss race N (1 to 4) instead of the level, --hands-off: pedal without steering, --steer X: hold the steering at X, --human: a person at a keyboard (late, on-off keys, only what is in sight), --clumsy: a worse one, --seed N: the person's, --turn N: the steering's turn rate instead of the level's, --why: the last seconds before each fall, --rise N: tenths of the axis a held key adds per second, --slow N, --normal N: the riders' speeds instead of the level's, --glove N and --speedometer N: ride with that glove and speedometer, --bike N: ride that bicycle, --cold: no warm-up race first, --allocations: where the measured frames allocated)";

    public int Run(string[] args)
    {
        int? riders = null;
        var frames = 9000;
        var level = 4;
        var boss = 0;
        float? steer = null;
        var human = false;
        var clumsy = false;
        var explain = false;
        var seed = 1;
        int? turn = null;
        float? rise = null;
        var glove = 0;
        var speedometer = 0;
        var bike = 0;
        var cold = false;
        var sites = false;
        int? slow = null;
        int? normal = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--cold")
            {
                cold = true;
                continue;
            }

            if (args[i] == "--allocations")
            {
                sites = true;
                continue;
            }

            if (args[i] is "--human" or "--clumsy")
            {
                human = true;
                clumsy |= args[i] == "--clumsy";
                continue;
            }

            if (args[i] == "--why")
            {
                explain = true;
                continue;
            }

            if (args[i] == "--hands-off")
            {
                steer = 0f;
                continue;
            }

            if (args[i] == "--steer" && i + 1 < args.Length)
            {
                steer = float.Parse(args[++i], CultureInfo.InvariantCulture);
                continue;
            }

            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"race: {args[i]} needs a value");
                return 2;
            }

            var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i++])
            {
                case "--riders": riders = value; break;
                case "--frames": frames = value; break;
                case "--level": level = value; break;
                case "--seed": seed = value; break;
                case "--turn": turn = value; break;
                case "--rise": rise = value / 10f; break;
                case "--glove": glove = value; break;
                case "--speedometer": speedometer = value; break;
                case "--bike": bike = value; break;
                case "--boss": boss = value; break;
                case "--slow": slow = value; break;
                case "--normal": normal = value; break;
                default:
                    Console.Error.WriteLine($"race: unknown option {args[i - 1]}");
                    return 2;
            }
        }

        var run = new Ride(level, boss, riders, frames, steer, human, clumsy, seed, turn, rise, glove, speedometer, bike, slow, normal, explain, sites);
        if (!cold)
        {
            var warm = Race(run, report: false);
            if (warm != 0)
            {
                return warm;
            }
        }

        return Race(run, report: true);
    }

    private static int Race(Ride run, bool report)
    {
        var (level, boss, riders, frames, steer, human, clumsy, seed, turn, rise, glove, speedometer, bike, slow, normal, explain, sites) = run;
        var clock = new ManualClock();
        HeadlessHost? host = null;
        using var setup = new BenchLevel(level, riders, clock, (scenes, log) => (host = new HeadlessHost(scenes, 1.0 / 60.0, seed: 1, log: log, clock: clock)).Runtime, glove, speedometer, bike);
        host!.Start(0);
        if (!host.RunUntil(() => setup.IsUp, 1200))
        {
            Console.Error.WriteLine("race: the level never came up");
            return 1;
        }

        // A boss race is loaded from the level as the menu's replay loads it.
        if (boss is >= 1 and <= 4)
        {
            UiCanvas.isBossLevel1 = boss == 1;
            UiCanvas.isBossLevel2 = boss == 2;
            UiCanvas.isBossLevel3 = boss == 3;
            UiCanvas.isBossLevel4 = boss == 4;
            var load = GameManager.instance!;
            (boss switch { 1 => (Action)load.LoadBoss1, 2 => load.LoadBoss2, 3 => load.LoadBoss3, _ => load.LoadBoss4 })();
            if (!host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name.StartsWith("Boss", StringComparison.Ordinal) && setup.IsUp, 1200))
            {
                Console.Error.WriteLine("race: the boss race never came up");
                return 1;
            }
        }

        // The person reads the road itself (its centre and edges), not the line the autopilot rides.
        var track = host.Runtime.FindObjectOfType<RoadVerge>()?.Track ?? host.Runtime.FindObjectOfType<RoadAutopilot>()?.Track;
        HumanLikeRider? person = human && track is not null ? new HumanLikeRider(host.Runtime, track, seed, clumsy) : null;
        host.Runtime.InputSource = setup.Autopilot(person ?? (IInputSource)new RestingPointer { Steer = steer ?? 0f });
        host.RunUntil(() => BenchLevel.IsRacing, 120);
        if (turn is { } rate && host.Runtime.FindObjectOfType<PlayerSteering>() is { } steering)
        {
            steering.TurnRate = rate;
        }

        if (AiMainBrain.instance is { } brain)
        {
            brain.slowSpeed = slow ?? brain.slowSpeed;
            brain.normalSpeed = normal ?? brain.normalSpeed;
        }

        if (rise is { } keys && Freewheel.Game.Ui.UiCanvas.instance?.joystick?.GetComponent<Freewheel.Engine.Ui.Joystick>() is { } stick)
        {
            stick.KeyboardRise = keys;
        }

        // A player who pedals and never steers (or holds one steering), or steers by keys as a person.
        if ((steer is not null || person is not null) && host.Runtime.FindObjectOfType<RoadAutopilot>() is { } bot)
        {
            bot.Enabled = false;
        }

        var startFrame = host.Runtime.Time.FrameCount;
        var race = new RaceReport { Track = host.Runtime.FindObjectOfType<RoadAutopilot>()?.Track, Road = track };
        host.Runtime.FrameEnded += () => race.Observe(host.Runtime.Time.FrameCount - startFrame);
        // The fall log casts rays every frame: it rides along only when a rider other than the
        // autopilot is tuned (or asked for), so the autopilot's frame times stay comparable.
        var watchFalls = track is not null && (person is not null || steer is not null || explain);
        var falls = watchFalls ? new FallLog(host.Runtime, track!, 150f) { Explain = explain, Person = person } : null;
        if (falls is not null)
        {
            host.Runtime.FrameEnded += falls.Observe;
        }

        host.RunFrames(120);
        // The bonus portal pauses the game for its offer; where the level has no offer panel to
        // answer, turn it down as its "no" would, and say so.
        var portals = 0;
        host.Runtime.FrameEnded += () =>
        {
            if (host.Runtime.Time.TimeScale == 0f && UiCanvas.instance is { bonusPanel: null })
            {
                host.Runtime.Time.TimeScale = 1f;
                portals++;
            }
        };

        // Race frames only: from shortly after the start to the finish line (or --frames, if sooner).
        var scene = host.Runtime.Scenes.ActiveScene.Name;
        var times = new double[frames];
        var perFrame = new long[frames];
        var watch = new Stopwatch();
        var measured = 0;
        var probe = sites && report ? new AllocationProbe() : null;
        host.Runtime.Allocations = probe;
        while (measured < frames && BikeController.instance is { finishTrigger: false })
        {
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.RunFrames(1);
            times[measured] = watch.Elapsed.TotalMilliseconds;
            perFrame[measured] = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
            measured++;
        }

        if (measured == 0)
        {
            Console.Error.WriteLine("race: the race ended before it could be measured");
            return 1;
        }

        // Events allocate (a rider's first contact with a collider, a knock-off); a frame where nothing happens must not.
        var allocated = perFrame.Take(measured).Sum();
        var allocatingFrames = perFrame.Take(measured).Count(b => b > 0);
        Array.Sort(times, 0, measured);
        if (!report)
        {
            return 0;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race: {scene} (level {level}), {RacePositionManager.instance?.aiTransforms.Count ?? 0} riders racing, {measured} frames: median {times[measured / 2]:0.000} ms, p99 {times[(int)(measured * 0.99)]:0.000} ms per frame, {allocated / (double)measured:0.0} bytes allocated per frame, {allocatingFrames} frames allocated anything"));
        host.Runtime.Allocations = null;

        // On past the line: the launch and the plate it lands on.
        host.RunUntil(() => BikeController.instance is not { levelCompleteCalled: false }, 900);

        if (probe is not null)
        {
            AllocationReport.Print("race", probe, measured);
        }

        Console.WriteLine(race.Describe() + (person is null ? string.Empty : string.Create(CultureInfo.InvariantCulture, $", {person.Presses} key presses")) + (portals == 0 ? string.Empty : ", rode into the bonus portal (no offer panel: turned down)"));
        Console.Write(falls?.ToString());
        return 0;
    }

    /// <summary>One race's options, the same for the warm-up and the measured race.</summary>
    private sealed record Ride(int Level, int Boss, int? Riders, int Frames, float? Steer, bool Human, bool Clumsy, int Seed, int? Turn, float? Rise, int Glove, int Speedometer, int Bike, int? Slow, int? Normal, bool Explain, bool Sites);
}
