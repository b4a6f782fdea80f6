using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Switches off the static chunks of an environment that lie wholly beyond the fog, where they
/// would only draw the fog colour: the software renderer pays for every covered pixel. Hidden
/// chunks stay on the render world's standby list, so one coming into range is ready to draw.
/// </summary>
public sealed class DistanceCulling : Component
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Vector3> _min = [];
    private readonly List<Vector3> _max = [];

    /// <summary>Distance beyond which a chunk is hidden, measured to the nearest point of its bounds.</summary>
    public float VisibleDistance { get; set; } = 400f;

    public int Count => _renderers.Count;

    /// <summary>Adds a renderer whose mesh is placed in world space (its object at the origin).</summary>
    public void Add(MeshRenderer renderer)
    {
        var (min, max) = renderer.Mesh!.Bounds;
        _renderers.Add(renderer);
        Runtime.Rendering.AddStandby(renderer);
        _min.Add(min);
        _max.Add(max);
    }

    /// <summary>Destroyed phase: the chunks leave the standby list with the scene.</summary>
    protected override void OnDestroy()
    {
        foreach (var renderer in _renderers)
        {
            Runtime.Rendering.RemoveStandby(renderer);
        }
    }

    /// <summary>Late-update phase: after the cameras have moved this frame.</summary>
    protected override void LateUpdate()
    {
        var camera = Runtime.Rendering.ActiveCamera;
        if (camera is null)
        {
            return;
        }

        var eye = camera.Transform.Position;
        for (var i = 0; i < _renderers.Count; i++)
        {
            // Distance to the nearest point of the chunk's box.
            var visible = Vector3.Distance(eye, Vector3.Clamp(eye, _min[i], _max[i])) < VisibleDistance;
            if (_renderers[i].Enabled != visible)
            {
                _renderers[i].Enabled = visible;
            }
        }
    }
}
