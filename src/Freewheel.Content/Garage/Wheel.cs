namespace Freewheel.Content.Garage;

/// <summary>A wheel: axle position along the bicycle, rim radius to the tyre's centre line, tyre thickness, spoke count.</summary>
public readonly record struct Wheel(float X, float Radius, float Tyre, int Spokes, uint Rim);
