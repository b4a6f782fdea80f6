using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Rendering;

/// <summary>Draws its object's mesh with <see cref="Material"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Material Material { get; set; } = new();
}
