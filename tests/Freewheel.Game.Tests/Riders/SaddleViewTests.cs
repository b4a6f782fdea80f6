using System.Numerics;
using Freewheel.Content.Race;
using Freewheel.Content.Riders;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Input;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Race;

namespace Freewheel.Game.Tests.Riders;

/// <summary>The race seen and steered from the saddle: the player's bicycle template on a flat field.</summary>
public class SaddleViewTests
{
    /// <summary>Bicycle 0 standing on a flat ground of the race's ground layer, facing <paramref name="yaw"/> degrees, started.</summary>
    private static (HeadlessHost Host, BikeController Bike) Started(float yaw)
    {
        GameObject go = null!;
        var host = TestScene.Start(ctx =>
        {
            TestScene.Ground(ctx, 0f, layer: RaceLayers.Ground);
            go = ctx.Runtime.Instantiate(PlayerBicycles.Create(0), new Vector3(0f, 0.05f, 0f), EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f)));
        });
        var bike = go.GetComponent<BikeController>()!;
        bike.StartGame();
        ThirdPersonMotor.Instance!.RunningSpeed = 12f;
        ThirdPersonMotor.Instance.TurnDegreesPerSecond = 50f; // the first environment's row
        bike.Throttle = 1f;
        host.RunFrames(2);
        return (host, bike);
    }

    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    [Fact]
    public void Forward_input_rides_where_the_bicycle_faces_not_down_the_world_axis()
    {
        var (host, bike) = Started(90f);
        host.RunSeconds(1.5);
        var v = bike.rb!.Velocity;
        Assert.Same(bike.mainCamera!.Transform, ThirdPersonMotor.Instance!.CameraTransform);
        Assert.True(v.X > 10f, $"facing +x the bicycle rode at {v}");
        Assert.InRange(v.Z, -0.5f, 0.5f);
        Assert.InRange(Yaw(bike.Transform), 86f, 94f);
    }

    [Fact]
    public void Held_steering_turns_the_bicycle_on_and_letting_go_rides_on_straight()
    {
        var (host, bike) = Started(0f);
        var axes = host.Runtime.Input.Axes;
        axes.SetAxis(VirtualAxes.Horizontal, 1f);
        host.RunSeconds(0.5);
        var turned = Yaw(bike.Transform);
        host.RunSeconds(0.5);
        var turnedMore = Yaw(bike.Transform);

        // A bend is taken by steering into it for as long as it lasts, then letting go.
        Assert.True(turned > 10f, $"half a second of right steering turned the bicycle {turned} degrees");
        Assert.True(turnedMore > turned + 10f, $"the turn stopped at {turned} degrees while the steering was held");
        axes.SetAxis(VirtualAxes.Horizontal, 0f);
        host.RunSeconds(0.2);
        var released = Yaw(bike.Transform);
        host.RunSeconds(1);
        Assert.InRange(Yaw(bike.Transform), released - 4f, released + 4f);
        var v = bike.rb!.Velocity;
        Assert.InRange(MathF.Atan2(v.X, v.Z) * 180f / MathF.PI, released - 5f, released + 5f);
    }

    [Theory]
    [InlineData(1280, 720, 60f)]
    [InlineData(1920, 1080, 72f)] // pedalling widens the view
    [InlineData(1024, 768, 60f)]
    public void From_the_saddle_the_speedometer_mount_and_both_glove_mounts_are_in_plain_sight(int width, int height, float fieldOfView)
    {
        var (host, bike) = Started(30f);
        var camera = bike.mainCamera!.GetComponent<Camera>()!;
        camera.FieldOfView = fieldOfView;
        Assert.Same(camera, host.Runtime.Rendering.ActiveCamera);
        Assert.True(bike.hands!.ActiveInHierarchy);
        Assert.False(bike.character!.ActiveInHierarchy);
        var window = new Vector2(width, height);
        var mounts = new[]
        {
            bike.cycle!.Transform.Find(PlayerBicycles.SpeedometerMountName)!,
            bike.hands.Transform.Find(PlayerBicycles.LeftGloveMountName)!,
            bike.hands.Transform.Find(PlayerBicycles.RightGloveMountName)!,
        };
        foreach (var mount in mounts)
        {
            var p = camera.WorldToScreenPoint(mount.Position, window);
            Assert.True(p.Z > camera.Near * 2f, $"{mount.GameObject.Name} is {p.Z} m in front of the camera");
            Assert.InRange(p.X, width * 0.1f, width * 0.9f);
            Assert.InRange(p.Y, height * 0.5f, height * 0.95f);
        }

        // The hands from the saddle are the forearms and gloves, not a whole rider seen from inside.
        Assert.True(bike.hands.Transform.Find("Arms")!.GameObject.ActiveSelf);
        Assert.False(bike.hands.Transform.Find("Rider")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_camera_key_swaps_to_the_chase_camera_and_back_saving_the_choice()
    {
        var (host, bike) = Started(0f);
        var camera = bike.mainCamera!.Transform;
        Assert.Equal(PlayerBicycles.SaddleEye, camera.LocalPosition);
        host.Runtime.InputSource = new CameraKeyOnce();
        host.RunFrames(1);
        Assert.Equal(PlayerBicycles.ChaseOffset, camera.LocalPosition);
        Assert.Equal(1, PrefsManager.ChaseCameraPref);
        Assert.True(bike.hands!.Transform.Find("Rider")!.GameObject.ActiveSelf);
        Assert.False(bike.hands.Transform.Find("Arms")!.GameObject.ActiveSelf);

        // The bicycle still steers by where the camera looks, which is still its own heading.
        host.RunSeconds(1);
        Assert.True(bike.rb!.Velocity.Z > 5f && MathF.Abs(bike.rb.Velocity.X) < 0.1f * bike.rb.Velocity.Z, $"behind the rider the bicycle rode at {bike.rb.Velocity}");

        // A preference written elsewhere (the settings screen) is followed at once.
        PrefsManager.ChaseCameraPref = 0;
        host.RunFrames(1);
        Assert.Equal(PlayerBicycles.SaddleEye, camera.LocalPosition);
    }

    [Fact]
    public void A_saved_chase_camera_is_taken_when_the_race_starts()
    {
        GameObject go = null!;
        var host = TestScene.Start(ctx =>
        {
            // The session's fresh store is bound by now: the preference saved in an earlier session.
            PrefsManager.ChaseCameraPref = 1;
            TestScene.Ground(ctx, 0f, layer: RaceLayers.Ground);
            go = ctx.Runtime.Instantiate(PlayerBicycles.Create(3), new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        });
        go.GetComponent<BikeController>()!.StartGame();
        host.RunFrames(1);
        Assert.Equal(PlayerBicycles.ChaseOffset, go.GetComponent<BikeController>()!.mainCamera!.Transform.LocalPosition);
    }

    /// <summary>A window in which the camera key goes down once, in the first frame polled.</summary>
    private sealed class CameraKeyOnce : IInputSource
    {
        private bool _pressed;

        public void Poll(InputState state)
        {
            state.CameraTogglePressed = !_pressed;
            _pressed = true;
        }
    }
}
