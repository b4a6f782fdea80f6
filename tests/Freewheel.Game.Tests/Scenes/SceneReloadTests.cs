using System.Runtime.CompilerServices;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Tests.Riders;

namespace Freewheel.Game.Tests.Scenes;

/// <summary>Restarting a level leaves nothing of the old scene behind for memory to grow by.</summary>
public class SceneReloadTests
{
    [Fact]
    public void A_restarted_level_lets_go_of_the_scene_it_replaced()
    {
        var race = RaceWorld.AtTheMenu(6);
        var runtime = race.World.Runtime;
        var before = OldRenderers(runtime);
        Assert.NotEmpty(before);

        // The stretches of track out of range and the riders' fallen bodies wait on standby, ready to draw.
        var standby = runtime.Rendering.Standby.Count;
        Assert.Contains(runtime.Rendering.Standby, static r => r.Mesh?.Name.StartsWith("Scenery", StringComparison.Ordinal) == true);
        Assert.Contains(runtime.Rendering.Standby, static r => r.Mesh?.Name.StartsWith("Rider-Upright", StringComparison.Ordinal) == true);
        for (var i = 0; i < 3; i++)
        {
            runtime.Scenes.LoadScene(runtime.Scenes.ActiveScene.Name);
            race.World.Host.RunFrames(10);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var kept = before.Count(static w => w.TryGetTarget(out _));
        Assert.True(kept == 0, $"{kept} of the first scene's {before.Count} ground and scenery renderers are still reachable after three restarts");
        Assert.Equal(before.Count, OldRenderers(runtime).Count);
        Assert.Equal(standby, runtime.Rendering.Standby.Count);
    }

    /// <summary>
    /// Weak references to the scene's own (per-load) renderers of the ground and scenery chunks. Not
    /// their meshes: a restart of the same level draws the very same ones again, made once ahead.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<MeshRenderer>> OldRenderers(Freewheel.Engine.Hosting.GameRuntime runtime)
        => [.. runtime.Rendering.Renderers
            .Where(static r => r.Mesh?.Name is { } name && (name.StartsWith("Ground", StringComparison.Ordinal) || name.StartsWith("Scenery", StringComparison.Ordinal)))
            .Select(static r => new WeakReference<MeshRenderer>(r))];
}
