using Freewheel.Engine.Objects;

namespace Freewheel.Game.Ui;

/// <summary>
/// The pause overlay of a race: Esc (or the gamepad's Start) or the window losing focus opens it
/// and freezes the race; it gives back exactly the time scale it found, so it never undoes a
/// freeze that something else set meanwhile or before. While the race interface is up, a
/// full-window ad holds the race's time as well.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The overlay itself.</summary>
    public GameObject? panel;

    /// <summary>The race interface: the game can only be paused while it is up.</summary>
    public GameObject? racePanel;

    /// <summary>The settings screen the overlay can open.</summary>
    public GameObject? settingsPanel;

    private bool _paused;
    private float _foundScale = 1f;
    private bool _wasFocused = true;

    /// <summary>The race is paused.</summary>
    public bool IsPaused => _paused;

    /// <summary>Freezes the race and shows the overlay.</summary>
    public void Pause()
    {
        if (_paused || racePanel is not { ActiveInHierarchy: true })
        {
            return;
        }

        _paused = true;
        _foundScale = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 0f;
        panel?.SetActive(true);
    }

    /// <summary>Hides the overlay and gives the race its time scale back.</summary>
    public void Resume()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        Runtime.Time.TimeScale = _foundScale;
        panel?.SetActive(false);
    }

    /// <summary>Restarts the race from the overlay, as the race's own restart button does.</summary>
    public void Restart()
    {
        Resume();
        UiCanvas.instance?.RestartScene(true);
    }

    public void OpenSettings() => settingsPanel?.SetActive(true);

    /// <summary>Leaves the race for this level's menu.</summary>
    public void QuitToMenu()
    {
        Resume();
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>A scene left while paused still gets its time back, and no longer holds it behind an ad.</summary>
    protected override void OnDestroy()
    {
        Resume();
        Runtime.Time.HoldBehindOverlays = false;
    }

    /// <summary>Each frame: the pause key toggles; losing the focus pauses (a window that never had it never pauses).</summary>
    protected override void Update()
    {
        var input = Runtime.Input;

        // A video watched for a revive pays before it is closed: the race waits behind it instead of riding on unseen.
        Runtime.Time.HoldBehindOverlays = racePanel is { ActiveInHierarchy: true };
        if (input.PausePressed && !input.BlockedByOverlay)
        {
            if (_paused)
            {
                Resume();
            }
            else
            {
                Pause();
            }
        }

        if (_wasFocused && !input.WindowFocused)
        {
            Pause();
        }

        _wasFocused = input.WindowFocused;
    }
}
