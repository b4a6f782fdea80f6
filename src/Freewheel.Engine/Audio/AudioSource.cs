using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Audio;

/// <summary>
/// Plays a clip: <see cref="Play"/> (from the start; looping when <see cref="Loop"/>),
/// <see cref="Stop"/>, <see cref="PlayOneShot"/> (overlapping copies), mute and volume. A spatial
/// source fades linearly to silence at <see cref="MaxDistance"/> from the listener. The playhead
/// runs in real time, so sounds go on while the game is frozen. The audio backend follows this
/// state; without one everything still behaves, silently.
/// </summary>
public sealed class AudioSource : Component
{
    private bool _playing;

    public AudioClip? Clip { get; set; }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Fades with distance from the listener between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public bool Spatial { get; set; }

    /// <summary>Closer than this the source plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>The audible distance: beyond it a spatial source is silent.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>True while the clip plays (a non-looping clip stops at its end).</summary>
    public bool IsPlaying => _playing && IsActiveAndEnabled;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Changes on every <see cref="Play"/>, so a backend restarts its voice.</summary>
    public int PlayCount { get; private set; }

    /// <summary>One-shots played since creation.</summary>
    public int OneShotCount { get; private set; }

    /// <summary>The volume heard now: muted, the source's volume, the listener volume and distance.</summary>
    public float EffectiveVolume
    {
        get
        {
            if (Mute || !IsActiveAndEnabled)
            {
                return 0f;
            }

            return Math.Clamp(Volume, 0f, 1f) * Runtime.Audio.ListenerVolume * DistanceGain();
        }
    }

    /// <summary>Plays the clip from the start.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        _playing = true;
        Time = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        _playing = false;
        Time = 0f;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <paramref name="volumeScale"/> of this source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        OneShotCount++;
        Runtime.Audio.QueueOneShot(new OneShot(clip, Math.Clamp(volumeScale, 0f, 1f), this));
    }

    /// <summary>The distance fade of a spatial source, 1 for a flat one.</summary>
    public float DistanceGain()
    {
        if (!Spatial || Runtime.Audio.Listener is not { } listener)
        {
            return 1f;
        }

        var d = Vector3.Distance(listener.Transform.Position, Transform.Position);
        if (d <= MinDistance)
        {
            return 1f;
        }

        return MaxDistance <= MinDistance ? 0f : Math.Clamp(1f - ((d - MinDistance) / (MaxDistance - MinDistance)), 0f, 1f);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Runtime.Audio.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Runtime.Audio.Remove(this);
        _playing = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_playing || Clip is null)
        {
            return;
        }

        Time += Runtime.Time.UnscaledDeltaTime;
        if (Time >= Clip.Length)
        {
            if (Loop)
            {
                Time %= Clip.Length;
            }
            else
            {
                _playing = false;
                Time = 0f;
            }
        }
    }
}
