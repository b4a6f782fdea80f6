using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Rendering;

/// <summary>Sunlight shining along its object's forward; the first active one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>RGB in [0, 1].</summary>
    public Vector3 Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
