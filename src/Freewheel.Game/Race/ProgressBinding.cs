using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>
/// Points the level progress bar at the player's bicycle once the level set-up has made it (and at
/// the new one after a revive); the finish is bound when the scene is built. From the finish line on, the bar shows the run complete.
/// </summary>
public sealed class ProgressBinding : Component
{
    public LevelProgressController? Progress { get; set; }

    /// <summary>Update phase: binds when the bar has no living rider; past the finish line the bar stays full.</summary>
    protected override void Update()
    {
        if (Progress is not { } bar || !BikeController.instance.IsAlive())
        {
            return;
        }

        var bike = BikeController.instance!;
        if (bar.Player is null || !bar.Player.GameObject.IsAlive())
        {
            bar.Player = bike.Transform;
        }

        // Flying on past the line would measure the distance growing again.
        if (bike.finishTrigger && bar.CalculateProgress)
        {
            bar.CompleteProgress();
        }
    }
}
