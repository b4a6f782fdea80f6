using System.Globalization;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Timing;
using Freewheel.Window;

namespace Freewheel.Bench.Render;

/// <summary>
/// "reload": a level in a window, restarted again and again the way the pause menu's restart does
/// (the active scene loaded anew), with the process's resident set after each restart, so memory
/// that a scene load leaves behind shows as growth, and the longest frame of each restart (the
/// level's build and its first frames).
/// </summary>
internal sealed class ReloadBench : IBench
{
    public string Description => "a level in a window restarted again and again: resident set after each restart (--level N --reloads N --frames-between N; needs a display or Xvfb)";

    public int Run(string[] args)
    {
        var level = 6;
        var reloads = 6;
        var between = 240;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level" when i + 1 < args.Length:
                    level = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--reloads" when i + 1 < args.Length:
                    reloads = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--frames-between" when i + 1 < args.Length:
                    between = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"reload: unknown option {args[i]}");
                    return 2;
            }
        }

        using var setup = new BenchLevel(level, null, new SystemClock(), static (scenes, log) => new GameRuntime(scenes, new SystemClock(), log, seed: 1));
        var runtime = setup.Runtime;
        var sinceUp = 0;
        var done = 0;
        var resident = new List<double>();
        var longest = new List<double>();
        var cost = new FrameCost();
        var worst = 0.0;
        runtime.FrameEnded += () =>
        {
            var (elapsed, _) = cost.Next();
            if (done > 0 && sinceUp < 30)
            {
                // The frames of a restart: the one that loads, the one that wakes it, the first draws.
                worst = Math.Max(worst, elapsed);
            }

            if (!setup.IsUp || ++sinceUp < between)
            {
                return;
            }

            if (done > 0)
            {
                longest.Add(worst);
                worst = 0;
            }

            GC.Collect();
            GC.WaitForPendingFinalizers();
            resident.Add(ResidentMegabytes());

            // The collection above is the bench's, not the restart's: its time is not counted.
            cost.Next();
            if (done++ < reloads)
            {
                sinceUp = 0;
                runtime.Scenes.LoadScene(runtime.Scenes.ActiveScene.Name);
            }
        };

        runtime.Scenes.LoadInitialScene(0);
        var code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Uncapped = true,
            Title = "Freewheel reload bench",
            Frames = 100_000,
            StopWhen = () => resident.Count > reloads,
        });
        if (code != 0)
        {
            return code;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"reload: {runtime.Scenes.ActiveScene.Name} (level {level}), resident set after loading and each of {reloads} restarts: {string.Join(", ", resident.Select(static r => r.ToString("0", CultureInfo.InvariantCulture)))} MB ({resident[^1] - resident[0]:+0;-0} MB over the restarts); longest frame of each restart: {string.Join(", ", longest.Select(static r => r.ToString("0", CultureInfo.InvariantCulture)))} ms"));
        return 0;
    }

    private static double ResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return 0;
    }
}
