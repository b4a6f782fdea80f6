/*
 * Tests how scenes are built, replaced and looked up. TestWorld.Start takes one build callback per
 * scene, which the tests then reach by index or as Scene0 and Scene1. A requested load takes
 * effect while frames run, so the order of RunFrames calls and checks is part of what is tested.
 * Recorder components write their lifecycle steps to a shared journal, which shows the order
 * across objects.
 */
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Tests.Fixtures;

namespace Freewheel.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    [Fact]
    public void A_load_replaces_the_scene_and_keeps_the_objects_marked_to_survive()
    {
        var journal = new List<string>();
        GameObject? keeper = null;
        GameObject? local = null;
        var host = TestWorld.Start(
            ctx =>
            {
                keeper = ctx.CreateObject("Keeper");
                keeper.AddComponent(new Recorder { Id = "keeper", Journal = journal, RecordFrames = false });
                ctx.Runtime.DontDestroyOnLoad(keeper);
                local = ctx.CreateObject("Local");
                local.AddComponent(new Recorder { Id = "local", Journal = journal, RecordFrames = false });
            },
            ctx => ctx.CreateObject("Next").AddComponent(new Recorder { Id = "next", Journal = journal, RecordFrames = false }));
        host.RunFrames(1);
        // Drops the entries from the first scene's start, leaving only what the load causes.
        journal.Clear();

        // The call only requests the load. The old scene stays active until the next frame, as the
        // check below shows.
        host.Runtime.Scenes.LoadScene(1);
        Assert.Equal("Scene0", host.Runtime.Scenes.ActiveScene.Name);
        host.RunFrames(1);

        Assert.Equal("Scene1", host.Runtime.Scenes.ActiveScene.Name);
        // The old scene is taken down completely before the new one wakes. The keeper has no entry
        // because it is neither disabled nor woken again.
        Assert.Equal(["local.OnDisable", "local.OnDestroy", "next.Awake", "next.OnEnable"], journal);
        Assert.True(local!.IsDestroyed);
        Assert.False(keeper!.IsDestroyed);
        Assert.Contains(keeper, host.Runtime.Scenes.PersistentScene.RootObjects);
        Assert.NotNull(host.Runtime.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void An_asynchronous_load_happens_a_frame_later_and_then_notifies()
    {
        var host = TestWorld.Start(_ => { }, _ => { });
        var loaded = new List<string>();
        host.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.RunFrames(1);

        var op = host.Runtime.Scenes.LoadSceneAsync("Scene1");
        host.RunFrames(1);
        // The first frame after the request must not finish the load, unlike LoadScene, which
        // needs one frame. The second completes it and raises the event.
        Assert.False(op.IsDone);
        Assert.Empty(loaded);
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(["Scene1"], loaded);
    }

    [Fact]
    public void Objects_built_by_a_scene_wake_together_after_the_build()
    {
        // A component finding another in its creation step sees the whole scene, whatever the order.
        Finder? finder = null;
        TestWorld.Start(ctx =>
        {
            // The finder is created before its target on purpose: if it woke while the scene was
            // still being built, the search would find nothing.
            finder = ctx.CreateObject("Finder").AddComponent<Finder>();
            ctx.CreateObject("Target").AddComponent<Probe>();
        });
        Assert.NotNull(finder!.Found);
    }

    [Fact]
    public void The_build_list_refuses_duplicate_indices_and_names()
    {
        Assert.Throws<ArgumentException>(() => new BuildList([new(0, "A", _ => { }), new(0, "B", _ => { })]));
        Assert.Throws<ArgumentException>(() => new BuildList([new(0, "A", _ => { }), new(1, "A", _ => { })]));
        // The build index is a key, not a position: the only entry is found under 3, and an
        // unknown index gives null.
        var list = new BuildList([new(3, "Three", _ => { })]);
        Assert.Equal(3, list.Find("Three")!.BuildIndex);
        Assert.Null(list.Find(4));
    }

    private sealed class Finder : Component
    {
        public Probe? Found { get; private set; }

        protected override void Awake() => Found = Runtime.FindObjectOfType<Probe>();
    }
}
