namespace Freewheel.Engine.Motion;

/// <summary>A component on an <see cref="Animator"/>'s object that sets IK goals during its IK pass.</summary>
public interface IAnimatorIK
{
    /// <summary>Late-update phase, inside the animator's IK pass: once per animator layer, with its index.</summary>
    void OnAnimatorIK(int layerIndex);
}
