using System.Globalization;
using Freewheel.Engine.Hosting;

namespace Freewheel.Bench;

/// <summary>Prints where an <see cref="AllocationProbe"/> counted allocations: bytes per measured frame and how many calls allocated, the most first.</summary>
internal static class AllocationReport
{
    public static void Print(string bench, AllocationProbe probe, int frames)
    {
        var sites = probe.Sites();
        if (sites.Count == 0)
        {
            Console.WriteLine($"{bench}: no callback and no step of the frame allocated");
            return;
        }

        Console.WriteLine($"{bench}: where the {frames} frames allocated (bytes per frame, calls that allocated):");
        foreach (var site in sites.Take(15))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {site.Where}.{site.Phase}: {site.Bytes / (double)frames:0.0} B/frame, {site.Calls} calls"));
        }
    }
}
