using System.Diagnostics;
using System.Globalization;
using Freewheel.Content.Race;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Timing;
using Freewheel.Game.Race;

namespace Freewheel.Bench;

/// <summary>
/// "race": a real level raced headless (no window) with the autopilot riding: milliseconds of
/// simulation per frame (median and 99th percentile), bytes the main thread allocates per frame and how many frames allocate at all.
/// Unless --cold, the same race is first ridden once unmeasured, so the timings are of compiled
/// code rather than of the just-in-time compiler's first passes (about half the 99th percentile of a cold race).
/// </summary>
internal sealed class RaceBench : IBench
{
    public string Description => "a level raced headless by the autopilot: ms per frame and bytes allocated per frame (--riders N (default: the level's field) --frames N (a cap; the race ends at the finish line) --level N, --hands-off: pedal without steering, --steer X: hold the steering at X, --cold: no warm-up race first)";

    public int Run(string[] args)
    {
        int? riders = null;
        var frames = 9000;
        var level = 4;
        float? steer = null;
        var cold = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--cold")
            {
                cold = true;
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
                default:
                    Console.Error.WriteLine($"race: unknown option {args[i - 1]}");
                    return 2;
            }
        }

        if (!cold)
        {
            var warm = Race(level, riders, frames, steer, report: false);
            if (warm != 0)
            {
                return warm;
            }
        }

        return Race(level, riders, frames, steer, report: true);
    }

    private static int Race(int level, int? riders, int frames, float? steer, bool report)
    {
        var clock = new ManualClock();
        HeadlessHost? host = null;
        using var setup = new BenchLevel(level, riders, clock, (scenes, log) => (host = new HeadlessHost(scenes, 1.0 / 60.0, seed: 1, log: log, clock: clock)).Runtime);
        host!.Start(0);
        if (!host.RunUntil(() => setup.IsUp, 1200))
        {
            Console.Error.WriteLine("race: the level never came up");
            return 1;
        }

        host.Runtime.InputSource = setup.Autopilot(new RestingPointer { Steer = steer ?? 0f });
        host.RunUntil(() => BenchLevel.IsRacing, 120);

        // A player who pedals and never steers (or holds one steering).
        if (steer is not null && host.Runtime.FindObjectOfType<RoadAutopilot>() is { } bot)
        {
            bot.Enabled = false;
        }

        var startFrame = host.Runtime.Time.FrameCount;
        var race = new RaceReport { Track = host.Runtime.FindObjectOfType<RoadAutopilot>()?.Track };
        host.Runtime.FrameEnded += () => race.Observe(host.Runtime.Time.FrameCount - startFrame);
        host.RunFrames(120);

        // Race frames only: from shortly after the start to the finish line (or --frames, if sooner).
        var scene = host.Runtime.Scenes.ActiveScene.Name;
        var times = new double[frames];
        var perFrame = new long[frames];
        var watch = new Stopwatch();
        var measured = 0;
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
        // On past the line: the launch and the plate it lands on.
        host.RunUntil(() => BikeController.instance is not { levelCompleteCalled: false }, 900);
        Console.WriteLine(race.Describe());
        return 0;
    }
}
