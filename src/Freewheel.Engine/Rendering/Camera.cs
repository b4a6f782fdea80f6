using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Rendering;

/// <summary>A view into the scene from its object's pose. The renderer draws through the active one.</summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept within (0, 179].</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Near clip distance in world units.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Far clip distance in world units.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>True while the camera's object is active and the camera enabled.</summary>
    public bool IsActive => IsActiveAndEnabled;
}
