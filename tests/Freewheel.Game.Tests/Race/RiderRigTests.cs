/*
 * Checks the components that pose a rider: GenericIks, which passes hand, foot and head targets to
 * an Animator, and RagdollController, which lets a body fall. The tests build a small scene
 * through TestScene.Start, keep references to the objects made inside the build callback, and read
 * them after running frames. The callback must have run before those references are used, which is
 * why they start as null.
 */
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Game.Race;

namespace Freewheel.Game.Tests.Race;

public class RiderRigTests
{
    [Fact]
    public void Generic_iks_with_only_the_left_hand_set_drives_only_the_left_hand()
    {
        Animator animator = null!;
        GameObject grip = null!;
        var host = TestScene.Start(ctx =>
        {
            grip = ctx.CreateObject("Grip");
            grip.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
            var rider = ctx.CreateObject("Rider");
            animator = rider.AddComponent<Animator>();
            // These weights are set beforehand on goals that get no target. If GenericIks wrote to
            // a goal without a target, 0.3 and 0.2 would be overwritten and the checks at the end
            // would fail.
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0.3f);
            animator.SetIKRotationWeight(AvatarIKGoal.LeftFoot, 0.2f);
            var iks = rider.AddComponent<GenericIks>();
            iks.positionWeight = 0.8f;
            iks.rotationWeight = 0.6f;
            iks.leftHandIK = grip.Transform;
        });
        host.RunFrames(2);
        Assert.Equal(0.8f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0.6f, animator.GetIKRotationWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(grip.Transform.Position, animator.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(grip.Transform.Rotation, animator.GetIKRotation(AvatarIKGoal.LeftHand));
        Assert.Equal(0.3f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0.2f, animator.GetIKRotationWeight(AvatarIKGoal.LeftFoot));
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightFoot));
        Assert.Equal(0f, animator.LookAtWeight); // no head target
    }

    [Fact]
    public void Generic_iks_points_the_gaze_at_the_head_target_and_does_nothing_while_inactive()
    {
        Animator animator = null!;
        GenericIks iks = null!;
        GameObject head = null!;
        var host = TestScene.Start(ctx =>
        {
            head = ctx.CreateObject("Head");
            head.Transform.Position = new Vector3(0, 1.7f, 4);
            var rider = ctx.CreateObject("Rider");
            animator = rider.AddComponent<Animator>();
            iks = rider.AddComponent<GenericIks>();
            // Starts inactive with the head target already set, so a look-at weight of 0 can only
            // come from the switch. Turning it on later takes effect within one frame.
            iks.ikActive = false;
            iks.HEAD_IK = head.Transform;
        });
        host.RunFrames(2);
        Assert.Equal(0f, animator.LookAtWeight);
        iks.ikActive = true;
        host.RunFrames(1);
        Assert.Equal(1f, animator.LookAtWeight);
        Assert.Equal(head.Transform.Position, animator.LookAtPosition);
    }

    [Fact]
    public void A_ragdoll_shown_releases_every_body_and_pushes_its_main_body_forward()
    {
        GameObject ragdoll = null!;
        Rigidbody pelvis = null!;
        var host = TestScene.Start(ctx =>
        {
            ragdoll = ctx.CreateObject("Ragdoll");
            ragdoll.Transform.Position = new Vector3(0, 20, 0);
            pelvis = ragdoll.AddComponent<Rigidbody>();
            pelvis.Mass = 100f;
            ragdoll.AddComponent<SphereCollider>();
            foreach (var name in new[] { "Arm", "Leg" })
            {
                var bone = ctx.CreateObject(name, ragdoll.Transform);
                bone.Transform.LocalPosition = new Vector3(name == "Arm" ? 2 : -2, 0, 0);
                // The limbs start kinematic, so the later check that no body is kinematic shows
                // that the controller released them.
                bone.AddComponent<Rigidbody>().IsKinematic = true;
                bone.AddComponent<BoxCollider>();
            }

            ragdoll.AddComponent<RagdollController>().MainRb = pelvis;
            // Hidden while it is built, so release and push wait until the ragdoll is shown.
            ragdoll.SetActive(false);
        }, frameSeconds: 0.02);
        host.RunFrames(1);
        // No frame runs between showing the ragdoll and the checks on its bodies, so the release
        // and the push must both happen inside this call.
        ragdoll.SetActive(true);
        var controller = ragdoll.GetComponent<RagdollController>()!;
        // The main body on the root counts as well as the two limbs: 1 + 2 = 3.
        Assert.Equal(3, controller.Bodies.Count);
        Assert.All(controller.Bodies, rb => Assert.False(rb.IsKinematic));
        Assert.Equal(20f, pelvis.Velocity.Z, 3); // 2000 impulse on 100 kg
        // Ten frames of 0.02 s give 0.2 s of falling. The limbs start level with the root at
        // height 20, so any drop brings the arm below it.
        host.RunFrames(10);
        Assert.True(ragdoll.Transform.Find("Arm")!.Position.Y < 20f, "the released limb did not fall");
    }
}
