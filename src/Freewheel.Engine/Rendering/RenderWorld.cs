namespace Freewheel.Engine.Rendering;

/// <summary>
/// What one runtime draws: the enabled mesh renderers, cameras, lights and particle emitters (each
/// joins when enabled and leaves when disabled) and the <see cref="RenderSettings"/>.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<DirectionalLight> _lights = new(2);
    private readonly List<ParticleEmitter> _emitters = new(8);
    private readonly List<MeshRenderer> _standby = new(64);

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>
    /// Renderers switched off for now that will draw later in the scene (stretches of track that
    /// come into range, a rider's fallen body): a renderer readies their meshes ahead, so the
    /// frame they first show in neither stalls on an upload nor allocates.
    /// </summary>
    public IReadOnlyList<MeshRenderer> Standby => _standby;

    /// <summary>Adds a renderer to <see cref="Standby"/> until it is destroyed (its owner removes it).</summary>
    public void AddStandby(MeshRenderer renderer)
    {
        if (!_standby.Contains(renderer))
        {
            _standby.Add(renderer);
        }
    }

    /// <summary>Takes a renderer off <see cref="Standby"/>.</summary>
    public void RemoveStandby(MeshRenderer renderer) => RemoveSwap(_standby, renderer);

    /// <summary>The camera that renders: the active one of highest depth, the latest enabled on a tie; null when none.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].IsActive && (best is null || _cameras[i].Depth >= best.Depth))
                {
                    best = _cameras[i];
                }
            }

            return best;
        }
    }

    /// <summary>The light of the scene: the first enabled one, or null.</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Remove(MeshRenderer r) => RemoveSwap(_renderers, r);

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(DirectionalLight l) => _lights.Add(l);

    internal void Remove(DirectionalLight l) => _lights.Remove(l);

    internal void Add(ParticleEmitter e) => _emitters.Add(e);

    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    private static void RemoveSwap<T>(List<T> list, T item)
        where T : class
    {
        // Draw order of meshes does not matter; a swap keeps removal cheap with many props.
        var i = list.IndexOf(item);
        if (i < 0)
        {
            return;
        }

        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
