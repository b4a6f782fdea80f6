/*
 * Lets the autopilot race in a real window and reports what each frame costs. Run reads the
 * options, builds the level, hooks the runtime and hands control to DesktopHost.Run, which calls
 * back into the lambdas until the run stops. Those lambdas share Run's locals: the FrameEnded
 * handler decides whether a frame counts and fills the sample arrays, SceneDrawn leaves the latest
 * draw counts for it, and FrameTimed files the phases of a frame it has accepted. The handler must
 * be attached before the host runs, and the statistics are computed only after the host returns.
 */
using System.Globalization;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Timing;
using Freewheel.Game.Ui;
using Freewheel.Window;

namespace Freewheel.Bench.Render;

/// <summary>
/// "render": the race bench's level and field (level 4, 20 riders, the autopilot riding) drawn in
/// a window, uncapped (no vsync, no cap): once the race has run a warm-up, the frame time of each
/// frame by stopwatch (median, 95th percentile and the frames per second of the median), the bytes
/// the main thread allocates per frame and how many frames allocate at all, and the draws and
/// triangles a frame sends.
/// </summary>
internal sealed class RenderBench : IBench
{
    /// <summary>
    /// Counted from the first racing frame with the gameplay panel up, so frames spent loading
    /// don't use it up.
    /// </summary>
    private const int Warmup = 120;

    public string Description => "the race bench's level raced in a window: frame time, fps and bytes allocated per frame (--riders N --frames N --level N --glove N --speedometer N --bike N --allocations; needs a display or Xvfb)";

