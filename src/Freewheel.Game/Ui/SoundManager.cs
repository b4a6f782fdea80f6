using Freewheel.Engine.Audio;
using Freewheel.Engine.Objects;
using Freewheel.Game.Core;

namespace Freewheel.Game.Ui;

/// <summary>
/// The one player of the game's music and effects. Created once, in the first scene, it survives
/// every load, so the race tracks keep alternating for as long as the game runs.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The game's sound player.</summary>
    public static SoundManager? instance;

    /// <summary>Menu music.</summary>
    public AudioClip? uiBgSfx;

    /// <summary>The first race track.</summary>
    public AudioClip? gameBgSfx1;

    /// <summary>The second race track.</summary>
    public AudioClip? gameBgSfx2;

    /// <summary>A rider knocked off.</summary>
    public AudioClip? enemyHitSfx;

    /// <summary>A rider knocked off in the bonus level.</summary>
    public AudioClip? bonusEnemyHitSfx;

    /// <summary>The player's bicycle landing.</summary>
    public AudioClip? fallSfx;

    /// <summary>The results and boss-win fanfare.</summary>
    public AudioClip? winSfx;

    private AudioSource? _audioSource;

    // 0: track 1 plays next; 1: track 2 plays next.
    private int currentClipNo;

    /// <summary>Applies the saved sound preference to the listener volume.</summary>
    public void SetSoundSetting() => Runtime.Audio.ListenerVolume = PrefsManager.SoundPref != 0 ? 1f : 0f;

    /// <summary>Plays the menu music.</summary>
    public void PlayUiBg() => PlayMusic(uiBgSfx);

    /// <summary>Plays the next race track: 1, 2, 1, … from race to race.</summary>
    public void PlayGameBg()
    {
        if (currentClipNo != 0)
        {
            currentClipNo = 0;
            PlayMusic(gameBgSfx2);
        }
        else
        {
            currentClipNo = 1;
            PlayMusic(gameBgSfx1);
        }
    }

    /// <summary>Stops the music.</summary>
    public void StopBgSound() => _audioSource?.Stop();

    /// <summary>The knock-off effect over the music (the bonus level has its own).</summary>
    public void PlayEnemyHitSound() => PlayOnce(UiCanvas.isBonusLevel ? bonusEnemyHitSfx : enemyHitSfx);

    /// <summary>The landing thud.</summary>
    public void PlayFallSound() => PlayOnce(fallSfx);

    /// <summary>The win fanfare.</summary>
    public void PlayWinSound() => PlayOnce(winSfx);

    /// <summary>Creation: becomes the game's sound player and outlives scene loads.</summary>
    protected override void Awake()
    {
        instance = this;
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        _audioSource = GameObject.GetComponent<AudioSource>();
    }

    private void PlayMusic(AudioClip? clip)
    {
        if (_audioSource is null)
        {
            return;
        }

        _audioSource.Clip = clip;
        _audioSource.Play();
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (_audioSource is not null && clip is not null)
        {
            _audioSource.PlayOneShot(clip);
        }
    }
}
