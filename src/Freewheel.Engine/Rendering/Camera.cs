using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) with +X to the right of the
/// picture. The active camera of the highest <see cref="Depth"/> renders; showing and hiding camera
/// objects switches between them.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance in metres.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Far clip distance in metres.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>Colour at the top of the sky (the picture is cleared to a gradient from it down to the fog colour).</summary>
    public Vector4 ClearColor { get; set; } = new(0.45f, 0.68f, 0.92f, 1f);

    /// <summary>Among active cameras the highest renders.</summary>
    public int Depth { get; set; }

    /// <summary>True while the camera's object is active and the component enabled.</summary>
    public bool IsActive => IsActiveAndEnabled;

    /// <summary>
    /// World → view (row-vector convention): view x right, y up, and the camera looking down −z as
    /// OpenGL expects. The mirror this takes from the engine's +Z-forward world is why a renderer
    /// culls clockwise rather than counter-clockwise faces.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var eye = Transform.Position;
            return new Matrix4x4(
                right.X, up.X, -forward.X, 0f,
                right.Y, up.Y, -forward.Y, 0f,
                right.Z, up.Z, -forward.Z, 0f,
                -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), Vector3.Dot(forward, eye), 1f);
        }
    }

    /// <summary>View → clip (row-vector convention, OpenGL depth range −1…1).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var n = Near;
        var r = Far;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (r + n) / (n - r), -1f,
            0f, 0f, 2f * r * n / (n - r), 0f);
    }

    /// <summary>
    /// Where a world point shows in a window: x, y in pixels from the top-left corner and z its
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 windowSize)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(windowSize.X / windowSize.Y));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        return new Vector3((ndc.X + 1f) * 0.5f * windowSize.X, (1f - ndc.Y) * 0.5f * windowSize.Y, -view.Z);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
