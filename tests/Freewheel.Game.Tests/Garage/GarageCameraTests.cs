/*
 * Checks the camera's glide to the view of the part being pressed: its length, its exact resting
 * place and its smoothness when another part is pressed halfway. The glide takes half a second,
 * about 30 frames at the host's 60 a second, and the frame counts are picked to fall just before
 * or just after its end.
 */
using System.Numerics;
using Freewheel.Game.Meta;

namespace Freewheel.Game.Tests.Garage;

public class GarageCameraTests
{
    [Fact]
    public void Pressing_the_handle_mid_glide_turns_the_camera_toward_the_handle_without_a_jump_and_ends_on_its_view()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 5000));
        var camera = CameraPositionScript.instance!;
        var path = new List<Vector3> { camera.Transform.Position };

        g.Press(GaragePart.Frame);
        // Twelve frames are well short of the 30 a glide needs, so the handle is pressed while the
        // camera is still moving.
        for (var i = 0; i < 12; i++)
        {
            g.RunFrames(1);
            path.Add(camera.Transform.Position);
        }

        g.Release(GaragePart.Frame);
        var turnedAt = camera.Transform.Position;
        g.Press(GaragePart.Handle);
        Assert.Equal(turnedAt, camera.Transform.Position); // the new glide starts where the camera is
        // The new glide gets its full length again: it still runs after 29 frames and has ended
        // after the two that follow.
        for (var i = 0; i < 29; i++)
        {
            g.RunFrames(1);
            path.Add(camera.Transform.Position);
            Assert.True(camera.isCoroutineRunning, $"the glide ended early, frame {i}");
        }

        g.RunFrames(2);
        path.Add(camera.Transform.Position);

        // The longest glide here crosses about 2.4 m in 30 frames: no frame may move by more than a few of those steps.
        var steps = path.Zip(path.Skip(1), Vector3.Distance).ToList();
        // An even glide of 2.4 m over 30 frames moves 0.08 m a frame, so 0.2 m leaves room for
        // easing but catches a snap to another view.
        Assert.True(steps.Max() < 0.2f, $"the camera jumped {steps.Max():F3} m in one frame");
        Assert.Equal(camera.handlePos!.Position, camera.Transform.Position);
        Assert.Equal(camera.handlePos.Rotation, camera.Transform.Rotation);
        Assert.False(camera.isCoroutineRunning);
        // Guards the test's own premise: had the camera already reached the frame view, the turn
        // would not have happened in mid-glide.
        Assert.True(Vector3.Distance(turnedAt, camera.framePos!.Position) > 0.1f, "the first glide had already arrived");
    }

    [Theory]
    [InlineData(GaragePart.Frame)]
    [InlineData(GaragePart.Handle)]
    [InlineData(GaragePart.Tyre)]
    public void A_glide_rests_exactly_on_the_part_view_after_half_a_second(GaragePart part)
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 5000));
        var camera = CameraPositionScript.instance!;
        var view = part switch
        {
            GaragePart.Frame => camera.framePos!,
            GaragePart.Handle => camera.handlePos!,
            _ => camera.tyrePos!,
        };

        g.Press(part);
        g.RunFrames(15);
        Assert.NotEqual(view.Position, camera.Transform.Position);
        // With the 15 before, this makes 32 frames, just past the 30 of the glide.
        g.RunFrames(17);

        Assert.Equal(view.Position, camera.Transform.Position);
        Assert.False(camera.isCoroutineRunning);
    }

    [Fact]
    public void A_press_without_cash_leaves_the_camera_where_it_is()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 0));
        var camera = CameraPositionScript.instance!;
        var before = camera.Transform.Position;

        g.Press(GaragePart.Tyre);
        g.RunFrames(40);

        Assert.Equal(before, camera.Transform.Position);
    }
}
