using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>
/// Switches off the static chunks of an environment that lie wholly beyond the fog, where they
/// would only draw the fog colour: the software renderer pays for every covered pixel.
/// </summary>
public sealed class DistanceCulling : Component
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Vector3> _centres = [];
    private readonly List<float> _radii = [];

    /// <summary>Distance beyond which a chunk is hidden, measured to its nearest bound.</summary>
    public float VisibleDistance { get; set; } = 400f;

    public int Count => _renderers.Count;

    /// <summary>Adds a renderer whose mesh is placed in world space (its object at the origin).</summary>
    public void Add(MeshRenderer renderer)
    {
        var (min, max) = renderer.Mesh!.Bounds;
        _renderers.Add(renderer);
        _centres.Add((min + max) * 0.5f);
        _radii.Add(Vector3.Distance(min, max) * 0.5f);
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
            var visible = Vector3.Distance(eye, _centres[i]) - _radii[i] < VisibleDistance;
            if (_renderers[i].Enabled != visible)
            {
                _renderers[i].Enabled = visible;
            }
        }
    }
}
