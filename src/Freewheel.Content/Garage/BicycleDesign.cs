using System.Numerics;
using Freewheel.Game.Meta;

namespace Freewheel.Content.Garage;

/// <summary>
/// One garage bicycle as the showroom builds it: its frame and handle as tubes, its two wheels,
/// its colours, its part prices and its stats. Bicycle space: x forward (the front wheel ahead),
/// y up from the ground, z across; metres.
/// </summary>
public sealed record BicycleDesign(
    string Name,
    uint Paint,
    uint Accent,
    IReadOnlyList<Tube> Frame,
    IReadOnlyList<Tube> Handle,
    Wheel Rear,
    Wheel Front,
    BikePrices Prices,
    Properties Stats)
{
    /// <summary>Where its rider sits, holds the bar and pedals, and where a speedometer goes.</summary>
    public required RiderPlaces Rider { get; init; }

    /// <summary>Where the handle's grips are, for the handle camera.</summary>
    public Vector3 HandleCentre
    {
        get
        {
            var sum = Vector3.Zero;
            foreach (var t in Handle)
            {
                sum += t.From + t.To;
            }

            return Handle.Count == 0 ? Vector3.Zero : sum / (2f * Handle.Count);
        }
    }
}
