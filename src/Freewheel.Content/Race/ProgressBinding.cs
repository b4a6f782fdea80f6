using Freewheel.Engine.Objects;
using Freewheel.Game.Race;

namespace Freewheel.Content.Race;

/// <summary>
/// Points the level progress bar at the player's bicycle once the level set-up has made it (and at
/// the new one after a revive); the finish is bound when the scene is built.
/// </summary>
public sealed class ProgressBinding : Component
{
    public LevelProgressController? Progress { get; set; }

    /// <summary>Update phase: binds when the bar has no living rider.</summary>
    protected override void Update()
    {
        if (Progress is { } bar && (bar.Player is null || !bar.Player.GameObject.IsAlive()) && BikeController.instance.IsAlive())
        {
            bar.Player = BikeController.instance!.Transform;
        }
    }
}
