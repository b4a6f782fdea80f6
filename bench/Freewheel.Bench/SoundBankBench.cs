/*
 * Times SoundBank.Create over several builds on one thread and prints the median, fastest and
 * slowest, read from the sorted list.
 */
using System.Diagnostics;
using System.Globalization;
using Freewheel.Content.Audio;

namespace Freewheel.Bench;

/// <summary>"sound": how long synthesising the whole sound bank takes (it runs once, at start-up).</summary>
internal sealed class SoundBankBench : IBench
{
    private const int Runs = 7;

    public string Description => "time to synthesise the whole sound bank: median of 7 builds after a warm-up";

    public int Run(string[] args)
    {
        // The untimed build takes the one-off costs, such as JIT compilation, out of the first
        // sample.
        _ = SoundBank.Create();
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            _ = SoundBank.Create();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        // Sorting puts the median of 7 at index 3 and the extremes at the ends.
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sound: {Runs} builds, median {times[Runs / 2]:0} ms, fastest {times[0]:0} ms, slowest {times[^1]:0} ms"));
        return 0;
    }
}
