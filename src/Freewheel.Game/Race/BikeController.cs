using System.Collections;
using System.Numerics;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Input;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Sequences;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Race;

/// <summary>
/// The player's bicycle in a race: turns touch and joystick into throttle and steering for the
/// character motor, tells when it is airborne, reacts to obstacles and riders, and ends the race
/// (level complete after the finish ramp or a bonus portal, level failed after a crash).
/// </summary>
public sealed class BikeController : Component
{
    /// <summary>The layer of colliders the bicycle's own rays ignore (its own body and parts).</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Below this vertical speed (m/s), within 2 units of the ground, a landed bicycle is settling.</summary>
    public const float RestSpeed = 0.5f;

    /// <summary>Seconds a landed bicycle must stay settled before it counts as at rest (a bounce's top does not).</summary>
    public const float RestSeconds = 0.25f;

    private const float StartThrottle = 0.3f;
    private const float ThrottleStep = 0.0025f;
    private const float NeedleStep = 0.001f;

    /// <summary>The player's bicycle in the loaded race.</summary>
    public static BikeController? instance;

    /// <summary>Speed streaks, shown while the player pushes.</summary>
    public GameObject? NitroFx;

    /// <summary>Confetti at level complete (not in boss races).</summary>
    public GameObject? confettiFx;

    /// <summary>The race camera (carries the camera whose field of view is tweened).</summary>
    public GameObject? mainCamera;

    /// <summary>The intro and outro camera, with an auto-move-and-rotate component.</summary>
    public GameObject? startCamera;

    public GameObject? character;
    public GameObject? hands;
    public GameObject? ragdoll;
    public GameObject? ragdollRoot;

    /// <summary>The bicycle model, with its own rigid body and collider that take over on a crash.</summary>
    public GameObject? cycle;

    public GameObject? arrow;

    /// <summary>Shown by the ranking while the player leads.</summary>
    public GameObject? crown;

    public RotationController? rc;

    /// <summary>Spins the front wheel (degrees per second about x).</summary>
    public AutoMoveAndRotate? FW;

    public PlaceToGround? PlaceBikeToGround;

    public Animator? _animator;

    public Rigidbody? rb;

    public ConstraintSource _constraintSource;

    public string horizontalInput = VirtualAxes.Horizontal;

    /// <summary>Seconds since the finish trigger.</summary>
    public float timer;

    public RaycastHit hit;

    /// <summary>More than 2 units above the ground.</summary>
    public bool inAir;

    public bool finishTrigger;
    public bool finishOnce;
    public bool updateOnce;
    public bool levelCompleteCalled;

    /// <summary>Wind sound, on the bicycle's own object.</summary>
    public AudioSource? cycleAirSound;

    /// <summary>Rolling sound, on <see cref="cycle"/>.</summary>
    public AudioSource? cycleGroundSound;

    public bool isTouching;
    public bool gameStarted;

    /// <summary>Idle seconds accumulated while the throttle is below 0.5; never reset.</summary>
    public float touchDuration;

    public float maxDuration = 1f;
    public float normalizedValue;
    public float cycleAirSound_Volume;
    public float cycleGroundSound_Volume;

    /// <summary>Speedometer needle input, 0 to 2.</summary>
    public float speedometerInputValue;

    public Camera? mainCam;
    public float NormalFOV;
    public float PulledFOV;
    public float FOVChangeTime;
    public bool _once;

    /// <summary>The device's vibrator for the haptic pulses; handed in by the bicycle's template.</summary>
    public IHaptics? Haptics;

    private ThirdPersonInput? _input;
    private ThirdPersonMotor? _motor;
    private UiCanvas.StartGameEvent? _onStart;
    private float _settledSeconds;

    /// <summary>The throttle: the character motor's forward input.</summary>
    public float Throttle
    {
        get => _input?.ForwardInput ?? 0f;
        set
        {
            if (_input is not null)
            {
                _input.ForwardInput = value;
            }
        }
    }

    /// <summary>Created: becomes the race's bicycle and takes its parts and the camera values.</summary>
    protected override void Awake()
    {
        instance = this;
        rb = GameObject.GetComponent<Rigidbody>();
        cycleAirSound = GameObject.GetComponent<AudioSource>();
        cycleGroundSound = cycle?.GetComponent<AudioSource>();
        if (cycleAirSound is not null)
        {
            cycleAirSound.Volume = cycleAirSound_Volume;
        }

        if (cycleGroundSound is not null)
        {
            cycleGroundSound.Volume = cycleGroundSound_Volume;
        }

        _input = GameObject.GetComponent<ThirdPersonInput>() ?? ThirdPersonInput.Instance;
        _motor = GameObject.GetComponent<ThirdPersonMotor>() ?? ThirdPersonMotor.Instance;
        mainCam = mainCamera?.GetComponentInChildren<Camera>(includeInactive: true);
        if (GameManager.instance is { } manager)
        {
            NormalFOV = manager.NormalFOV;
            PulledFOV = manager.PulledFOV;
            FOVChangeTime = manager.FOVChangeTime;
        }

        if (!IsBossRace())
        {
            // Outside boss races the ranking compares z positions itself.
            if (GameObject.GetComponent<RacePositionMarker>() is { } marker)
            {
                marker.Enabled = false;
            }
        }
        else if (LevelManager.instance?.positionTracker is { } tracker && GameObject.GetComponent<RacePositionMarker>() is { } bossMarker)
        {
            tracker.Register(bossMarker);
        }
    }

