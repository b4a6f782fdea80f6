using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while active and enabled.</summary>
public sealed class MeshRenderer : Component
{
    public MeshData? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
