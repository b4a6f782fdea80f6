using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Tests.Fixtures;

namespace Freewheel.Engine.Tests.Objects;

public class AllocationProbeTests
{
    [Fact]
    public void Each_callback_is_charged_with_its_own_allocations_and_a_quiet_frame_with_none()
    {
        Spender? spender = null;
        var host = TestWorld.Start(ctx =>
        {
            spender = ctx.CreateObject("Spender").AddComponent<Spender>();
            ctx.CreateObject("Quiet").AddComponent<Quiet>();
        });
        host.RunFrames(10);
        var probe = new AllocationProbe();
        host.Runtime.Allocations = probe;

        // Nothing allocates: nothing is counted anywhere.
        Assert.True(SomeQuietWindowCountsNothing(host, probe), "every window of quiet frames was charged: " + string.Join(", ", probe.Sites()));

        // Update allocates 1000 bytes of its own and wakes an object whose Awake allocates another
        // array: each callback is charged what it allocated itself, the Update not the Awake's.
        spender!.Allocate = 1000;
        spender.WakeAnother = true;
        host.RunFrames(1);
        spender.Allocate = 0;
        spender.WakeAnother = false;
        host.RunFrames(4);

        var sites = probe.Sites();
        var update = Assert.Single(sites, s => s is { Where: nameof(Spender), Phase: "Update" });
        var awake = Assert.Single(sites, s => s is { Where: nameof(AwakeSpender), Phase: "Awake" });
        Assert.Equal(1, update.Calls);
        // Its own array and the new object, but not the Awake's 4000 bytes.
        Assert.InRange(update.Bytes, 1000, 3999);
        Assert.InRange(awake.Bytes, 4000, 4000 + 200);
        Assert.DoesNotContain(sites, s => s.Where == nameof(Quiet));
        Assert.Equal(sites.OrderByDescending(s => s.Bytes), sites);

        Assert.True(SomeQuietWindowCountsNothing(host, probe), "every window of quiet frames was charged after the clear: " + string.Join(", ", probe.Sites()));
    }

    // The runtime itself now and then allocates on the test's thread (once, in the whole suite
    // under load, 6 KB charged to a frame's input step that allocates nothing of its own), so quiet
    // frames are tried in up to three windows: an allocation of the frame loop's shows in all three.
    private static bool SomeQuietWindowCountsNothing(HeadlessHost host, AllocationProbe probe)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            probe.Clear();
            host.RunFrames(5);
            if (probe.Sites().Count == 0)
            {
                return true;
            }
        }

        return false;
    }

    private sealed class Spender : Component
    {
        public int Allocate;
        public bool WakeAnother;
        public byte[]? Kept;

        protected override void Update()
        {
            if (Allocate > 0)
            {
                Kept = new byte[Allocate - 24];
            }

            if (WakeAnother)
            {
                Runtime.CreateObject("Woken").AddComponent<AwakeSpender>();
            }
        }
    }

    private sealed class AwakeSpender : Component
    {
        public byte[]? Kept;

        protected override void Awake() => Kept = new byte[4000 - 24];
    }

    private sealed class Quiet : Component
    {
        public int Frames;

        protected override void Update() => Frames++;
    }
}