    /// <summary>Each activation: listens for the start of the race.</summary>
    protected override void OnEnable()
    {
        _onStart ??= StartGame;
        UiCanvas.OnStartGame += _onStart;
    }

    /// <summary>Each deactivation: stops listening.</summary>
    protected override void OnDisable()
    {
        if (_onStart is not null)
        {
            UiCanvas.OnStartGame -= _onStart;
        }
    }

    /// <summary>Destroyed: forgets the instance if it is this one.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The race begins: throttle 0.3, race camera and hands, a full-screen joystick, physics on.</summary>
    public void StartGame()
    {
        Throttle = StartThrottle;
        gameStarted = true;
        // A pedal key already held (from the menu, or through a revive) keeps pushing: its touch
        // began before this bicycle raced and would otherwise never count.
        if (!isTouching && HoldsPedalKey(Runtime.Input))
        {
            isTouching = true;
            PullEffect(true);
        }

        mainCamera?.SetActive(true);
        startCamera?.SetActive(false);
        character?.SetActive(false);
        hands?.SetActive(true);
        arrow?.SetActive(true);
        if (UiCanvas.instance.IsAlive() && UiCanvas.instance!.joystick is { } joystick)
        {
            joystick.SetActive(true);
            joystick.GetComponent<RectTransform>()?.Stretch();
        }

        if (rc is not null)
        {
            rc.Enabled = true;
        }

        if (FW is not null)
        {
            FW.Enabled = true;
        }

        if (rb is not null)
        {
            rb.IsKinematic = false;
        }

        if (cycleGroundSound is not null)
        {
            cycleGroundSound.Mute = false;
        }

        if (IsBossRace() && _motor is not null)
        {
            _motor.AirSpeed -= 10f;
        }
    }

    /// <summary>Tweens the race camera's field of view in while pushing, back out when not.</summary>
    public void PullEffect(bool IsTouching_)
    {
        if (mainCam is not null)
        {
            FieldOfViewTween.Start(mainCam, IsTouching_ ? PulledFOV : NormalFOV, FOVChangeTime);
        }
    }

    /// <summary>Update phase: steering parameter, throttle from touch, air test, finish timer.</summary>
    protected override void Update()
    {
        var input = Runtime.Input;
        _animator?.SetFloat("InputHorizontal", input.Axes.GetAxis(horizontalInput));
        ReadTouch(input);

        // A ray that hits nothing leaves the bicycle on the ground; only the next contact lands it.
        var airborne = Runtime.Physics.Raycast(Transform.Position, -Vector3.UnitY, out hit, float.PositiveInfinity, DefaultRaycastLayers) && hit.Distance > 2f;
        if (airborne)
        {
            inAir = true;
            SetMuted(cycleAirSound, false);
            SetMuted(cycleGroundSound, true);
        }

        if (finishTrigger && !updateOnce)
        {
            timer += Runtime.Time.DeltaTime;
            if (timer >= (LevelManager.instance?.metaEndTime ?? 0f))
            {
                updateOnce = true;
                if (!inAir && !levelCompleteCalled)
                {
                    EndRaceByKind();
                }
            }
        }
        else if (updateOnce && !levelCompleteCalled)
        {
            // The timer fired in the air and the bicycle then landed only on multiplier plates,
            // which end nothing: once it is at rest on them, end the race as the timer would have.
            _settledSeconds = !inAir && !airborne && IsSettled() ? _settledSeconds + Runtime.Time.DeltaTime : 0f;
            if (_settledSeconds >= RestSeconds)
            {
                EndRaceByKind();
            }
        }
    }

    /// <summary>Physics phase, after the step: landing, obstacles and riders.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (inAir)
        {
            inAir = false;
            Vibration.Haptic(Haptics, HapticTypes.MediumImpact);
            SetMuted(cycleAirSound, true);
            SetMuted(cycleGroundSound, false);
            SoundManager.instance?.PlayFallSound();
            if (finishTrigger && !levelCompleteCalled && !other.CompareTag("FinishMeta"))
            {
                levelCompleteCalled = true;
                NitroFx?.SetActive(false);
                _ = LevelCompleteCall(LevelManager.instance?.levelCompleteCallDelay ?? 0f);
            }
        }

