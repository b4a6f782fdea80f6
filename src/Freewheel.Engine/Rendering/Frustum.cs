using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view × projection (row-vector
/// convention, OpenGL depth range), for telling the renderer which meshes cannot show at all.
/// </summary>
public readonly struct Frustum
{
    // Planes as (normal, distance); a point p is inside a plane when dot(normal, p) + distance >= 0.
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    private Frustum(Matrix4x4 m)
    {
        // With clip = p · M, clip.x is p dotted with M's first column and clip.w with its fourth;
        // inside is -w <= x, y, z <= w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    /// <summary>The view volume of a world → clip transform (a camera's view matrix times its projection).</summary>
    public static Frustum FromViewProjection(Matrix4x4 viewProjection) => new(viewProjection);

    /// <summary>
    /// False only when the box, placed in the world by <paramref name="localToWorld"/>, lies wholly
    /// outside one plane; a box that merely might show counts as visible.
    /// </summary>
    public bool MayShow((Vector3 Min, Vector3 Max) localBounds, in Matrix4x4 localToWorld)
    {
        var (centre, extents) = WorldBox(localBounds, localToWorld);
        return MayShow(centre, extents);
    }

    /// <summary>False only when the world-aligned box of <paramref name="centre"/> and half <paramref name="extents"/> lies wholly outside one plane.</summary>
    public bool MayShow(Vector3 centre, Vector3 extents)
        => Inside(_left, centre, extents) && Inside(_right, centre, extents)
            && Inside(_bottom, centre, extents) && Inside(_top, centre, extents)
            && Inside(_near, centre, extents) && Inside(_far, centre, extents);

    /// <summary>The world-aligned box (centre and half extents) around a local box placed by <paramref name="localToWorld"/>.</summary>
    public static (Vector3 Centre, Vector3 Extents) WorldBox((Vector3 Min, Vector3 Max) localBounds, in Matrix4x4 localToWorld)
    {
        var centre = Vector3.Transform((localBounds.Min + localBounds.Max) * 0.5f, localToWorld);
        var half = (localBounds.Max - localBounds.Min) * 0.5f;

        // The half extents through the absolute 3×3.
        var extents = new Vector3(
            (MathF.Abs(localToWorld.M11) * half.X) + (MathF.Abs(localToWorld.M21) * half.Y) + (MathF.Abs(localToWorld.M31) * half.Z),
            (MathF.Abs(localToWorld.M12) * half.X) + (MathF.Abs(localToWorld.M22) * half.Y) + (MathF.Abs(localToWorld.M32) * half.Z),
            (MathF.Abs(localToWorld.M13) * half.X) + (MathF.Abs(localToWorld.M23) * half.Y) + (MathF.Abs(localToWorld.M33) * half.Z));
        return (centre, extents);
    }

    private static bool Inside(Vector4 plane, Vector3 centre, Vector3 extents)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = Vector3.Dot(extents, Vector3.Abs(normal));
        return Vector3.Dot(normal, centre) + plane.W + reach >= 0f;
    }
}
