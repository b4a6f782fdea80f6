using System.Runtime.InteropServices;

namespace Freewheel.Engine.Hosting;

/// <summary>
/// Where the main thread's allocations happen, for finding what a frame allocates: once set on
/// <see cref="GameRuntime.Allocations"/>, every component callback adds the bytes it allocated
/// itself (callbacks it set off count apart) under its component type and phase, and each step of
/// the frame loop adds what it allocated outside component callbacks under the step's name. Costs
/// two counter reads per callback; off (null) in the game.
/// </summary>
public sealed class AllocationProbe
{
    // Keyed by the component's type (its name is asked for only when reporting: asking allocates) or the step's name.
    private readonly Dictionary<(object Where, string Phase), (long Bytes, int Calls)> _sites = [];
    private long _nested;

    /// <summary>Where allocations were counted so far, the most bytes first.</summary>
    public IReadOnlyList<AllocationSite> Sites()
        => [.. _sites.Select(static s => new AllocationSite(s.Key.Where is Type type ? type.Name : (string)s.Key.Where, s.Key.Phase, s.Value.Bytes, s.Value.Calls)).OrderByDescending(static s => s.Bytes)];

    /// <summary>Forgets what was counted (after a warm-up).</summary>
    public void Clear() => _sites.Clear();

    /// <summary>Starts measuring one callback or step; hand what this returns to <see cref="End"/>.</summary>
    internal Mark Begin()
    {
        var mark = new Mark(GC.GetAllocatedBytesForCurrentThread(), _nested);
        _nested = 0;
        return mark;
    }

    /// <summary>Ends a measure: what was allocated, less what the callbacks inside it counted themselves.</summary>
    internal void End(Mark mark, object where, string phase)
    {
        var end = GC.GetAllocatedBytesForCurrentThread();
        var total = end - mark.Bytes;
        var own = total - _nested;
        if (own > 0)
        {
            ref var site = ref CollectionsMarshal.GetValueRefOrAddDefault(_sites, (where, phase), out _);
            site = (site.Bytes + own, site.Calls + 1);

            // The probe's own growth is charged to no one.
            total += GC.GetAllocatedBytesForCurrentThread() - end;
        }

        _nested = mark.Nested + total;
    }

    internal readonly record struct Mark(long Bytes, long Nested);
}
