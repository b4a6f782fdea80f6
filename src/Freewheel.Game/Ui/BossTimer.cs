using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Ui;

/// <summary>A countdown from <see cref="totalTime"/> (a day unless the scene says otherwise) down to 00h 00m 00s, where it rests.</summary>
public sealed class BossTimer : Component
{
    public Text? timerText;

    /// <summary>Seconds the countdown starts from.</summary>
    public float totalTime = 86400f;

    private float currentTime;
    private int _shownSecond = -1;

    /// <summary>The seconds left.</summary>
    public float CurrentTime => currentTime;

    /// <summary>The countdown as the label shows it, for example 23h 59m 58s.</summary>
    public static string Format(float seconds)
    {
        var h = (int)MathF.Floor(seconds / 3600f);
        var m = (int)MathF.Floor(seconds % 3600f / 60f);
        var s = (int)MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}h {1:00}m {2:00}s", h, m, s);
    }

    /// <summary>Before the first frame: the countdown starts full.</summary>
    protected override void Start() => currentTime = totalTime;

    /// <summary>Update phase: counts the frame's time off and shows the rest.</summary>
    protected override void Update()
    {
        if (currentTime <= 0f)
        {
            return;
        }

        currentTime = MathF.Max(0f, currentTime - Runtime.Time.DeltaTime);

        // The label reads whole seconds: it is rewritten only when that second changes.
        var second = (int)MathF.Floor(currentTime);
        if (timerText is not null && second != _shownSecond)
        {
            _shownSecond = second;
            timerText.Value = Format(currentTime);
        }
    }
}
