using System.Numerics;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Motion;

/// <summary>
/// The rider's animation state as data: float parameters, inverse-kinematics goals (position,
/// rotation and their weights per limb, kept until changed) and a look-at target. Each late
/// update it runs the IK pass: every <see cref="IAnimatorIK"/> component on its object is called
/// once per layer. The renderer poses the skeleton from these values.
/// </summary>
public sealed class Animator : Component
{
    private const int GoalCount = 4;
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Vector3[] _goalPositions = new Vector3[GoalCount];
    private readonly Quaternion[] _goalRotations = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] _positionWeights = new float[GoalCount];
    private readonly float[] _rotationWeights = new float[GoalCount];
    private readonly List<IAnimatorIK> _receivers = [];

    /// <summary>Number of animation layers; the IK pass runs once for each.</summary>
    public int LayerCount { get; set; } = 1;

    /// <summary>The look-at weight, 0 to 1.</summary>
    public float LookAtWeight { get; private set; }

    /// <summary>The world point looked at.</summary>
    public Vector3 LookAtPosition { get; private set; }

    /// <summary>IK passes run so far.</summary>
    public int IKPassCount { get; private set; }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _positionWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _rotationWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goalPositions[(int)goal] = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goalRotations[(int)goal] = rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => _positionWeights[(int)goal];

    public float GetIKRotationWeight(AvatarIKGoal goal) => _rotationWeights[(int)goal];

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goalPositions[(int)goal];

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _goalRotations[(int)goal];

    public void SetLookAtWeight(float weight) => LookAtWeight = Math.Clamp(weight, 0f, 1f);

    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    /// <summary>Late-update phase: the IK pass, once per layer, over the IK components of this object.</summary>
    protected override void LateUpdate()
    {
        _receivers.Clear();
        GameObject.GetComponents(_receivers);
        IKPassCount++;
        for (var layer = 0; layer < LayerCount; layer++)
        {
            foreach (var receiver in _receivers)
            {
                if (receiver is Component { IsActiveAndEnabled: true })
                {
                    receiver.OnAnimatorIK(layer);
                }
            }
        }
    }
}
