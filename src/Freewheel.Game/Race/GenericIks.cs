using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>Pins the rider's hands, feet and gaze to points on the bicycle through the animator's inverse kinematics.</summary>
public class GenericIks : Component, IAnimatorIK
{
    private Animator? animator;

    public bool ikActive = true;

    public float positionWeight = 1f;

    public float rotationWeight = 1f;

    public Transform? leftHandIK;

    public Transform? rightHandIK;

    public Transform? leftFootIK;

    public Transform? rightFootIK;

    public Transform? HEAD_IK;

    /// <summary>Before the first frame: takes the animator of its object.</summary>
    protected override void Start() => animator = GameObject.GetComponent<Animator>();

    /// <summary>Late-update phase, in the animator's IK pass: drives the goals whose targets are set (the layer is ignored).</summary>
    public void OnAnimatorIK(int layerIndex)
    {
        if (!ikActive || animator is null)
        {
            return;
        }

        if (HEAD_IK is not null)
        {
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(HEAD_IK.Position);
        }

        Drive(AvatarIKGoal.LeftHand, leftHandIK);
        Drive(AvatarIKGoal.RightHand, rightHandIK);
        Drive(AvatarIKGoal.LeftFoot, leftFootIK);
        Drive(AvatarIKGoal.RightFoot, rightFootIK);
    }

    private void Drive(AvatarIKGoal goal, Transform? target)
    {
        if (target is null)
        {
            return;
        }

        animator!.SetIKPositionWeight(goal, positionWeight);
        animator.SetIKRotationWeight(goal, rotationWeight);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }
}
