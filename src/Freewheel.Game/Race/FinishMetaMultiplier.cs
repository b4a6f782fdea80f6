using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>A landing plate of the finish area and the reward multiplier it carries.</summary>
public class FinishMetaMultiplier : Component
{
    /// <summary>The plate's multiplier.</summary>
    public Multiplier CurrentMultiplier;

    /// <summary>The finish multipliers, in the order of the plates.</summary>
    public enum Multiplier
    {
        X2 = 0,
        X3 = 1,
        X4 = 2,
        X5 = 3,
        X6 = 4,
        X7 = 5,
        X10 = 6,
    }
}
