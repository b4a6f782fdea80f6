using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Game.Core;

namespace Freewheel.Game.Race;

/// <summary>
/// Where the race camera sits: from the saddle (the default), where the player sees the
/// handlebar, the speedometer and the gloved hands, or behind the rider (the chase camera, a
/// player's preference). The camera key switches between them while racing and the choice is
/// saved; the settings switch writes the same preference, which is followed at once. Lives on the
/// race camera's object, so it only runs while that camera is shown.
/// </summary>
public sealed class RaceCameraView : Component
{
    private bool? _applied;

    /// <summary>The camera's local position and rotation from the saddle.</summary>
    public Vector3 SaddlePosition { get; set; }

    /// <inheritdoc cref="SaddlePosition"/>
    public Quaternion SaddleRotation { get; set; } = Quaternion.Identity;

    /// <summary>The camera's local position and rotation behind the rider.</summary>
    public Vector3 ChasePosition { get; set; }

    /// <inheritdoc cref="ChasePosition"/>
    public Quaternion ChaseRotation { get; set; } = Quaternion.Identity;

    /// <summary>Near clip from the saddle: the hands are a few tenths of a metre away.</summary>
    public float SaddleNear { get; set; } = 0.05f;

    /// <summary>Near clip behind the rider.</summary>
    public float ChaseNear { get; set; } = 0.3f;

    /// <summary>Shown from the saddle only: the forearms and gloves on the grips.</summary>
    public GameObject? SaddleParts { get; set; }

    /// <summary>Shown behind the rider only: the whole rider bent over the bars.</summary>
    public GameObject? ChaseParts { get; set; }

    /// <summary>True while the camera rides behind the rider.</summary>
    public bool IsChase => _applied ?? PrefsManager.ChaseCameraPref != 0;

    /// <summary>Saves the other view as the player's choice and takes it at once.</summary>
    public void Toggle()
    {
        PrefsManager.ChaseCameraPref = IsChase ? 0 : 1;
        Apply();
    }

    /// <summary>Each activation (the race camera is shown): take the saved view.</summary>
    protected override void OnEnable()
    {
        _applied = null;
        Apply();
    }

    /// <summary>Update phase: the camera key, and a preference changed on the settings screen.</summary>
    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.CameraTogglePressed && !input.BlockedByOverlay)
        {
            Toggle();
        }
        else if (_applied != (PrefsManager.ChaseCameraPref != 0))
        {
            Apply();
        }
    }

    private void Apply()
    {
        var chase = PrefsManager.ChaseCameraPref != 0;
        _applied = chase;
        Transform.LocalPosition = chase ? ChasePosition : SaddlePosition;
        Transform.LocalRotation = chase ? ChaseRotation : SaddleRotation;
        if (GameObject.GetComponent<Engine.Rendering.Camera>() is { } camera)
        {
            camera.Near = chase ? ChaseNear : SaddleNear;
        }

        SaddleParts?.SetActive(!chase);
        ChaseParts?.SetActive(chase);
    }
}
