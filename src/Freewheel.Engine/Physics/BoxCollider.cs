/*
 * Builds one physics box from a centre and full extents, with each setter storing its value and
 * requesting a rebuild through ShapeChanged, which acts only while the collider is active and
 * enabled.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freewheel.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> full extents around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // Abs accepts mirrored scales and the floor keeps flat boxes solid: size (2, 0, 1) at
        // scale (-1, 1, 1) gives (2, 0.001, 1).
        var extents = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-3f));
        var box = new BoxShape(extents.X, extents.Y, extents.Z);
        shapes.Add(Place(box, offset + Vector3.Transform(_center * scale, rotation), rotation));
    }
}
