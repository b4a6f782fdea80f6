/*
 * Pins down the order in which the engine wakes, starts, updates and destroys objects. Most tests
 * attach a Recorder that writes callback names to a journal list, then compare the whole list, so
 * a missing, extra or misplaced callback fails. Building a scene wakes its active objects before
 * any frame runs, and frames then bring Start and the update phases. Each test owns its journal
 * and host.
 */
using Freewheel.Engine.Objects;
using Freewheel.Engine.Tests.Fixtures;

namespace Freewheel.Engine.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void A_scene_object_is_created_enabled_started_then_runs_the_frame_phases_in_order()
    {
        var journal = new List<string>();
        var host = TestWorld.Start(ctx =>
        {
            var r = ctx.CreateObject("A").AddComponent<Recorder>();
            // Assigned after AddComponent, yet Awake still lands in the journal: waking waits
            // until the build callback has returned.
            r.Journal = journal;
        });

        Assert.Equal(["r.Awake", "r.OnEnable"], journal);

        // At 1/50 s per frame each frame carries exactly one physics step.
        host.FrameSeconds = 0.02;
        // The first frame is at time 0 and takes no physics step, so FixedUpdate first appears in
        // the second frame, ahead of that frame's Update.
        host.RunFrames(2);
        Assert.Equal(
            ["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.FixedUpdate", "r.Update", "r.LateUpdate"],
            journal);
    }

    [Fact]
    public void An_object_that_starts_inactive_is_not_created_until_activated_and_then_starts_once()
    {
        var journal = new List<string>();
        GameObject? hidden = null;
        var host = TestWorld.Start(ctx =>
        {
            hidden = ctx.CreateObject("Hidden");
            var r = hidden.AddComponent<Recorder>();
            r.Journal = journal;
            r.RecordFrames = false;
            // Switched off before the callback returns, so the object never gets as far as Awake.
            hidden.SetActive(false);
        });

        host.RunFrames(3);
        Assert.Empty(journal);

        // Waking happens inside SetActive itself, with no frame needed; only Start waits for the
        // next frame.
        hidden!.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        host.RunFrames(1);
        // Toggling an object that has already started repeats OnDisable and OnEnable but neither
        // Awake nor Start.
        hidden.SetActive(false);
        hidden.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.OnDisable", "r.OnEnable"], journal);
    }

    [Fact]
    public void Children_wake_after_their_parent_and_an_inactive_parent_keeps_them_asleep()
    {
        var journal = new List<string>();
        GameObject? parent = null;
        TestWorld.Start(ctx =>
        {
            parent = ctx.CreateObject("Parent");
            parent.AddComponent(new Recorder { Id = "parent", Journal = journal });
            var child = ctx.CreateObject("Child", parent.Transform);
            child.AddComponent(new Recorder { Id = "child", Journal = journal });
            // Only the parent is switched off; the child's own flag is untouched, so activating
            // the parent is enough to wake both.
            parent.SetActive(false);
        });

        Assert.Empty(journal);
        parent!.SetActive(true);
        Assert.Equal(["parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable"], journal);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame()
    {
        var journal = new List<string>();
        GameObject? target = null;
        var host = TestWorld.Start(ctx =>
        {
            target = ctx.CreateObject("Target");
            target.AddComponent(new Recorder { Journal = journal, RecordFrames = false });
        });
        host.RunFrames(1);
        journal.Clear();

        target!.Runtime.Destroy(target);
        Assert.False(target.IsDestroyed);
        Assert.True(target.IsDestroyPending);
        // Until the frame ends the object is only marked: searches still find it and no callback
        // has run.
        Assert.Same(target, target.Runtime.FindObjectOfType<Recorder>()?.GameObject);
        Assert.Empty(journal);

        host.RunFrames(1);
        Assert.True(target.IsDestroyed);
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], journal);
        Assert.Null(target.Runtime.FindObjectOfType<Recorder>());
        Assert.DoesNotContain(target, target.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destruction_after_a_delay_waits_for_game_time()
    {
        GameObject? target = null;
        var host = TestWorld.Start(ctx => target = ctx.CreateObject("Target"));
        host.FrameSeconds = 0.1;
        target!.Runtime.Destroy(target, 0.5f);
        // Four frames of 0.1 s cover at most 0.4 s, short of the 0.5 s delay. Two more reach it,
        // even though the first frame is at time 0.
        host.RunFrames(4);
        Assert.False(target.IsDestroyed);
        host.RunFrames(2);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void A_component_that_throws_is_logged_with_its_name_and_the_others_keep_running()
    {
        var journal = new List<string>();
        var host = TestWorld.Start(ctx =>
        {
            ctx.CreateObject("Broken").AddComponent<Thrower>();
            ctx.CreateObject("Fine").AddComponent(new Recorder { Journal = journal });
        });
        host.RunFrames(2);
        // The log prefix is built as object name, component type in brackets, then the callback
        // that failed.
        Assert.Contains(host.LogLines.Lines, l => l.Kind == Logging.LogKind.Error && l.Message.StartsWith("Broken (Thrower).Update failed", StringComparison.Ordinal));
        Assert.Equal(2, journal.Count(e => e == "r.Update"));
    }

    [Fact]
    public void A_template_instance_wakes_at_once_and_finds_its_children()
    {
        var template = new ObjectTemplate("Bike", root =>
        {
            root.Runtime.CreateObject("Wheel", root.Transform).AddComponent<Recorder>();
        });
        var host = TestWorld.Empty();
        var bike = host.Runtime.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // No frame has run since Instantiate, so the wheel must have been created and woken during
        // that call. It has no local offset and therefore shares the root's position.
        var wheel = bike.GetComponentInChildren<Recorder>();
        Assert.NotNull(wheel);
        Assert.True(wheel.IsAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), wheel.Transform.Position);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
