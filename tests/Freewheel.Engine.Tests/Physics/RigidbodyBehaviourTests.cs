/*
 * Checks how rigid bodies move under gravity, drag, forces, constraints, kinematic switching and
 * direct transform changes. Each test builds one or two boxes with PhysicsScene, sets properties
 * on the Rigidbody, runs frames of one 0.02 s step and compares position or velocity with a value
 * worked out by hand. The first frame is at time 0 and takes no step, so tests that count steps
 * exactly must spend it first. Tolerances cover solver penetration and rounding.
 */
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Engine.Tests.Physics;

public class RigidbodyBehaviourTests
{
    [Fact]
    public void A_box_dropped_on_a_mesh_slope_comes_to_rest_on_it_and_sleeps()
    {
        GameObject box = null!;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathF.PI / 180f);
        var host = PhysicsScene.Start(ctx =>
        {
            PhysicsScene.Floor(ctx, "Slope", 0f, 10f, tilt);
            box = PhysicsScene.Box(ctx, "Box", new Vector3(0, 1.5f, 0), Vector3.One, body: true);
        });

        host.RunSeconds(4);
        var rb = box.GetComponent<Rigidbody>()!;
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // The slope passes through the world origin, so projecting the position on its normal
        // gives the height of the box's centre above the surface.
        var heightAboveSlope = Vector3.Dot(box.Transform.Position, up);
        Assert.InRange(heightAboveSlope, 0.45f, 0.56f); // half the box, within resting penetration
        Assert.True(rb.Velocity.Length() < 0.05f, $"still sliding at {rb.Velocity.Length()} m/s");
        var before = box.Transform.Position;
        // A body can be slow and still creep; two more seconds with under 1 cm of movement, and
        // then sleep, rule that out.
        host.RunSeconds(2);
        Assert.True(Vector3.Distance(before, box.Transform.Position) < 0.01f, "the resting box crept");
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void Drag_slows_a_body_by_its_per_second_rate_and_zero_drag_keeps_its_speed()
    {
        Rigidbody free = null!, dragged = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            free = PhysicsScene.Box(ctx, "Free", new Vector3(0, 10, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
            dragged = PhysicsScene.Box(ctx, "Dragged", new Vector3(5, 10, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        });
        foreach (var rb in new[] { free, dragged })
        {
            rb.UseGravity = false;
            rb.Velocity = new Vector3(0, 0, 10);
        }

        dragged.Drag = 1f;
        host.RunFrames(1); // the first frame is at time 0 and takes no step
        host.RunFrames(50); // one second
        Assert.Equal(10f, free.Velocity.Z, 2);
        // Each step multiplies the speed by 1 - drag × step = 0.98, so after 50 steps 10 m/s
        // becomes about 3.64.
        Assert.Equal(10f * MathF.Pow(1f - (1f * PhysicsScene.Step), 50), dragged.Velocity.Z, 1);
    }

    /// <summary>
    /// With mass 2 and a 0.02 s step: Impulse 4 / 2 = 2, VelocityChange 4 as given, Force 100 / 2 ×
    /// 0.02 = 1, Acceleration 100 × 0.02 = 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float amount, float expectedDeltaV)
    {
        Rigidbody rb = null!;
        var host = PhysicsScene.Start(ctx =>
            rb = PhysicsScene.Box(ctx, "Body", new Vector3(0, 10, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!);
        // Uses up the frame without a step, so the next RunFrames(1) applies the force exactly
        // once.
        host.RunFrames(1);
        rb.UseGravity = false;
        rb.Mass = 2f;
        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        host.RunFrames(1);
        Assert.Equal(expectedDeltaV, rb.Velocity.X, 3);
        host.RunFrames(3);
        Assert.Equal(expectedDeltaV, rb.Velocity.X, 3); // forces last one step only
    }

    [Fact]
    public void The_122_mask_lets_a_pushed_body_settle_only_vertically()
    {
        GameObject box = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            // The ground is tilted so that landing on it also pushes sideways and twists the box,
            // which the constraints must resist.
            PhysicsScene.Floor(ctx, "Ground", 0f, 20f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
            box = PhysicsScene.Box(ctx, "Bike", new Vector3(1, 3, 2), Vector3.One, body: true);
        });
        var rb = box.GetComponent<Rigidbody>()!;
        // The number is the sum of the flags asserted below; position along Y is not among them,
        // so falling stays possible.
        rb.Constraints = (RigidbodyConstraints)122;
        var rotation = box.Transform.Rotation;
        // Speeds on the frozen axes are set after the constraints, and must not move or turn the
        // box.
        rb.Velocity = new Vector3(5, 0, 5);
        rb.AngularVelocity = new Vector3(3, 3, 3);
        host.RunSeconds(3);

        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, rb.Constraints);
        Assert.Equal(1f, box.Transform.Position.X, 3);
        Assert.Equal(2f, box.Transform.Position.Z, 3);
        Assert.True(box.Transform.Position.Y < 2.5f, "it never fell");
        Assert.True(Quaternion.Dot(rotation, box.Transform.Rotation) > 0.9999f, "it turned");
    }

    [Fact]
    public void Switching_kinematic_on_stops_a_falling_body_and_switching_it_off_lets_it_fall_from_rest()
    {
        GameObject box = null!;
        var host = PhysicsScene.Start(ctx => box = PhysicsScene.Box(ctx, "Bike", new Vector3(0, 50, 0), Vector3.One, body: true));
        var rb = box.GetComponent<Rigidbody>()!;
        // One frame without a step and 24 with one give about -4.7 m/s.
        host.RunFrames(25);
        Assert.True(rb.Velocity.Y < -4f);

        rb.IsKinematic = true;
        var held = box.Transform.Position.Y;
        host.RunFrames(25);
        Assert.Equal(held, box.Transform.Position.Y, 4);
        // Becoming kinematic discards the falling speed, not just the movement; otherwise it would
        // return when the switch is turned off.
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.IsKinematic = false;
        // Ten steps from rest reach about -1.96 m/s and nine about -1.77. Had the old -4.7
        // survived, the speed would fall far outside that range.
        host.RunFrames(10);
        // From rest: gravity alone over the ten steps (the first may be spent waking the body).
        Assert.InRange(rb.Velocity.Y, -9.81f * 10 * PhysicsScene.Step * 1.001f, -9.81f * 9 * PhysicsScene.Step * 0.999f);
        Assert.True(box.Transform.Position.Y < held);
    }

    [Fact]
    public void Moving_a_body_s_transform_by_code_teleports_it()
    {
        GameObject box = null!;
        var host = PhysicsScene.Start(ctx => box = PhysicsScene.Box(ctx, "Bike", new Vector3(0, 5, 0), Vector3.One, body: true));
        host.RunFrames(5);
        // The body is already falling when its transform is set. The next step has to start from
        // the new place and not write the old simulated position back over it.
        box.Transform.Position = new Vector3(100, 20, 0);
        host.RunFrames(1);
        Assert.Equal(100f, box.Transform.Position.X, 3);
        // One step of falling lowers the box by only about 2 cm, even if it kept its earlier
        // speed.
        Assert.InRange(box.Transform.Position.Y, 19.5f, 20f);
    }
}
