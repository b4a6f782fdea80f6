using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;

namespace Freewheel.Bench.Render;

/// <summary>Moves the camera along the demo track so every frame sees new ground, props and fog.</summary>
public sealed class Flythrough : Component
{
    public Func<float, Vector3>? Path { get; set; }

    public float Speed { get; set; } = 14f;

    private float _distance = 5f;

    protected override void Update()
    {
        if (Path is null)
        {
            return;
        }

        _distance += Speed * Runtime.Time.DeltaTime;
        var at = Path(_distance);
        var ahead = Path(_distance + 12f);
        Transform.Position = at + new Vector3(0f, 4.2f, 0f);
        Transform.Rotation = VectorMath.LookRotation((ahead + new Vector3(0, 1.2f, 0)) - Transform.Position);
    }
}
