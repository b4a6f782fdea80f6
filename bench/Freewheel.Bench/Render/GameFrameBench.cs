using System.Globalization;
using Freewheel.CommandLine;
using Freewheel.Composition;
using Freewheel.Engine.Input;
using Freewheel.Engine.Timing;
using Freewheel.Game.Ui;
using Freewheel.Window;

namespace Freewheel.Bench.Render;

/// <summary>
/// "game": the real game in a window, uncapped: frame times of the first level's menu, then of its
/// race once the autopilot has pressed play. Prints median and 95th percentile per phase, the
/// bytes the main thread allocated per frame in each and how many frames allocated anything, so
/// events (a first contact, a new label text) can be told from a steady cost.
/// </summary>
internal sealed class GameFrameBench : IBench
{
    private const int Warmup = 60;

    public string Description => "frame time of the menu and of the race in the real game (needs a display or Xvfb)";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 400;
        var data = Directory.CreateTempSubdirectory("fw-bench-").FullName;
        var menu = new Phase(frames + Warmup);
        var race = new Phase(frames + Warmup);
        var cost = new FrameCost();
        try
        {
            var options = new GameOptions { DataDir = data };
            using var session = new GameSession(options, new SystemClock(), Environment.GetEnvironmentVariable);
            session.Start();
            var runtime = session.Runtime;
            ScriptedInput? script = null;
            var menuFrames = 0;
            runtime.FrameEnded += () =>
            {
                var (elapsed, allocated) = cost.Next();
                var hub = UiCanvas.instance;
                if (hub?.mainMenuPanel is { ActiveInHierarchy: true } && script is not null && script.PendingClicks > 0)
                {
                    menu.Add(elapsed, allocated);
                    if (++menuFrames >= frames + Warmup)
                    {
                        script.Waiting = false;
                    }
                }
                else if (hub?.gameplayPanel is { ActiveInHierarchy: true })
                {
                    race.Add(elapsed, allocated);
                }
            };

            var code = DesktopHost.Run(runtime, new DesktopOptions
            {
                Frames = 2000 + (2 * frames) + (2 * Warmup),
                Uncapped = true,
                Title = "Freewheel game bench",
                WrapInput = window => script = new ScriptedInput(window, runtime.Ui.Layout, ["StartButton"]) { AccelerateAfterClicks = true, Waiting = true },
                StopWhen = () => race.Count >= frames + Warmup,
            });
            if (code != 0)
            {
                return code;
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        menu.Print("menu", Warmup);
        race.Print("race", Warmup);
        return 0;
    }

    /// <summary>The frames of one phase, in arrays sized up front so recording them allocates nothing.</summary>
    private sealed class Phase(int capacity)
    {
        private readonly double[] _ms = new double[capacity];
        private readonly long[] _bytes = new long[capacity];

        public int Count { get; private set; }

        public void Add(double ms, long allocatedThisFrame)
        {
            if (Count == _ms.Length)
            {
                return;
            }

            _ms[Count] = ms;
            _bytes[Count] = allocatedThisFrame;
            Count++;
        }

        public void Print(string name, int warmup)
        {
            if (Count <= warmup + 1)
            {
                Console.WriteLine($"{name}: not reached");
                return;
            }

            var times = _ms[warmup..Count];
            var bytes = _bytes[warmup..Count];
            Array.Sort(times);
            var perFrame = bytes.Sum() / (double)bytes.Length;
            var allocating = bytes.Count(static b => b > 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {times.Length} frames, median {times[times.Length / 2]:0.00} ms, p95 {times[(int)(times.Length * 0.95)]:0.00} ms, {perFrame:0} bytes allocated per frame, {allocating} frames allocated anything"));
        }
    }
}
