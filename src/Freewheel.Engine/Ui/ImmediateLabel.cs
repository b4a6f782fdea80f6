using System.Numerics;

namespace Freewheel.Engine.Ui;

/// <summary>One immediate-mode label: a rectangle in window pixels, its text, glyph height in pixels, colour and alignment.</summary>
public readonly record struct ImmediateLabel(UiRect Rect, string Text, float FontSize, Vector4 Color, TextAlignment Alignment);
