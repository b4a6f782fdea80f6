using System.Numerics;
using Freewheel.Content.Garage;
using Freewheel.Content.Race;
using Freewheel.Content.Shop;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Race;
using Freewheel.Platform.Device;

namespace Freewheel.Content.Riders;

/// <summary>
/// The player's bicycle templates, one per bicycle number: 0 (owned from the start), 1 to 13
/// (the garage's) and 14 to 17 (the boss bicycles). Each carries everything the race reads: the
/// "Player" tag, a kinematic body until the start, the character motor and its input, ground
/// snap and tilt, the ranking marker, the cameras, the rider models, the effects and the sounds.
/// Bicycles 1 to 13 are the garage's designs as the player built them, with the rider, the
/// saddle camera and the gear mounts fitted to each; every bicycle has the same body and collider,
/// so all ride alike.
/// </summary>
public static class PlayerBicycles
{
    /// <summary>Bicycles 0 to 13.</summary>
    public const int GarageCount = 14;

    /// <summary>Bicycles 14 to 17.</summary>
    public const int BossCount = 4;

    /// <summary>Every bicycle number.</summary>
    public const int Count = GarageCount + BossCount;

    /// <summary>The collider's size: the bicycle and its rider.</summary>
    public static readonly Vector3 ColliderSize = new(0.6f, 1.4f, 1.7f);

    /// <summary>The race camera's place behind and above the bicycle.</summary>
    public static readonly Vector3 ChaseOffset = new(0f, 2.4f, -5.4f);

    /// <summary>Degrees the race camera looks down.</summary>
    public const float ChasePitch = 11f;

    /// <summary>The race camera's place from the saddle of bicycle 0: the rider's eyes, over the saddle and a little back.</summary>
    public static readonly Vector3 SaddleEye = RiderFit.Standard.Eye;

    /// <summary>Degrees the saddle camera looks down, so the bar, the stem and the hands are in sight.</summary>
    public const float SaddlePitch = 10f;

    /// <summary>The empty object on the stem a speedometer is put under.</summary>
    public const string SpeedometerMountName = "SpeedometerMount";

    /// <summary>The empty objects at the grips gloves are put under (on the upright and the racing rider).</summary>
    public const string LeftGloveMountName = "GloveMountLeft";

    /// <inheritdoc cref="LeftGloveMountName"/>
    public const string RightGloveMountName = "GloveMountRight";

    /// <summary>The garage design bicycle <paramref name="number"/> is built to (1 to 13); null for the others.</summary>
    public static BicycleDesign? DesignOf(int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(number, Count);
        return number is >= 1 and < GarageCount ? GarageBicycles.All[number - 1] : null;
    }

    /// <summary>How the rider sits on bicycle <paramref name="number"/>: fitted to its design, or the generated bicycle's.</summary>
    public static RiderFit FitOf(int number) => DesignOf(number) is { } design ? DesignedBicycle.Fit(design) : RiderFit.Standard;

    /// <summary>The saddle camera's place on bicycle <paramref name="number"/>.</summary>
    public static Vector3 SaddleEyeOf(int number) => FitOf(number).Eye;

    /// <summary>The scheme of a bicycle number.</summary>
    public static RiderLook LookOf(int number)
    {
        if (DesignOf(number) is { } design)
        {
            return DesignedBicycle.Look(design);
        }

        if (number >= GarageCount)
        {
            return RiderLook.BossSchemes[number - GarageCount];
        }

        var look = RiderLook.Schemes[number % RiderLook.Schemes.Length];

        // The second round of garage bicycles swaps frame and accent, so no two numbers look alike.
        return number < RiderLook.Schemes.Length ? look : look with { Name = look.Name + " Duo", Frame = look.Accent, Accent = look.Frame, Jersey = look.Accent };
    }

    /// <summary>All the templates, indexed by bicycle number.</summary>
    public static ObjectTemplate[] CreateAll(BicycleSounds? sounds = null, Vector4? skyColor = null, IHaptics? haptics = null)
    {
        var all = new ObjectTemplate[Count];
        for (var i = 0; i < Count; i++)
        {
            all[i] = Create(i, sounds, skyColor, haptics);
        }

        return all;
    }

