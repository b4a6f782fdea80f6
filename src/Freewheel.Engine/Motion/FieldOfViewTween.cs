using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;

namespace Freewheel.Engine.Motion;

/// <summary>
/// Tweens a camera's field of view to a target over a time of game seconds, easing out. A new
/// tween on the same camera replaces the running one and starts from the current value.
/// </summary>
public sealed class FieldOfViewTween : Component
{
    private Camera? _camera;
    private float _from;
    private float _elapsed;

    /// <summary>The field of view the tween ends at, in degrees.</summary>
    public float Target { get; private set; }

    /// <summary>The tween's length in seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>True while the tween runs.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Starts (or restarts) the tween on <paramref name="camera"/>'s object.</summary>
    public static FieldOfViewTween Start(Camera camera, float targetDegrees, float seconds)
    {
        var tween = camera.GameObject.GetComponent<FieldOfViewTween>() ?? camera.GameObject.AddComponent<FieldOfViewTween>();
        tween._camera = camera;
        tween._from = camera.FieldOfView;
        tween.Target = targetDegrees;
        tween.Duration = seconds;
        tween._elapsed = 0f;
        tween.IsRunning = true;
        if (seconds <= 0f)
        {
            camera.FieldOfView = targetDegrees;
            tween.IsRunning = false;
        }

        return tween;
    }

    /// <summary>Update phase: moves the field of view along the ease-out curve.</summary>
    protected override void Update()
    {
        if (!IsRunning || _camera is null)
        {
            return;
        }

        _elapsed += Runtime.Time.DeltaTime;
        var t = Math.Clamp(_elapsed / Duration, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        _camera.FieldOfView = _from + ((Target - _from) * eased);
        if (t >= 1f)
        {
            IsRunning = false;
        }
    }
}
