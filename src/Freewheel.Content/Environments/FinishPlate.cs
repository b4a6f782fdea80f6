using Freewheel.Engine.Objects;

namespace Freewheel.Content.Environments;

/// <summary>
/// A built landing plate: its solid slab and the trigger volume above it that carries the
/// multiplier (both tagged "FinishMeta"). A breakable plate's trigger is its top tile, with a
/// kinematic rigid body, that breaks away when landed in.
/// </summary>
/// <param name="Placement">Where it is and what it is worth.</param>
/// <param name="Base">The solid slab.</param>
/// <param name="Trigger">The object that takes the plate's multiplier.</param>
public sealed record FinishPlate(TrackPlate Placement, GameObject Base, GameObject Trigger)
{
    public string Label => Placement.Label;

    public int Factor => Placement.Factor;

    /// <summary>The finish multiplier's value: X2 = 0, X3 = 1 … X7 = 5, X10 = 6.</summary>
    public int MultiplierIndex => Placement.MultiplierIndex;

    public bool Breakable => Placement.Breakable;
}
