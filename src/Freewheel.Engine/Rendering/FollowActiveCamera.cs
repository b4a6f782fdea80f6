using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Keeps its object near the camera that renders, so weather falls around the rider wherever
/// the race goes, the moon stays on the horizon and a scene shown in front of the camera stays
/// there. The offset turns with the camera's heading unless <see cref="WorldOffset"/> is set.
/// </summary>
public sealed class FollowActiveCamera : Component
{
    /// <summary>Where to sit relative to the camera: x right, y up, z ahead along its heading.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Offset in world axes rather than along the camera's heading.</summary>
    public bool WorldOffset { get; set; }

    /// <summary>Also turn the object to face back along the camera's heading (its forward towards the camera).</summary>
    public bool FacesCamera { get; set; }

    /// <summary>Degrees turned from facing the camera, about the vertical (positive from +z toward +x), when <see cref="FacesCamera"/> is set.</summary>
    public float FacingYaw { get; set; }

    /// <summary>Late-update phase: after the cameras have moved this frame.</summary>
    protected override void LateUpdate()
    {
        var camera = Runtime.Rendering.ActiveCamera;
        if (camera is null)
        {
            return;
        }

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        if (FacesCamera)
        {
            var heading = MathF.Atan2(-forward.X, -forward.Z) + (FacingYaw * MathF.PI / 180f);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        }

        if (WorldOffset)
        {
            Transform.Position = eye + Offset;
            return;
        }

        var right = new Vector3(forward.Z, 0f, -forward.X);
        Transform.Position = eye + (right * Offset.X) + (Vector3.UnitY * Offset.Y) + (forward * Offset.Z);
    }
}
