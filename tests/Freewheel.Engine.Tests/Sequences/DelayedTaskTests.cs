/*
 * Tests how asynchronous work returns to the thread that runs the frames. Delays and posted work
 * are picked up while the host runs frames, so nothing resumes between RunFrames calls and the
 * tests can count exact frames.
 */
using Freewheel.Engine.Tests.Fixtures;

namespace Freewheel.Engine.Tests.Sequences;

public class DelayedTaskTests
{
    [Fact]
    public void A_delayed_task_resumes_on_the_frame_thread_after_its_real_time_even_when_time_is_frozen()
    {
        Probe? probe = null;
        var host = TestWorld.Start(ctx => probe = ctx.CreateObject("Probe").AddComponent<Probe>());
        host.FrameSeconds = 0.0625; // exact in binary, so 750 ms is exactly 12 frames
        probe!.Runtime.Time.TimeScale = 0f;
        var frameThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        long resumedFrame = -1;

        async Task Run()
        {
            await probe.DelayRealMilliseconds(750);
            resumedOn = Environment.CurrentManagedThreadId;
            resumedFrame = probe.Runtime.Time.FrameCount;
        }

        // This frame comes before the delay, so twelve frames of waiting end in frame 13.
        host.RunFrames(1);
        // The method runs up to its await at once, so the delay is registered before the next
        // frame.
        _ = Run();
        // Eleven frames make 687.5 ms, still short of 750.
        host.RunFrames(11);
        Assert.Null(resumedOn);
        host.RunFrames(2);
        Assert.Equal(frameThread, resumedOn);
        Assert.Equal(13, resumedFrame);
    }

    [Fact]
    public void A_delayed_task_whose_owner_is_destroyed_never_resumes()
    {
        Probe? probe = null;
        var host = TestWorld.Start(ctx => probe = ctx.CreateObject("Probe").AddComponent<Probe>());
        var resumed = false;

        async Task Run()
        {
            await probe!.DelayRealMilliseconds(100);
            resumed = true;
        }

        _ = Run();
        probe!.Runtime.Destroy(probe.GameObject);
        host.RunSeconds(1);
        Assert.False(resumed);
        // The entry must be removed as well, not merely left unresumed.
        Assert.Equal(0, probe.Runtime.DelayedTasks.PendingCount);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_inside_the_next_frame()
    {
        var host = TestWorld.Empty();
        var ran = new List<int>();
        var worker = new Thread(() => host.Runtime.MainThread.Post(() => ran.Add(Environment.CurrentManagedThreadId)));
        worker.Start();
        // Joining guarantees that the work has been posted, so the empty list shows that Post
        // queues it instead of running it on the worker.
        worker.Join();
        Assert.Empty(ran);
        host.RunFrames(1);
        Assert.Equal([Environment.CurrentManagedThreadId], ran);
    }
}
