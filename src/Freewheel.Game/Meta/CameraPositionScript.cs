using System.Collections;
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Sequences;

namespace Freewheel.Game.Meta;

/// <summary>
/// The garage camera: glides in half a second to the preset view of the part being paid for. A new
/// request replaces a running glide and starts from wherever the camera is, so it never jumps.
/// </summary>
public sealed class CameraPositionScript : Component
{
    private const float GlideSeconds = 0.5f;

    /// <summary>The garage camera of the loaded scene.</summary>
    public static CameraPositionScript? instance;

    public Transform? framePos;
    public Transform? handlePos;
    public Transform? tyrePos;
    public Coroutine? PositionCoroutine;
    public bool isCoroutineRunning;

    /// <summary>Glides to the frame's view.</summary>
    public void FrameCamera() => GlideTo(framePos);

    /// <summary>Glides to the handle's view.</summary>
    public void HandleCamera() => GlideTo(handlePos);

    /// <summary>Glides to the tyres' view.</summary>
    public void TyreCamera() => GlideTo(tyrePos);

    /// <summary>Creation: becomes the garage camera.</summary>
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void GlideTo(Transform? target)
    {
        if (target is null)
        {
            return;
        }

        if (isCoroutineRunning)
        {
            StopCoroutine(PositionCoroutine);
        }

        PositionCoroutine = StartCoroutine(Glide(target));
    }

    private IEnumerator Glide(Transform target)
    {
        isCoroutineRunning = true;
        var fromPosition = Transform.Position;
        var fromRotation = Transform.Rotation;
        var toPosition = target.Position;
        var toRotation = target.Rotation;
        var elapsed = 0f;
        while (elapsed < GlideSeconds)
        {
            var t = Math.Clamp(elapsed / GlideSeconds, 0f, 1f);
            Transform.Position = Vector3.Lerp(fromPosition, toPosition, t);
            Transform.Rotation = Quaternion.Slerp(fromRotation, toRotation, t);
            elapsed += Runtime.Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }

        Transform.SetPositionAndRotation(target.Position, target.Rotation);
        isCoroutineRunning = false;
    }
}
