/*
 * Checks the three components that turn or place an object by its surroundings:
 * RotationController, PlaceToGround and LookAtPoint. Each test builds a small scene in the
 * TestScene.Start callback, usually with ground of known height, pitch and layer, then runs frames
 * or calls the component directly and reads the transform. The objects are declared as null!
 * outside the callback because they are created within it and read after it.
 */
using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Game.Race;

namespace Freewheel.Game.Tests.Race;

public class GroundAlignmentTests
{
    /// <summary>
    /// The controller reaches 2 units down, so ground at 2.5 is not seen. The 12 degree pitch would
    /// level out if it were, and the exact comparison catches even a small turn.
    /// </summary>
    [Fact]
    public void On_flat_ground_2_5_units_below_the_rotation_controller_leaves_the_rotation_unchanged()
    {
        GameObject bike = null!;
        var start = EulerAngles.ToQuaternion(new Vector3(12, 30, 4));
        var host = TestScene.Start(ctx =>
        {
            TestScene.Ground(ctx, 0f);
            bike = ctx.CreateObject("Bike");
            bike.Transform.SetPositionAndRotation(new Vector3(0.5f, 2.5f, 0.25f), start);
            bike.AddComponent<RotationController>().rotationSpeed = 10f;
        });
        host.RunFrames(30);
        Assert.Equal(start, bike.Transform.Rotation);
    }

    /// <summary>
    /// The bicycle's pivot is the centre of its own 1 unit box, and no layer mask keeps that box
    /// out of the ray's way.
    /// </summary>
    [Fact]
    public void A_rotation_controller_whose_ray_starts_inside_its_own_collider_keeps_its_rotation()
    {
        GameObject bike = null!;
        var start = EulerAngles.ToQuaternion(new Vector3(0, 30, 0));
        var host = TestScene.Start(ctx =>
        {
            TestScene.Ground(ctx, 0f);
            bike = ctx.CreateObject("Bike");
            bike.Transform.SetPositionAndRotation(new Vector3(0f, 0.5f, 0f), start);
            bike.AddComponent<BoxCollider>().Size = Vector3.One;
            bike.AddComponent<RotationController>().rotationSpeed = 5f; // every layer counts as ground
        });
        host.RunFrames(30);
        Assert.Equal(start, bike.Transform.Rotation);
    }

    /// <summary>
    /// A frame's step is its length times the speed: 0.25 × 6 = 1.5, 0.1 × 30 = 3 and 1/60 × 6 =
    /// 0.1. A step over 1 must stop at the slope instead of carrying on past it.
    /// </summary>
    [Theory]
    [InlineData(0.25, 6f)] // a hitch: one frame's step would be 1.5 of the way
    [InlineData(0.1, 30f)] // a quick controller at an ordinary slow frame: 3 times the way
    [InlineData(1.0 / 60.0, 6f)]
    public void In_long_frames_the_tilt_lands_on_the_slope_and_never_swings_past_it(double frameSeconds, float speed)
    {
        GameObject bike = null!;
        var host = TestScene.Start(
            ctx =>
            {
                TestScene.Ground(ctx, 0f, pitchDegrees: -15f, layer: 8);
                bike = ctx.CreateObject("Bike");
                bike.Transform.Position = new Vector3(0.5f, 1.5f, 0.25f);
                var rc = bike.AddComponent<RotationController>();
                rc.rotationSpeed = speed;
                rc.groundLayer = LayerMask.FromLayers(8);
            },
            frameSeconds);
        // The steepest pitch of the whole run is kept, since a swing past the slope could be
        // corrected again before the last frame.
        var steepest = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            host.RunFrames(1);
            steepest = MathF.Min(steepest, EulerAngles.WrapSigned(bike.Transform.EulerAngles.X));
        }

