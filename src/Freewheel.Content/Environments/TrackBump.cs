namespace Freewheel.Content.Environments;

/// <summary>A hump across the road that throws riders up ("jump").</summary>
/// <param name="Distance">Distance along the road of its middle.</param>
/// <param name="Length">Length along the road.</param>
/// <param name="Height">Height of its crest above the road.</param>
public readonly record struct TrackBump(float Distance, float Length, float Height);
