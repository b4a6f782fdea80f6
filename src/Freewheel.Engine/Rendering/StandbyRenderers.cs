using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Puts renderers that are switched off for now, but will draw later in the scene, on the render
/// world's <see cref="RenderWorld.Standby"/> list while this component lives, so their meshes
/// are ready before they first show.
/// </summary>
public sealed class StandbyRenderers : Component
{
    public List<MeshRenderer> Renderers { get; } = [];

    /// <summary>Created phase (the object's first activation): the renderers go on standby.</summary>
    protected override void Awake()
    {
        foreach (var renderer in Renderers)
        {
            Runtime.Rendering.AddStandby(renderer);
        }
    }

    /// <summary>Destroyed phase: off the list with their owner.</summary>
    protected override void OnDestroy()
    {
        foreach (var renderer in Renderers)
        {
            Runtime.Rendering.RemoveStandby(renderer);
        }
    }
}