    /// <summary>The template of one bicycle number.</summary>
    /// <param name="number">The bicycle number.</param>
    /// <param name="sounds">The wind and rolling loops.</param>
    /// <param name="skyColor">What the bicycle's cameras clear to: the level's sky.</param>
    /// <param name="haptics">The device's vibrator, pulsed on a landing and a fall.</param>
    public static ObjectTemplate Create(int number, BicycleSounds? sounds = null, Vector4? skyColor = null, IHaptics? haptics = null)
    {
        var look = LookOf(number);
        var design = DesignOf(number);
        return new ObjectTemplate("Bicycle" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), root =>
        {
            Build(root, look, design, sounds ?? new BicycleSounds(), skyColor, haptics);

            // The shop's gloves go on whichever hands carry the glove mounts.
            Gloves.Fit(root);
        });
    }

    private static void Mount(GameObject parent, string name, Vector3 at, Quaternion? turn = null)
    {
        var mount = parent.Runtime.CreateObject(name, parent.Transform);
        mount.Layer = parent.Layer;
        mount.Transform.LocalPosition = at;
        mount.Transform.LocalRotation = turn ?? Quaternion.Identity;
    }

    // At the grips, turned so a glove's cuff runs up the forearm of that pose (the gloves are built
    // along the generated bicycle's forearms, so there they are not turned).
    private static void MountGloves(GameObject rider, RiderFit fit, RiderPose pose)
    {
        var built = RiderFit.Standard.ForearmOf(pose);
        var forearm = fit.ForearmOf(pose);
        Mount(rider, RightGloveMountName, fit.RightGrip, VectorMath.FromToRotation(built, forearm));
        Mount(rider, LeftGloveMountName, fit.LeftGrip, VectorMath.FromToRotation(built with { X = -built.X }, forearm with { X = -forearm.X }));
    }

    private static void Build(GameObject root, RiderLook look, BicycleDesign? design, BicycleSounds sounds, Vector4? skyColor, IHaptics? haptics)
    {
        var fit = design is null ? RiderFit.Standard : DesignedBicycle.Fit(design);
        var runtime = root.Runtime;
        var ground = LayerMask.FromLayers(RaceLayers.Ground);
        root.Tag = "Player";
        root.Layer = RaceLayers.Player;
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = 80f;
        rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        rb.ContinuousCollision = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = ColliderSize;
        box.Center = new Vector3(0f, ColliderSize.Y * 0.5f, 0f);
        var wind = root.AddComponent<AudioSource>();
        wind.Clip = sounds.Wind;
        wind.Loop = true;
        wind.PlayOnAwake = sounds.Wind is not null;
        wind.Mute = true;

        var snap = root.AddComponent<PlaceToGround>();
        snap.InUpdate = true;
        snap.m_layersToConsiderGround = ground;
        snap.Y_Offset = 0.02f;
        snap.Enabled = false;
        var motor = root.AddComponent<ThirdPersonMotor>();
        motor.GroundLayers = ground;
        motor.GroundCheckDistance = 0.45f;
        motor.GroundSnap = snap;
        motor.IsJumpActive = LevelManager.IsJumpActive;
        motor.SpeedEasing = 7f;
        motor.AirSpeed = 24f;
        root.AddComponent<ThirdPersonInput>();

        // After the motor: its physics step comes after the motor's.
        root.AddComponent<ObstacleGlance>();
        root.AddComponent<RacePositionMarker>();
        var rc = root.AddComponent<RotationController>();
        rc.rotationSpeed = 6f;
        rc.groundLayer = ground;
        rc.Enabled = false;

        GameObject Part(string name, bool active, Vector3 at = default)
        {
            var go = runtime.CreateObject(name, root.Transform);
            go.Layer = RaceLayers.Player;
            go.Transform.LocalPosition = at;
            go.SetActive(active);
            return go;
        }

        // The model: its own body and collider take over when the rider crashes.
        var cycle = Part("Cycle", true);
        var cycleBody = cycle.AddComponent<Rigidbody>();
        cycleBody.IsKinematic = true;
        cycleBody.Mass = 12f;
        var cycleBox = cycle.AddComponent<BoxCollider>();
        cycleBox.Size = new Vector3(0.25f, 0.9f, 1.7f);
        cycleBox.Center = new Vector3(0f, 0.5f, 0f);
        cycleBox.Enabled = false;
        cycle.AddComponent<PinWhileKinematic>();
        var rolling = cycle.AddComponent<AudioSource>();
        rolling.Clip = sounds.Rolling;
        rolling.Loop = true;
        rolling.PlayOnAwake = sounds.Rolling is not null;
        rolling.Mute = true;
        var (front, rear) = design is null ? RiderParts.Bicycle(cycle, look) : RiderParts.Bicycle(cycle, design);
        var fw = front.AddComponent<AutoMoveAndRotate>();

        // The generated bicycle's wheels turn four times a second; larger ones turn slower, as they roll the same road.
        fw.RotateDegreesPerSecond = new Vector3(design is null ? 1440f : 1440f * BicycleModel.WheelRadius / FrameKit.AxleY(design.Front), 0f, 0f);
        fw.Enabled = false;
        var spin = rear.AddComponent<WheelSpin>();
        spin.Front = fw;
        spin.Ratio = design is null ? 1f : FrameKit.AxleY(design.Front) / FrameKit.AxleY(design.Rear);

        // Where the shop's speedometers and gloves go: on the stem, riding with the frame when it
        // tumbles, and on both riders' hands at the grips.
        Mount(cycle, SpeedometerMountName, fit.SpeedometerMount);

        var team = RiderMaterials.Team(look.Jersey);
        var character = Part("Character", true);
        RiderParts.Rider(character, RiderPose.Upright, team, fit);
        MountGloves(character, fit, RiderPose.Upright);
        // During the race: from the saddle only the forearms and the gloves on the grips; behind
        // the rider (the chase camera) the whole rider bent over the bars. The race camera's view
        // picks which.
        var hands = Part("Hands", false);
        MountGloves(hands, fit, RiderPose.Racing);
        var arms = runtime.CreateObject("Arms", hands.Transform);
        arms.Layer = RaceLayers.Player;
        RiderParts.Draw(arms, "Sleeves", RiderModel.Sleeves(fit), team);
        RiderParts.Draw(arms, "Gloves", RiderModel.Hands(fit), RiderMaterials.Painted);
        var racer = runtime.CreateObject("Rider", hands.Transform);
        racer.Layer = RaceLayers.Player;
        racer.SetActive(false);
        RiderParts.Rider(racer, RiderPose.Racing, team, fit);

        var ragdoll = Part("Ragdoll", false);
        RiderParts.Rider(ragdoll, RiderPose.Upright, team, fit);

        // The fallen rider keeps the gloves it rode in.
        MountGloves(ragdoll, fit, RiderPose.Upright);
        var ragdollBody = ragdoll.AddComponent<Rigidbody>();
        ragdollBody.IsKinematic = true;
        ragdollBody.Mass = 70f;
        var ragdollBox = ragdoll.AddComponent<BoxCollider>();
        ragdollBox.Size = new Vector3(0.5f, 0.9f, 0.5f);
        ragdollBox.Center = new Vector3(0f, 1.3f, -0.15f);
        ragdoll.AddComponent<RagdollController>();
        ragdoll.AddComponent<PinWhileKinematic>();

        var lookTarget = Part("LookTarget", true, fit.Chest);
        var mainCamera = Part("MainCamera", false, fit.Eye);
        var saddleRotation = EulerAngles.ToQuaternion(new Vector3(SaddlePitch, 0f, 0f));
        mainCamera.Transform.LocalRotation = saddleRotation;
        var chase = mainCamera.AddComponent<Camera>();
        chase.Far = 600f;
        chase.Near = 0.05f;
        var view = mainCamera.AddComponent<RaceCameraView>();
        view.SaddlePosition = fit.Eye;
        view.SaddleRotation = saddleRotation;
        view.ChasePosition = ChaseOffset;
        view.ChaseRotation = EulerAngles.ToQuaternion(new Vector3(ChasePitch, 0f, 0f));
        view.SaddleParts = arms;
        view.ChaseParts = racer;

        // Steering is taken relative to where the race camera looks.
        motor.CameraTransform = mainCamera.Transform;
        var startCamera = Part("StartCamera", true, new Vector3(3.6f, 2.3f, 5f));
        var orbit = startCamera.AddComponent<Camera>();
        orbit.Far = 600f;
        if (skyColor is { } sky)
        {
            chase.ClearColor = sky;
            orbit.ClearColor = sky;
        }
        startCamera.AddComponent<AutoMoveAndRotate>().MoveUnitsPerSecond = new Vector3(-0.8f, 0f, 0f);
        var look2 = startCamera.AddComponent<LookAtConstraint>();
        look2.AddSource(new ConstraintSource(lookTarget.Transform, 1f));
        startCamera.Transform.LookAt(lookTarget.Transform.Position);

        var streaks = Part("SpeedStreaks", false, new Vector3(0f, 1.6f, 5f));
        streaks.AddComponent<ParticleEmitter>().ApplyStyle(ParticleStyle.SpeedStreaks);
        var confetti = Part("Confetti", false, new Vector3(0f, 1.8f, 1.5f));
        confetti.AddComponent<ParticleEmitter>().ApplyStyle(ParticleStyle.Confetti);
        var arrow = Part("Arrow", false, new Vector3(0f, 0.35f, 3.2f));
        RiderParts.Draw(arrow, "Chevron", RaceMarks.Arrow, RiderMaterials.Painted);
        // On the racing rider's helmet: the ranking shows it only while the race runs (seen from the chase camera).
        var crown = runtime.CreateObject("Crown", racer.Transform);
        crown.Layer = RaceLayers.Player;
        crown.Transform.LocalPosition = fit.Crown;
        crown.SetActive(false);
        RiderParts.Draw(crown, "Gold", RaceMarks.Crown, RiderMaterials.Painted);

        var bike = root.AddComponent<BikeController>();
        bike.Haptics = haptics;
        bike.mainCamera = mainCamera;
        bike.startCamera = startCamera;
        bike.character = character;
        bike.hands = hands;
        bike.ragdoll = ragdoll;
        bike.ragdollRoot = ragdoll;
        bike.cycle = cycle;
        bike.arrow = arrow;
        bike.crown = crown;
        bike.NitroFx = streaks;
        bike.confettiFx = confetti;
        bike.rc = rc;
        bike.FW = fw;
        bike.PlaceBikeToGround = snap;
        bike.cycleAirSound_Volume = 0.5f;
        bike.cycleGroundSound_Volume = 0.7f;
    }
}
