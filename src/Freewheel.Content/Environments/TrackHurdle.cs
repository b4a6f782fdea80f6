using System.Numerics;

namespace Freewheel.Content.Environments;

/// <summary>An obstacle on the road ("hurdle") that crashes the player.</summary>
/// <param name="Distance">Distance along the road.</param>
/// <param name="Lateral">Offset of its middle from the centre line, + to the right.</param>
/// <param name="Size">Full size: across, up, along.</param>
public readonly record struct TrackHurdle(float Distance, float Lateral, Vector3 Size);
