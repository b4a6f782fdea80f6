using Freewheel.Game.Race;

namespace Freewheel.Content.Race;

/// <summary>The physics layers of a race scene.</summary>
public static class RaceLayers
{
    /// <summary>The road, the ramp and the plates: what the bicycles' ground rays look for.</summary>
    public const int Ground = 8;

    /// <summary>The AI riders' bodies.</summary>
    public const int Riders = 9;

    /// <summary>The player's bicycle and its parts, skipped by its own rays.</summary>
    public const int Player = BikeController.IgnoreRaycastLayer;
}
