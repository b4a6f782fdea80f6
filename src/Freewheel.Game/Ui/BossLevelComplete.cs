using Freewheel.Engine.Objects;

namespace Freewheel.Game.Ui;

/// <summary>The boss-win panel: its fanfare replaces the race music when it first shows. Its three buttons are bound by the scene.</summary>
public sealed class BossLevelComplete : Component
{
    public GameObject? claimFreeBtn;
    public GameObject? claimAdBtn;
    public GameObject? skipBtn;

    /// <summary>Before the first frame: the music stops and the win fanfare plays.</summary>
    protected override void Start()
    {
        SoundManager.instance?.StopBgSound();
        SoundManager.instance?.PlayWinSound();
    }
}
