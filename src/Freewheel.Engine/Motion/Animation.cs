using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Motion;

/// <summary>
/// Plays named clips of a set length (panel slides such as "Show" and "Hide"); one clip plays at
/// a time and stops at its end. The default clip plays when the component is enabled, if set to.
/// </summary>
public sealed class Animation : Component
{
    /// <summary>The clip a panel plays as it appears.</summary>
    public const string Show = "Show";

    /// <summary>The clip a panel plays as it goes.</summary>
    public const string Hide = "Hide";

    private readonly Dictionary<string, float> _clips = new(StringComparer.Ordinal);

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Play the default clip when enabled.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>The clip playing, or null.</summary>
    public string? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }

    public bool IsPlaying => CurrentClip is not null;

    /// <summary>Every clip started, in order (what the renderer and tests watch).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Adds or replaces a clip of a length in seconds.</summary>
    public void AddClip(string name, float lengthSeconds) => _clips[name] = MathF.Max(0f, lengthSeconds);

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => DefaultClip is not null && Play(DefaultClip);

    /// <summary>Plays a clip from its start; false (and nothing plays) when it is unknown.</summary>
    public bool Play(string name)
    {
        if (!_clips.ContainsKey(name))
        {
            return false;
        }

        CurrentClip = name;
        Time = 0f;
        PlayCount++;
        return true;
    }

    public void Stop() => CurrentClip = null;

    /// <summary>Enable phase: plays the default clip when set to play automatically.</summary>
    protected override void OnEnable()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }

    /// <summary>Update phase: advances the clip and stops it at its end.</summary>
    protected override void Update()
    {
        if (CurrentClip is null)
        {
            return;
        }

        Time += Runtime.Time.DeltaTime;
        if (Time >= _clips[CurrentClip])
        {
            CurrentClip = null;
        }
    }
}
