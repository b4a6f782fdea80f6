/*
 * Turns a local centre and radius into one Jitter sphere shape; each setter stores its value
 * before calling ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freewheel.Engine.Physics;

/// <summary>A sphere collider around <see cref="Center"/>; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // Absolute values let mirrored axes count by size: scale (-2, 1, 1) gives 2, so radius 0.5
        // becomes 1.
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // The floor keeps the radius positive when the scale or radius is zero or the radius
        // negative.
        var sphere = new SphereShape(MathF.Max(1e-3f, _radius * s));
        // The centre scales per axis, unlike the radius, and before rotating; a sphere itself
        // needs no rotation.
        shapes.Add(Place(sphere, offset + Vector3.Transform(_center * scale, rotation), Quaternion.Identity));
    }
}
