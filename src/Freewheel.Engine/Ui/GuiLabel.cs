using Freewheel.Engine.Rendering;

namespace Freewheel.Engine.Ui;

/// <summary>A label drawn by an immediate-mode GUI pass: a pixel rectangle (origin top-left), text, size and colour.</summary>
public readonly record struct GuiLabel(int X, int Y, int Width, int Height, string Text, int FontSize, Color Color, bool Centered);
