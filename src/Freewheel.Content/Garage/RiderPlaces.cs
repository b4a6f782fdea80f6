using System.Numerics;

namespace Freewheel.Content.Garage;

/// <summary>
/// Where a rider meets a garage bicycle, in the design's space (x forward, y up, z to its left):
/// where it sits on the saddle, where its right hand holds the grip (the left mirrors it across
/// z), where a speedometer sits on the bar, and its two pedals with the cranks level (right
/// forward, left back).
/// </summary>
public readonly record struct RiderPlaces(Vector3 Saddle, Vector3 RightGrip, Vector3 Stem, Vector3 RightPedal, Vector3 LeftPedal);
