/*
 * Checks the two singleton bases: one that looks up its instance in the current scene, and one
 * that keeps its first instance across scene loads. Session starts a new host and process session
 * for each scenario, and the scene builders create Solo or Keeper components to be found. The
 * instances are reached through static properties, so beginning a session is what separates one
 * scenario from the next.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Services;

namespace Freewheel.Game.Tests.Services;

public class SingletonBaseTests
{
    [Fact]
    public void Two_per_scene_singletons_give_the_first_found_and_an_error_naming_the_class()
    {
        // Captured by the scene builder, which runs while the host starts, so it is filled in by
        // the time Session returns.
        Solo? first = null;
        var host = Session(new BuildList([new SceneDefinition(0, "S", ctx =>
        {
            first = ctx.CreateObject("A").AddComponent<Solo>();
            ctx.CreateObject("B").AddComponent<Solo>();
        })]));

        Assert.Same(first, Solo.Instance);
        Assert.Equal(["There is more than one Solo in the scene."], host.LogLines.Messages(Engine.Logging.LogKind.Error));

        // Found once, kept: no second error on the next read.
        _ = Solo.Instance;
        Assert.Single(host.LogLines.Messages(Engine.Logging.LogKind.Error));

        host.Runtime.Destroy(first!.GameObject);
        // Destruction needs a frame to take effect. After it, the kept reference is no longer
        // valid and the next read has to find the component on B.
        host.RunFrames(1);
        Assert.NotNull(Solo.Instance);
        Assert.NotSame(first, Solo.Instance);
    }

    [Fact]
    public void A_per_scene_singleton_is_null_when_none_exists()
    {
        Session(new BuildList([new SceneDefinition(0, "S", _ => { })]));
        Assert.Null(Solo.Instance);
    }

    [Fact]
    public void The_first_persistent_singleton_survives_loads_and_a_later_copy_destroys_its_own_object()
    {
        var host = Session(new BuildList(
        [
            new SceneDefinition(0, "First", ctx => ctx.CreateObject("Original").AddComponent<Keeper>()),
            new SceneDefinition(1, "Second", ctx => ctx.CreateObject("Copy").AddComponent<Keeper>()),
        ]));
        // Taken before the second scene loads, so the checks below compare against the component
        // made in the first.
        var original = Keeper.Instance!;

        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(2);

        Assert.Same(original, Keeper.Instance);
        Assert.False(original.GameObject.IsDestroyed);
        // Zero here means that Start ran exactly once, so surviving the load did not start the
        // component again.
        Assert.Equal(0, original.Starts - 1);
        var copies = new List<Keeper>();
        // Inactive objects are included, so a later copy that was merely switched off and not
        // destroyed would still be found.
        host.Runtime.FindObjectsOfType(copies, includeInactive: true);
        Assert.Equal([original], copies);
    }

    [Fact]
    public void A_new_session_forgets_the_singletons_of_the_last_one()
    {
        Solo? old = null;
        Session(new BuildList([new SceneDefinition(0, "Old", ctx =>
        {
            old = ctx.CreateObject("Solo").AddComponent<Solo>();
            ctx.CreateObject("Keeper").AddComponent<Keeper>();
        })]));
        // Reading the instance here makes the first session hold on to it, which gives the next
        // session something to forget.
        Assert.Same(old, Solo.Instance);
        var oldKeeper = Keeper.Instance!;

        // The old runtime is still alive, but its objects belong to the last session.
        Keeper? kept = null;
        Session(new BuildList([new SceneDefinition(0, "New", ctx => kept = ctx.CreateObject("Keeper").AddComponent<Keeper>())]));
        // The new scene has no Solo, so a null shows that neither the kept reference nor the old
        // runtime's live object is used.
        Assert.Null(Solo.Instance);
        Assert.Same(kept, Keeper.Instance);
        Assert.False(kept!.GameObject.IsDestroyed);
        // Forgetting is not destroying: the old keeper drops out of use while its object stays
        // intact.
        Assert.False(oldKeeper.GameObject.IsDestroyed);
    }

    /// <summary>Begins a session on a fresh runtime over <paramref name="scenes"/> and loads the first.</summary>
    private static HeadlessHost Session(BuildList scenes)
    {
        var host = new HeadlessHost(scenes);
        // The session must begin before the host starts, so that singletons created by the first
        // scene belong to it.
        ProcessState.Begin(new KeyValueStore(), host.Runtime);
        return host.Start();
    }

    private sealed class Solo : ComponentSingleton<Solo>
    {
    }

    private sealed class Keeper : ComponentSingletonPersistent<Keeper>
    {
        /// <summary>
        /// Counts the calls to Start, which shows whether an instance carried over a load was
        /// started again.
        /// </summary>
        public int Starts { get; private set; }

        protected override void Start() => Starts++;
    }
}
