using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Bench;

/// <summary>Keeps a bench body moving down the track: kinematic riders weave along the surface, dynamic bodies are pushed; both wrap to the start at the end.</summary>
internal sealed class BenchDriver : Component
{
    private Rigidbody? _rb;
    private float _phase;

    public float Speed { get; set; }

    public float Lane { get; set; }

    public float Weave { get; set; }

    /// <summary>Physics phase: one step of driving.</summary>
    protected override void FixedUpdate()
    {
        _rb ??= GameObject.GetComponent<Rigidbody>();
        if (_rb is null)
        {
            return;
        }

        var dt = Runtime.Time.FixedDeltaTime;
        var p = _rb.Position;
        if (p.Z > 1900f || p.Y < -200f)
        {
            var z = 20f;
            Transform.Position = new Vector3(Lane, PhysicsBench.TrackHeight(Lane, z) + 0.6f, z);
            _rb.Velocity = Vector3.Zero;
            return;
        }

        if (_rb.IsKinematic)
        {
            _phase += dt;
            var nz = p.Z + (Speed * dt);
            var nx = Lane + (Weave * MathF.Sin(_phase * 1.3f));
            _rb.MovePosition(new Vector3(nx, PhysicsBench.TrackHeight(nx, nz) + 0.55f, nz));
        }
        else
        {
            var v = _rb.Velocity;
            _rb.Velocity = new Vector3(v.X * 0.98f, v.Y, Speed);
        }
    }
}
