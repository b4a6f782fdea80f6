using System.Numerics;

namespace Freewheel.Content.Environments;

/// <summary>A place and facing in the world: a spawn point, a camera, a checkpoint.</summary>
public readonly record struct TrackPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>The direction the pose faces (its +Z).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
