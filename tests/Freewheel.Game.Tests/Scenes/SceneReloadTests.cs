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
        var before = OldMeshes(runtime);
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
        Assert.True(kept == 0, $"{kept} of the first scene's {before.Count} ground and scenery meshes are still reachable after three restarts");
        Assert.Equal(before.Count, OldMeshes(runtime).Count);
        Assert.Equal(standby, runtime.Rendering.Standby.Count);
    }

    /// <summary>Weak references to the scene's own (per-load) meshes: the ground and scenery chunks.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<MeshData>> OldMeshes(Freewheel.Engine.Hosting.GameRuntime runtime)
        => [.. runtime.Rendering.Renderers
            .Select(static r => r.Mesh)
            .OfType<MeshData>()
            .Where(static m => m.Name.StartsWith("Ground", StringComparison.Ordinal) || m.Name.StartsWith("Scenery", StringComparison.Ordinal))
            .Distinct()
            .Select(static m => new WeakReference<MeshData>(m))];
}
