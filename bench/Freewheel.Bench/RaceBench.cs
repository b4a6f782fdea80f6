using System.Diagnostics;
using System.Globalization;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Timing;

namespace Freewheel.Bench;

/// <summary>
/// "race": a real level raced headless (no window) with the autopilot riding: milliseconds of
/// simulation per frame (median and 99th percentile), bytes the main thread allocates per frame and how many frames allocate at all.
/// </summary>
internal sealed class RaceBench : IBench
{
    public string Description => "a level raced headless by the autopilot: ms per frame and bytes allocated per frame (--riders N --frames N --level N)";

    public int Run(string[] args)
    {
        var riders = 20;
        var frames = 3000;
        var level = 4;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--riders": riders = value; break;
                case "--frames": frames = value; break;
                case "--level": level = value; break;
                default:
                    Console.Error.WriteLine($"race: unknown option {args[i]}");
                    return 2;
            }
        }

        var clock = new ManualClock();
        HeadlessHost? host = null;
        using var setup = new BenchLevel(level, riders, clock, (scenes, log) => (host = new HeadlessHost(scenes, 1.0 / 60.0, seed: 1, log: log, clock: clock)).Runtime);
        host!.Start(0);
        if (!host.RunUntil(() => setup.IsUp, 1200))
        {
            Console.Error.WriteLine("race: the level never came up");
            return 1;
        }

        host.Runtime.InputSource = setup.Autopilot(null);
        host.RunUntil(() => BenchLevel.IsRacing, 120);
        host.RunFrames(120);

        var times = new double[frames];
        var watch = new Stopwatch();
        var perFrame = new long[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.RunFrames(1);
            times[f] = watch.Elapsed.TotalMilliseconds;
            perFrame[f] = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Events allocate (a rider's first contact with a collider, a knock-off, the finish); a frame where nothing happens must not.
        var allocatingFrames = perFrame.Count(b => b > 0);
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race: {host.Runtime.Scenes.ActiveScene.Name} (level {level}), {riders} riders, {frames} frames: median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms per frame, {allocated / (double)frames:0.0} bytes allocated per frame, {allocatingFrames} frames allocated anything"));
        return 0;
    }
}
