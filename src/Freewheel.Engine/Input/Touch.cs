using System.Numerics;

namespace Freewheel.Engine.Input;

/// <summary>One touch in a frame: window pixels, origin top-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