    /// <summary>
    /// Returns 2 for a bad option, the host's own code when that isn't zero, 1 when fewer than two
    /// frames were measured, and 0 after a report.
    /// </summary>
    public int Run(string[] args)
    {
        var riders = 20;
        var frames = 600;
        var level = 4;
        var width = 1280;
        var height = 720;
        string? screenshot = null;
        var capped = false;
        AllocationProbe? probe = null;
        var msaa = false;
        var glove = 0;
        var speedometer = 0;
        var bike = 0;
        for (var i = 0; i < args.Length; i++)
        {
            // The guards make an option that lacks its value fall through to the default case, so
            // a trailing "--riders" is reported as unknown. Each ++i consumes the value, which
            // keeps the loop from reading it as an option.
            switch (args[i])
            {
                case "--riders" when i + 1 < args.Length:
                    riders = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--level" when i + 1 < args.Length:
                    level = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--glove" when i + 1 < args.Length:
                    glove = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--speedometer" when i + 1 < args.Length:
                    speedometer = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--bike" when i + 1 < args.Length:
                    bike = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--size" when i + 1 < args.Length:
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--msaa":
                    msaa = true;
                    break;
                case "--capped":
                    capped = true;
                    break;
                case "--allocations":
                    probe = new AllocationProbe();
                    break;
                default:
                    Console.Error.WriteLine($"render: unknown option {args[i]}");
                    return 2;
            }
        }

        // Allocated before the run, so storing a sample adds nothing to the bytes being measured.
        var times = new double[frames];
        var bytes = new long[frames];
        var draws = new int[frames];
        var triangles = new int[frames];
        var phases = new FramePhases[frames];
        var timedFrames = 0;
        var lastDraws = 0;
        var lastTriangles = 0;
        var measured = 0;
        var racing = 0;
        var raceEnded = false;
        var cost = new FrameCost();

        // The processor time of every thread (the driver's included) says what a frame costs even
        // when other programs on the machine stretch its wall-clock time.
        var cpuAtStart = TimeSpan.Zero;
        // Zero doubles as "not read yet", so only the first frame after the finish takes the
        // reading.
        var cpuAtEnd = TimeSpan.Zero;
        using var setup = new BenchLevel(level, riders, new SystemClock(), static (scenes, log) => new GameRuntime(scenes, new SystemClock(), log, seed: 1), glove, speedometer, bike);
        var runtime = setup.Runtime;
        runtime.FrameEnded += () =>
        {
            // Called ahead of both early returns, so successive calls stay one frame apart even
            // while nothing is recorded.
            var (elapsed, allocated) = cost.Next();
            // The second test also keeps the index inside the arrays if frames still arrive once
            // they are full.
            if (!BenchLevel.IsRacing || measured == frames)
            {
                return;
            }

            // The pattern also fails when the canvas or its panel is null, so a missing panel
            // counts as the finish.
            if (UiCanvas.instance?.gameplayPanel is not { ActiveInHierarchy: true })
            {
                // The finish: what follows is the results screen, not the race.
                raceEnded = true;
                if (cpuAtEnd == TimeSpan.Zero && measured > 0)
                {
                    cpuAtEnd = Environment.CpuUsage.TotalTime;
                }

                runtime.Allocations = null;

                return;
            }

            // Incremented before the test, so with a warm-up of 120 the 121st racing frame is the
            // first one recorded.
            if (++racing > Warmup)
            {
                // This runs at the end of a frame, so the first reading excludes the first
                // sample's own processor time. A full run of 600 samples therefore spans 599
                // frames, which is why the report divides by measured - 1.
                if (measured == 0)
                {
                    cpuAtStart = Environment.CpuUsage.TotalTime;
                    runtime.Allocations = probe;
                }
                else if (measured == frames - 1)
                {
                    cpuAtEnd = Environment.CpuUsage.TotalTime;
                    runtime.Allocations = null;
                }

                times[measured] = elapsed;
                bytes[measured] = allocated;
                draws[measured] = lastDraws;
                triangles[measured] = lastTriangles;
                measured++;
            }
        };

        runtime.Scenes.LoadInitialScene(0);
        // The frame limit allows 3000 frames for reaching the race on top of the warm-up and the
        // samples, 3720 by default. It bounds a run whose race never starts; StopWhen ends the
        // others sooner.
        var code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Width = width,
            Height = height,
            Frames = 3000 + Warmup + frames,
            ScreenshotPath = screenshot,
            Uncapped = !capped,
            Antialiasing = msaa,
            Title = "Freewheel render bench",
            WrapInput = setup.Autopilot,
            SceneDrawn = (d, t) => (lastDraws, lastTriangles) = (d, t),
            FrameTimed = p =>
            {
                // The frame just measured (its end was seen inside the frame): where its time went.
                if (timedFrames < measured)
                {
                    // Grows by at most one per call and never passes measured, so it stays within
                    // the array.
                    phases[timedFrames++] = p;
                }
            },
            StopWhen = () => measured == frames || raceEnded,
        });
        if (code != 0)
        {
            return code;
        }

        // With a single sample there is no span between two processor-time readings to average
        // over.
        if (measured < 2)
        {
            Console.Error.WriteLine(racing == 0 ? "render: the race never started" : "render: the race ended during the warm-up");
            return 1;
        }

        // The arrays are sized for the frames asked for. If the race ended first, their unused
        // tail is zeros, which would drag the results down, so only the measured part is copied.
        var perFrame = bytes.AsSpan(0, measured).ToArray();
        var sorted = times.AsSpan(0, measured).ToArray();
        Array.Sort(sorted);
        // The upper middle value, without averaging the two middle ones: 600 samples give index
        // 300.
        var median = sorted[measured / 2];
        static int Median(int[] values, int count)
        {
            var copy = values.AsSpan(0, count).ToArray();
            Array.Sort(copy);
            return copy[count / 2];
        }

        // Counts by timedFrames rather than measured because phases arrive through a separate
        // callback and can lag behind; with none at all the result is 0.
        double MedianPhase(Func<FramePhases, double> phase)
        {
            var values = phases.AsSpan(0, timedFrames).ToArray().Select(phase).ToArray();
            Array.Sort(values);
            return values.Length == 0 ? 0 : values[values.Length / 2];
        }

        // The 95th percentile is read straight from the sorted times: 600 samples give index 570.
        // The frame rate is derived from the median, so 8 ms prints as 125.0 fps.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: {runtime.Scenes.ActiveScene.Name} (level {level}), {riders} riders, {width}x{height}{(capped ? ", capped" : "")}, {measured} frames after {Warmup} warm-up{(raceEnded ? " (the race ended first)" : "")}: median {median:0.00} ms ({1000.0 / median:0.0} fps), p95 {sorted[(int)(measured * 0.95)]:0.00} ms, {perFrame.Sum() / (double)measured:0.0} bytes allocated per frame, {perFrame.Count(static b => b > 0)} frames allocated anything; median {Median(draws, measured)} draws and {Median(triangles, measured)} triangles per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: median phases of a frame: game {MedianPhase(static p => p.Game):0.00} ms, scene {MedianPhase(static p => p.Scene):0.00} ms, UI {MedianPhase(static p => p.Ui):0.00} ms, present {MedianPhase(static p => p.Present):0.00} ms; {(cpuAtEnd - cpuAtStart).TotalMilliseconds / Math.Max(1, measured - 1):0.00} ms of processor time per frame, all threads"));
        if (probe is not null)
        {
            AllocationReport.Print("render", probe, measured);
            // The probe totals what was allocated at its sites inside the game's frame; taking
            // that from the main thread's total leaves the share of the window loop and the bench.
            var inFrames = probe.Sites().Sum(static s => s.Bytes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  outside the game's frame (the window's loop, the bench): {(perFrame.Sum() - inFrames) / (double)measured:0.0} B/frame"));
        }

        return 0;
    }
}
