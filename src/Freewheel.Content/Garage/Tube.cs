using System.Numerics;

namespace Freewheel.Content.Garage;

/// <summary>One straight tube of a bicycle, in the bicycle's space (x forward, y up, z to its left), with its colour.</summary>
public readonly record struct Tube(Vector3 From, Vector3 To, float Radius, uint Color);