        Assert.True(steepest > -15.5f, $"the tilt swung to {steepest} degrees past the -15 degree slope");
        // In the slowest case a tenth of the gap closes each frame, leaving 15 × 0.9^40, about 0.2
        // degrees, after 40 frames: inside the half degree allowed.
        Assert.InRange(EulerAngles.WrapSigned(bike.Transform.EulerAngles.X), -15.5f, -14.5f);
    }

    /// <summary>
    /// At a yaw of 40 the bicycle meets less of the slope: tan 15° × cos 40° = 0.205, which is a
    /// pitch of 11.6 degrees. Yaw and roll must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -15f)]
    [InlineData(40f, 3f, -11.6f)] // crossing the slope at an angle: the bicycle's own pitch is shallower
    public void Over_a_slope_within_2_units_only_the_pitch_turns_to_the_slope(float yaw, float roll, float pitch)
    {
        GameObject bike = null!;
        var host = TestScene.Start(ctx =>
        {
            TestScene.Ground(ctx, 0f, pitchDegrees: -15f, layer: 8);
            bike = ctx.CreateObject("Bike");
            bike.Transform.SetPositionAndRotation(new Vector3(0.5f, 1.5f, 0.25f), EulerAngles.ToQuaternion(new Vector3(0, yaw, roll)));
            var rc = bike.AddComponent<RotationController>();
            rc.rotationSpeed = 5f;
            rc.groundLayer = LayerMask.FromLayers(8);
        });
        host.RunSeconds(3);
        var e = bike.Transform.EulerAngles;
        Assert.InRange(EulerAngles.WrapSigned(e.X), pitch - 0.5f, pitch + 0.5f);
        Assert.Equal(yaw, e.Y, 1);
        Assert.Equal(roll, EulerAngles.WrapSigned(e.Z), 1);
    }

    /// <summary>
    /// Heights are above ground that lies at 5, and 97.9 and 98.1 sit on either side of the limit.
    /// At -1.5 the pivot is at 3.5 and has to come up to 5.01.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(97.9f, true)]
    [InlineData(98.1f, false)]
    [InlineData(-1.5f, true)] // pivot sunk into the ground: the ray starts above it
    public void Place_to_ground_puts_an_object_0_01_above_the_ground_unless_it_is_over_98_units_up(float height, bool snaps)
    {
        PlaceToGround snap = null!;
        var host = TestScene.Start(ctx =>
        {
            TestScene.Ground(ctx, 5f);
            var bike = ctx.CreateObject("Bike");
            bike.Transform.Position = new Vector3(3, 5f + height, -2);
            snap = bike.AddComponent<PlaceToGround>();
        });
        // Called directly, so the result does not depend on a frame or on InUpdate.
        snap.PlaceMeToGround();
        var p = snap.Transform.Position;
        Assert.Equal(snaps ? 5.01f : 5f + height, p.Y, 4);
        Assert.Equal((3f, -2f), (p.X, p.Z));
    }

    [Fact]
    public void Place_to_ground_in_update_follows_the_ground_and_honours_its_layers()
    {
        GameObject bike = null!;
        var host = TestScene.Start(ctx =>
        {
            TestScene.Ground(ctx, 0f, layer: 8);
            // The roof spans 2.75 to 3.25 above a bicycle at 2. The ray starts more than 1.5 above
            // the pivot, so it begins over the roof and would land on it if layer 9 were not
            // masked out.
            var roof = ctx.CreateObject("Roof");
            roof.Layer = 9;
            roof.Transform.Position = new Vector3(0, 3, 0);
            roof.AddComponent<BoxCollider>().Size = new Vector3(10, 0.5f, 10);
            bike = ctx.CreateObject("Bike");
            bike.Transform.Position = new Vector3(1, 2, 1.5f);
            var snap = bike.AddComponent<PlaceToGround>();
            snap.InUpdate = true;
            snap.m_layersToConsiderGround = LayerMask.FromLayers(8);
        });
        host.RunFrames(2);
        Assert.Equal(0.01f, bike.Transform.Position.Y, 4);
        // Lifting the bicycle again shows that the snap repeats each frame and is not a one-time
        // placement.
        bike.Transform.Position = new Vector3(1, 1, 1.5f);
        host.RunFrames(1);
        Assert.Equal(0.01f, bike.Transform.Position.Y, 4);
    }

    [Fact]
    public void Look_at_point_turns_only_the_heading_toward_the_finish_direction()
    {
        GameObject prop = null!;
        var host = TestScene.Start(ctx =>
        {
            var finish = ctx.CreateObject("FinishDirection");
            // Equal X and Z offsets from the prop at the origin make the heading 45 degrees. The
            // height of 50 would tilt the prop if the look were not limited to the heading, so
            // pitch 10 and roll 5 must survive.
            finish.Transform.Position = new Vector3(100, 50, 100);
            // The prop is given no target of its own; the direction reaches it through the scene's
            // LevelManager.
            ctx.CreateObject("Level").AddComponent<LevelManager>().finishPointDirection = finish.Transform;
            prop = ctx.CreateObject("Prop");
            prop.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(10, 0, 5));
            prop.AddComponent<LookAtPoint>();
        });
        host.RunFrames(2);
        var e = prop.Transform.EulerAngles;
        Assert.Equal(10f, e.X, 2);
        Assert.Equal(45f, e.Y, 2);
        Assert.Equal(5f, e.Z, 2);
    }
}
