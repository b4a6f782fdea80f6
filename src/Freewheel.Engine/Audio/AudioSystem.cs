namespace Freewheel.Engine.Audio;

/// <summary>
/// The sound of one runtime: the global listener volume, the listener, the enabled sources and the
/// one-shots asked for this frame, which the audio backend plays in the render phase.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new(16);
    private readonly List<OneShot> _oneShots = new(8);
    private float _listenerVolume = 1f;

    /// <summary>The global volume in [0, 1]; 0 silences everything (the sound setting).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    public AudioListener? Listener { get; internal set; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>One-shots asked for this frame; cleared at the end of the frame.</summary>
    public IReadOnlyList<OneShot> PendingOneShots => _oneShots;

    /// <summary>End of frame: one-shots not taken by a backend are dropped (silence without a device).</summary>
    public void EndFrame() => _oneShots.Clear();

    internal void QueueOneShot(OneShot shot) => _oneShots.Add(shot);

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
