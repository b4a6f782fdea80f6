/*
 * Builds one physics capsule from a centre, radius, full height and axis, with each setter storing
 * its value and requesting a rebuild through ShapeChanged, which acts only while the collider is
 * active and enabled.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freewheel.Engine.Physics;

/// <summary>A capsule collider: <see cref="Height"/> is the full length including both caps, along <see cref="Axis"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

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

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        // Picks the scale along the capsule and the two across it, plus the quarter turn that lays
        // the library's Y axis onto the chosen one.
        var (along, across1, across2, axisTurn) = _axis switch
        {
            CapsuleAxis.X => (a.X, a.Y, a.Z, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            CapsuleAxis.Z => (a.Z, a.X, a.Y, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (a.Y, a.X, a.Z, Quaternion.Identity),
        };
        // The larger cross scale wins, since a capsule stays round: 0.5 with scales 1 and 3 gives
        // 1.5.
        var radius = MathF.Max(1e-3f, _radius * MathF.Max(across1, across2));
        // The physics capsule runs along its local Y and its length excludes the caps.
        var length = MathF.Max(0f, (_height * along) - (2f * radius));
        // With that radius, height 2 at scale 1 leaves 2 - 3, clamped to 0, so the capsule becomes
        // a sphere 3 tall.
        var capsule = new CapsuleShape(radius, length);
        // The axis turn applies before the object's rotation; the centre skips it, being given in
        // the object's axes.
        shapes.Add(Place(capsule, offset + Vector3.Transform(_center * scale, rotation), rotation * axisTurn));
    }
}
