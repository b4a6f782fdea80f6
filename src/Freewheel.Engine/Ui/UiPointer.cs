using System.Numerics;

namespace Freewheel.Engine.Ui;

/// <summary>The pointer as a UI target sees it: window pixels, where the press began, and this frame's movement.</summary>
public readonly record struct UiPointer(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
