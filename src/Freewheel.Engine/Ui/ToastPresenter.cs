namespace Freewheel.Engine.Ui;

/// <summary>
/// A short message shown near the bottom of the window for a few real seconds, fading in and out;
/// a new message replaces the one on screen. Real time, so it shows while the game is frozen.
/// </summary>
public sealed class ToastPresenter
{
    /// <summary>How long a toast stays when no duration is given (Android's short toast).</summary>
    public const float ShortSeconds = 2f;

    private const float FadeSeconds = 0.25f;

    private float _remaining;
    private float _duration;

    /// <summary>The message on screen, or null.</summary>
    public string? Message { get; private set; }

    /// <summary>Opacity in [0, 1] for the fade in and out.</summary>
    public float Opacity
    {
        get
        {
            if (Message is null)
            {
                return 0f;
            }

            var shown = _duration - _remaining;
            return Math.Clamp(Math.Min(shown, _remaining) / FadeSeconds, 0f, 1f);
        }
    }

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> real seconds.</summary>
    public void Show(string message, float seconds = ShortSeconds)
    {
        ArgumentNullException.ThrowIfNull(message);
        Message = message;
        _duration = Math.Max(seconds, 2 * FadeSeconds);
        _remaining = _duration;
    }

    /// <summary>Advances the toast by real seconds; it disappears when its time is up.</summary>
    public void Advance(float realSeconds)
    {
        if (Message is null)
        {
            return;
        }

        _remaining -= realSeconds;
        if (_remaining <= 0f)
        {
            Message = null;
        }
    }
}
