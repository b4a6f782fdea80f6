using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Content.Race;

/// <summary>Keeps the weather's emitters over the camera that renders, so rain and snow fall wherever the race is.</summary>
public sealed class FollowCamera : Component
{
    /// <summary>Where to sit relative to the camera (world axes).</summary>
    public Vector3 Offset { get; set; } = new(0f, 12f, 10f);

    /// <summary>Late update: after the cameras have moved.</summary>
    protected override void LateUpdate()
    {
        if (Runtime.Rendering.ActiveCamera is { } camera)
        {
            Transform.Position = camera.Transform.Position + Offset;
        }
    }
}
