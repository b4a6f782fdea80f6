/*
 * Drives the engine's motion components on a headless host: a field-of-view tween, the animator's
 * IK pass, a look-at constraint, a constant rotation and named animation clips. Each test builds
 * its objects in the callback given to PhysicsScene.Start, keeps references in captured locals,
 * then advances frames and reads the results. The callback must have run before those locals are
 * used, which is why they start as null!. Tests share no state.
 */
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Tests.Physics;

namespace Freewheel.Engine.Tests.Motion;

public class StandInTests
{
    [Fact]
    public void A_field_of_view_tween_eases_to_its_target_in_its_time_and_a_new_one_takes_over()
    {
        Camera camera = null!;
        var host = PhysicsScene.Start(ctx => camera = ctx.CreateObject("Camera").AddComponent<Camera>());
        camera.FieldOfView = 60f;
        FieldOfViewTween.Start(camera, 80f, 1f);
        host.RunFrames(1);
        host.RunSeconds(0.5);
        // 60 + 3/4 of the 20 degrees between start and target gives 75; a linear tween would read
        // 70 here.
        Assert.Equal(75f, camera.FieldOfView, 1); // ease-out: 3/4 of the way at half time
        // Begins near 75 while the first tween still has half its time left. If the old one kept
        // running it would pull towards 80, so reading 60 after 0.3 s proves that it was replaced.
        FieldOfViewTween.Start(camera, 60f, 0.2f);
        host.RunSeconds(0.3);
        Assert.Equal(60f, camera.FieldOfView, 3);
        Assert.False(camera.GameObject.GetComponent<FieldOfViewTween>()!.IsRunning);
    }

    [Fact]
    public void The_animator_s_ik_pass_calls_each_ik_component_once_per_layer_with_its_index()
    {
        Animator animator = null!;
        IkProbe probe = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            var rider = ctx.CreateObject("Rider");
            animator = rider.AddComponent<Animator>();
            animator.LayerCount = 2;
            probe = rider.AddComponent<IkProbe>();
        });
        host.RunFrames(2);
        // Two layers over two frames: the indexes run 0, 1 within a frame and start again in the
        // next.
        Assert.Equal([0, 1, 0, 1], probe.Layers);
        Assert.Equal(0.7f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
    }

    [Fact]
    public void A_look_at_constraint_faces_the_weighted_average_of_its_sources()
    {
        LookAtConstraint constraint = null!;
        GameObject a = null!, b = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            a = ctx.CreateObject("A");
            a.Transform.Position = new Vector3(10, 0, 0);
            b = ctx.CreateObject("B");
            b.Transform.Position = new Vector3(0, 0, 10);
            constraint = ctx.CreateObject("Cam").AddComponent<LookAtConstraint>();
            constraint.AddSource(new ConstraintSource(a.Transform, 1f));
            constraint.AddSource(new ConstraintSource(b.Transform, 3f));
        });
        host.RunFrames(1);
        // (1 × (10, 0, 0) + 3 × (0, 0, 10)) / 4 = (2.5, 0, 7.5). The constraint's object is never
        // moved, so the direction to that point is the point itself, normalized.
        var expected = Vector3.Normalize(new Vector3(2.5f, 0, 7.5f));
        Assert.True(Vector3.Dot(constraint.Transform.Forward, expected) > 0.9999f);
        constraint.SetSource(0, new ConstraintSource(a.Transform, 1f));
        // With B's weight at 0 only A counts, which lies straight along +X.
        constraint.SetSource(1, new ConstraintSource(b.Transform, 0f));
        host.RunFrames(1);
        Assert.True(Vector3.Dot(constraint.Transform.Forward, Vector3.UnitX) > 0.9999f);
    }

    [Fact]
    public void Auto_move_and_rotate_turns_at_its_rate_which_can_be_read_and_wound_down()
    {
        AutoMoveAndRotate wheel = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            wheel = ctx.CreateObject("Wheel").AddComponent<AutoMoveAndRotate>();
            wheel.RotateDegreesPerSecond = new Vector3(0, 90, 0);
        });
        host.RunFrames(1);
        host.RunSeconds(1);
        Assert.Equal(90f, wheel.Transform.EulerAngles.Y, 1);
        // Scaling the rate by 0 stops the turn without undoing it, so the angle must still read 90
        // a second later.
        wheel.RotateDegreesPerSecond = wheel.RotateDegreesPerSecond * 0f;
        host.RunSeconds(1);
        Assert.Equal(90f, wheel.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Animation_plays_known_clips_by_name_until_their_end()
    {
        Animation anim = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            anim = ctx.CreateObject("Panel").AddComponent<Animation>();
            anim.AddClip(Animation.Show, 0.5f);
            anim.AddClip(Animation.Hide, 0.5f);
            anim.DefaultClip = Animation.Show;
        });
        // An unregistered name is refused with false, while Play without a name falls back to
        // DefaultClip.
        Assert.False(anim.Play("Spin"));
        Assert.True(anim.Play());
        Assert.Equal("Show", anim.CurrentClip);
        host.RunFrames(1);
        host.RunSeconds(0.6);
        Assert.False(anim.IsPlaying);
        Assert.True(anim.Play("Hide"));
        Assert.Equal("Hide", anim.CurrentClip);
    }

    private sealed class IkProbe : Component, IAnimatorIK
    {
        public List<int> Layers { get; } = [];

        public void OnAnimatorIK(int layerIndex)
        {
            Layers.Add(layerIndex);
            // Looks up the Animator on its own object, so the probe must be added beside one.
            GameObject.GetComponent<Animator>()!.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0.7f);
        }
    }
}