        if (other.CompareTag("hurdle"))
        {
            if (PrefsManager.CurrentLevel > 3 || IsBossRace())
            {
                Crash();
            }
        }

        if (other.CompareTag("AiPlayer"))
        {
            Throttle -= 0.05f;
        }
    }

    /// <summary>Physics phase, after the step: leaving the launch ramp throws the bicycle forward and up.</summary>
    protected override void OnCollisionExit(Collision collision)
    {
        if (!collision.GameObject.CompareTag("FinishJump") || LevelManager.instance is not { } level)
        {
            return;
        }

        rb?.AddForce(Vector3.UnitZ * level.metaForceForward, ForceMode.Acceleration);
        rb?.AddForce(Vector3.UnitY * level.metaForceUp, ForceMode.Acceleration);
        if (_motor is not null)
        {
            _motor.ExtraGravity = level.metaPlayerGravity;
        }
    }

    /// <summary>Physics phase, after the step: the track's triggers.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("ActivateJump"))
        {
            if (LevelManager.instance is { JumpActive: false } && PlaceBikeToGround is not null)
            {
                PlaceBikeToGround.Enabled = false;
            }
        }
        else if (go.CompareTag("Finish"))
        {
            GameConstants.GameStarted = false;
            finishTrigger = true;
            arrow?.SetActive(false);
            NitroFx?.SetActive(false);
            if (UiCanvas.instance.IsAlive())
            {
                UiCanvas.instance!.restartBtn?.SetActive(false);
            }

            if (UiCanvas.isBonusLevel)
            {
                mainCamera?.Transform.SetParent(null, worldPositionStays: true);
            }
        }
        else if (go.CompareTag("FinishMeta"))
        {
            if (finishOnce)
            {
                return;
            }

            finishOnce = true;
            if (go.GetComponent<Rigidbody>() is { } plate)
            {
                go.Transform.SetParent(null, worldPositionStays: true);
                other.IsTrigger = false;
                plate.IsKinematic = false;
                plate.AddForce(Vector3.UnitZ * 5000f, ForceMode.Acceleration);
            }

            if (go.GetComponent<FinishMetaMultiplier>() is { } multiplier && UiCanvas.instance.IsAlive())
            {
                UiCanvas.instance!.multiplier = multiplier.CurrentMultiplier;
            }
        }
        else if (go.CompareTag("BonusPortal") && UiCanvas.instance.IsAlive())
        {
            UiCanvas.instance!.BonusPanelShow();
        }
    }

    private static bool HoldsPedalKey(InputState input)
        => input.TouchCount > 0 && input.Touches[0] is { FingerId: InputState.AccelerateFingerId, Phase: TouchPhase.Began or TouchPhase.Stationary };

    private void ReadTouch(InputState input)
    {
        if (input.TouchCount == 0)
        {
            isTouching = false;
            if (gameStarted && Throttle < 0.5f)
            {
                touchDuration += Runtime.Time.DeltaTime;
                if (touchDuration > 2f)
                {
                    Throttle += ThrottleStep;
                    speedometerInputValue += NeedleStep;
                }
            }

            return;
        }

        if (!gameStarted)
        {
            isTouching = false;
            return;
        }

        switch (input.Touches[0].Phase)
        {
            case TouchPhase.Began:
                isTouching = true;
                PullEffect(true);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when isTouching:
                if (Throttle < 1f)
                {
                    Throttle += ThrottleStep;
                }

                if (speedometerInputValue < 2f)
                {
                    speedometerInputValue += NeedleStep;
                }

                if (Throttle > StartThrottle && !GameConstants.LowEndDeviceCheck && !_once)
                {
                    _once = true;
                    NitroFx?.SetActive(true);
                }

                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                isTouching = false;
                PullEffect(false);
                break;
        }
    }

    private void EndRaceByKind()
    {
        levelCompleteCalled = true;
        if (IsBossRace())
        {
            _ = LevelCompleteCall(2f);
        }
        else if (UiCanvas.isBonusLevel)
        {
            _ = PortalCompleteCall(0.7f);
        }
        else
        {
            _ = LevelCompleteCall(LevelManager.instance?.levelCompleteCallDelay ?? 0f);
        }
    }

    private void Crash()
    {
        if (rb is not null)
        {
            rb.IsKinematic = true;
        }

        mainCamera?.SetActive(false);
        if (startCamera is not null)
        {
            if (startCamera.GetComponent<AutoMoveAndRotate>() is { } drift)
            {
                drift.Enabled = false;
            }

            startCamera.SetActive(true);
            startCamera.Transform.LocalRotation = Quaternion.Identity;
        }

        if (ragdoll is not null && GameObject.GetComponentInChildren<LookAtConstraint>(includeInactive: true) is { } look)
        {
            _constraintSource = new ConstraintSource(ragdoll.Transform, 1f);
            look.SetSource(0, _constraintSource);
        }

        hands?.SetActive(false);
        NitroFx?.SetActive(false);
        arrow?.SetActive(false);
        ragdoll?.SetActive(true);
        LooseFrame.Release(cycle);

        GameConstants.GameStarted = false;
        if (UiCanvas.instance.IsAlive())
        {
            UiCanvas.instance!.ShowLevelFail();
        }

        if (RacePositionManager.instance.IsAlive())
        {
            RacePositionManager.instance!.StopAllAiPlayers();
        }

        Vibration.Haptic(Haptics, HapticTypes.MediumImpact);
        Silence(cycleAirSound);
        Silence(cycleGroundSound);
    }

    private async Task LevelCompleteCall(float delay)
    {
        StartCoroutine(SlowDownSpeed(delay));
        await DelayRealMilliseconds((int)(delay * 750f));
        if (RacePositionManager.instance.IsAlive())
        {
            RacePositionManager.instance!.StopAllAiPlayers();
        }

        if (UiCanvas.instance.IsAlive())
        {
            UiCanvas.instance!.joystick?.SetActive(false);
        }

        mainCamera?.SetActive(false);
        if (startCamera is not null)
        {
            startCamera.Transform.Rotation = Quaternion.Identity;
            startCamera.SetActive(true);
        }

        NitroFx?.SetActive(false);
        arrow?.SetActive(false);
        character?.SetActive(true);
        hands?.SetActive(false);
        FinishPose();
    }

    private async Task PortalCompleteCall(float delay)
    {
        if (RacePositionManager.instance.IsAlive())
        {
            RacePositionManager.instance!.StopAllAiPlayers();
        }

        if (UiCanvas.instance.IsAlive())
        {
            UiCanvas.instance!.joystick?.SetActive(false);
        }

        NitroFx?.SetActive(false);
        arrow?.SetActive(false);
        character?.SetActive(true);
        hands?.SetActive(false);
        await DelayRealMilliseconds((int)(delay * 1000f));
        FinishPose();
    }

    /// <summary>The shared last steps of both finishes: wheel and tilt off, upright pose, confetti, the hub's level end.</summary>
    private void FinishPose()
    {
        if (FW is not null)
        {
            FW.Enabled = false;
        }

        if (rc is not null)
        {
            rc.Enabled = false;
        }

        var yaw = Transform.EulerAngles.Y;
        Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(6f, yaw, 0f));
        if (!IsBossRace())
        {
            confettiFx?.SetActive(true);
        }

        if (UiCanvas.instance.IsAlive())
        {
            UiCanvas.instance!.ShowLevelComplete();
        }

        Silence(cycleAirSound);
        Silence(cycleGroundSound);
    }

    private static void SetMuted(AudioSource? source, bool muted)
    {
        if (source is not null)
        {
            source.Mute = muted;
        }
    }

    /// <summary>Silences a bicycle sound for good: muted, volume 0, audible within 2 units, disabled.</summary>
    private static void Silence(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }

        source.Mute = true;
        source.Volume = 0f;
        source.MaxDistance = 2f;
        source.Enabled = false;
    }

    private IEnumerator SlowDownSpeed(float dur)
    {
        var d = dur / 3f;
        var t = 0f;
        var r = FW?.RotateDegreesPerSecond.X ?? 0f;
        while (t < d)
        {
            var k = t / d;
            if (rb is not null)
            {
                rb.Drag = float.Lerp(0f, 50f, k);
            }

            if (FW is not null)
            {
                FW.RotateDegreesPerSecond = new Vector3(float.Lerp(r, 0f, k), 0f, 0f);
            }

            speedometerInputValue = float.Lerp(2f, 0f, k);
            t += Runtime.Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }

        if (rb is not null)
        {
            rb.Drag = 50f;
            rb.IsKinematic = true;
        }

        yield return WaitForEndOfFrame.Instance;
        if (rb is not null)
        {
            rb.Constraints = (RigidbodyConstraints)122;
            rb.Drag = 0f;
            rb.IsKinematic = false;
        }
    }

    /// <summary>No longer bouncing: the vertical speed has died down.</summary>
    private bool IsSettled() => rb is { IsKinematic: false } body && MathF.Abs(body.Velocity.Y) < RestSpeed;

    private static bool IsBossRace() => UiCanvas.isBossLevel1 || UiCanvas.isBossLevel2 || UiCanvas.isBossLevel3 || UiCanvas.isBossLevel4;
}
