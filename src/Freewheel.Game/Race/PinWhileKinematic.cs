using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Race;

/// <summary>
/// Holds a part that has its own body (the bicycle model, the ragdoll) at its place on the rider
/// while that body is kinematic: a kinematic child of a moving dynamic body otherwise drifts back
/// along the path by the physics' write-back. It is put back in the update phase, right after the
/// physics steps, so what follows it in the late update (the speedometer on the stem) sees it in
/// place. Once released (a crash, a knock-off) it is left to the physics.
/// </summary>
public sealed class PinWhileKinematic : Component
{
    private Rigidbody? _body;
    private Vector3 _position;
    private Quaternion _rotation;

    /// <summary>Created: remembers the local pose the template gave it.</summary>
    protected override void Awake()
    {
        _body = GameObject.GetComponent<Rigidbody>();
        _position = Transform.LocalPosition;
        _rotation = Transform.LocalRotation;
    }

    /// <summary>Update phase, after the physics steps: back to its place while kinematic.</summary>
    protected override void Update()
    {
        if (_body is { IsKinematic: true } && (Transform.LocalPosition != _position || Transform.LocalRotation != _rotation))
        {
            Transform.LocalPosition = _position;
            Transform.LocalRotation = _rotation;
        }
    }
}
