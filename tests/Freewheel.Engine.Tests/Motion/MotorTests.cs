/*
 * Runs ThirdPersonMotor in small headless scenes to pin down how input reaches it, how it drives
 * and turns a body on the ground, what its extra gravity adds, and when it enables its ground
 * snap. A test builds its scene in the callback given to PhysicsScene.Start, which has run by the
 * time Start returns, so components captured there in locals can be used straight after. Frames
 * are then run and the motor, body or snap is read.
 */
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Tests.Physics;

namespace Freewheel.Engine.Tests.Motion;

public class MotorTests
{
    /// <summary>
    /// The turning speed depends on the size of the axis, not its sign: 0.3 still gives 0.5, -0.31
    /// and 0.6 give 1.0, and 0.61 and -1 give 1.2. The rows sit on both sides of each band's edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(-0.31f, 1.0f)]
    [InlineData(0.6f, 1.0f)]
    [InlineData(0.61f, 1.2f)]
    [InlineData(-1f, 1.2f)]
    public void The_input_feeds_half_the_axis_sideways_the_throttle_forward_and_a_banded_turning_speed(float axis, float turning)
    {
        ThirdPersonMotor motor = null!;
        ThirdPersonInput input = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            var bike = ctx.CreateObject("Bike");
            motor = bike.AddComponent<ThirdPersonMotor>();
            input = bike.AddComponent<ThirdPersonInput>();
        });
        input.ForwardInput = 0.3f;
        host.Runtime.Input.Axes.SetAxis("Horizontal", axis);
        host.RunFrames(1);
        Assert.Equal(new Vector2(axis * 0.5f, 0.3f), motor.MoveInput);
        Assert.Equal(turning, motor.TurningSpeed);
        Assert.Same(input, ThirdPersonInput.Instance);
    }

    [Fact]
    public void On_the_ground_the_motor_eases_to_running_speed_along_the_camera_heading_and_keeps_falling_speed()
    {
        GameObject bike = null!, camera = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            PhysicsScene.Floor(ctx, "Ground", 0f, 200f);
            camera = ctx.CreateObject("Camera");
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // facing +x
            bike = PhysicsScene.Box(ctx, "Bike", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
            // With pitch and roll frozen the box can't tip over, while yaw stays free for the
            // motor to turn it.
            bike.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            var m = bike.AddComponent<ThirdPersonMotor>();
            m.CameraTransform = camera.Transform;
            m.RunningSpeed = 5f;
            m.SpeedEasing = 5f;
            m.MoveInput = new Vector2(0f, 2f); // longer than 1: clamped
        });
        var motor = bike.GetComponent<ThirdPersonMotor>()!;
        // The speed climbs linearly: 25 steps of 0.02 s at an easing of 5 per second give 2.5. An
        // unclamped input would only show later, as a final speed above 5.
        host.RunFrames(26); // 25 steps of easing: half a second
        Assert.Equal(2.5f, motor.MoveSpeed, 2);
        host.RunSeconds(2);
        var v = bike.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(motor.IsGrounded);
        Assert.InRange(v.X, 5f - (0.6f * 9.81f * 0.02f) - 0.01f, 5f); // set before the step, less one step of sliding friction
        Assert.InRange(v.Z, -0.2f, 0.2f); // friction of the turn-in aside, all of it along the heading
        // Turned to face where it goes.
        Assert.True(Vector3.Dot(bike.Transform.Forward, Vector3.UnitX) > 0.99f, $"faces {bike.Transform.Forward}");
    }

    [Fact]
    public void Extra_gravity_adds_its_velocity_change_each_step_along_the_body_s_up_axis()
    {
        Rigidbody rb = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            var bike = PhysicsScene.Box(ctx, "Bike", new Vector3(0, 100, 0), Vector3.One, body: true);
            rb = bike.GetComponent<Rigidbody>()!;
            // With ordinary gravity off and no floor below, the velocity comes from ExtraGravity
            // alone: ten steps of -20 * 0.02 make -4 m/s.
            rb.UseGravity = false;
            bike.AddComponent<ThirdPersonMotor>().ExtraGravity = -20f;
        });
        host.RunFrames(11); // ten steps
        Assert.Equal(-20f * 10 * 0.02f, rb.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_new_motor_switches_the_ground_snap_on_unless_jumping_is_active(bool? jumpActive, bool snapOn)
    {
        Placeholder snap = null!;
        PhysicsScene.Start(ctx =>
        {
            var bike = ctx.CreateObject("Bike");
            snap = bike.AddComponent<Placeholder>();
            // Starts switched off, so a true at the end can only come from the motor.
            snap.Enabled = false;
            var motor = new ThirdPersonMotor { GroundSnap = snap, IsJumpActive = jumpActive is { } active ? () => active : null };
            // The motor is filled in before it is added, so both properties are already set when
            // it wakes. A null case leaves the delegate itself unset, which counts as not jumping.
            bike.AddComponent(motor);
        });
        Assert.Equal(snapOn, snap.Enabled);
    }

    private sealed class Placeholder : Component
    {
    }
}
