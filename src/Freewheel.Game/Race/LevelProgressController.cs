using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Race;

/// <summary>
/// The race's progress bar: fills as the rider closes the straight-line distance to the finish.
/// The reference distance only grows, so riding away never shows negative progress.
/// </summary>
public sealed class LevelProgressController : Component
{
    /// <summary>The tracked rider; bound once the level set-up has created the bicycle.</summary>
    public Transform? Player;

    public Transform? Finish;

    public Slider? ProgressSlider;

    public Image? levelProgressFillImg;

    /// <summary>Current distance from the rider to the finish.</summary>
    public float distanceToStop;

    /// <summary>The distance at the start, raised whenever the rider is further away.</summary>
    public float totalDistance;

    public bool CalculateProgress;

    /// <summary>Remaining fraction of the distance, 0 to 1.</summary>
    public float progress;

    /// <summary>Starts measuring from where the rider is now.</summary>
    public void TriggerRouteProgress()
    {
        totalDistance = Distance();
        progress = 0f;
        CalculateProgress = true;
    }

    /// <summary>One update of the bar.</summary>
    public void UpdateProgressSlider()
    {
        // Until the bicycle exists there is nothing to measure; the first measured distance then
        // becomes the reference through the raise below.
        if (Player is null || Finish is null)
        {
            return;
        }

        var d = Vector3.Distance(Player.Position, Finish.Position);
        distanceToStop = d;
        if (d > totalDistance)
        {
            totalDistance = d;
        }

        // A rider that starts on the finish has nothing left to ride: the bar is full.
        progress = totalDistance > 0f ? Math.Clamp(d / totalDistance, 0f, 1f) : 0f;
        if (ProgressSlider is not null)
        {
            ProgressSlider.Value = (1f - progress) * ProgressSlider.MaxValue;
            if (levelProgressFillImg is not null)
            {
                levelProgressFillImg.FillAmount = ProgressSlider.Value;
            }
        }
    }

    /// <summary>Stops updating and shows the bar full.</summary>
    public void CompleteProgress()
    {
        CalculateProgress = false;
        if (ProgressSlider is not null)
        {
            ProgressSlider.Value = 1f;
        }
    }

    /// <summary>Before the first frame: measuring starts.</summary>
    protected override void Start()
    {
        CalculateProgress = false;
        TriggerRouteProgress();
    }

    /// <summary>Every frame while measuring.</summary>
    protected override void Update()
    {
        if (CalculateProgress)
        {
            UpdateProgressSlider();
        }
    }

    private float Distance() =>
        Player is not null && Finish is not null ? Vector3.Distance(Player.Position, Finish.Position) : 0f;
}
