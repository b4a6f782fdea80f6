using System.Numerics;
using Freewheel.Content.Race;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Ui;
using Freewheel.Game.Race;
using Freewheel.Platform.Device;

namespace Freewheel.Content.Riders;

/// <summary>
/// The AI rider template: a path follower carrying the rider ("AiPlayer", a kinematic body that
/// the set-up releases), three bicycle models of which one is shown at random, the seated rider
/// whose jersey and helmet take a random team colour, the ragdoll, and the floating name tag.
/// </summary>
public static class AiRiders
{
    /// <summary>Height of the name tag over the rider's path point.</summary>
    public const float NamePlateHeight = 2.3f;

    /// <summary>The jersey colours riders are dealt.</summary>
    public static readonly uint[] TeamColours = [0xE5484D, 0x3EC1D3, 0x7BD389, 0xFFC93C, 0xA06CD5, 0xFF8A3D, 0xF2F5F8];

    /// <summary>The bicycles they ride.</summary>
    public static readonly RiderLook[] Bicycles = [RiderLook.Schemes[1], RiderLook.Schemes[2], RiderLook.Schemes[6]];

    /// <summary>The rider template; <paramref name="haptics"/> is the device's vibrator, pulsed when the player knocks a rider off.</summary>
    public static ObjectTemplate Create(IHaptics? haptics = null) => new("AiRider", root => Build(root, haptics));

    private static void Build(GameObject root, IHaptics? haptics)
    {
        var runtime = root.Runtime;
        var follower = root.AddComponent<PathFollower>();
        follower.Following = false;

        var body = runtime.CreateObject("Body", root.Transform);
        body.Tag = "AiPlayer";
        body.Layer = RaceLayers.Riders;
        body.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;

        // Dynamic once placed, so a bump's hop comes down again; the weight sets the hop (about 1.3 m).
        rb.Mass = 150f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = body.AddComponent<BoxCollider>();
        box.Size = PlayerBicycles.ColliderSize;
        box.Center = new Vector3(0f, PlayerBicycles.ColliderSize.Y * 0.5f, 0f);

        var cycle = RiderRig.LooseCycle(body, 12f, new Vector3(0.25f, 0.9f, 1.7f), new Vector3(0f, 0.5f, 0f));
        var wheels = body.AddComponent<RiderWheels>();
        wheels.WheelRadius = BicycleModel.WheelRadius;
        var models = new GameObject[Bicycles.Length];
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = runtime.CreateObject("Model" + i, cycle.Transform);
            models[i].Layer = RaceLayers.Riders;
            var (front, rear) = RiderParts.Bicycle(models[i], Bicycles[i]);
            wheels.Wheels.Add(front.Transform);
            wheels.Wheels.Add(rear.Transform);
            models[i].SetActive(false);
        }

        body.AddComponent<RandomAiCycle>().cycles = models;

        var dummy = runtime.CreateObject("Dummy", body.Transform);
        var (jersey, helmet) = RiderParts.Rider(dummy, RiderPose.Racing, RiderMaterials.Team(TeamColours[0]));

        var ragdoll = runtime.CreateObject("Ragdoll", body.Transform);
        ragdoll.Layer = RaceLayers.Riders;
        var (ragJersey, ragHelmet) = RiderParts.Rider(ragdoll, RiderPose.Upright, RiderMaterials.Team(TeamColours[0]));
        var match = ragdoll.AddComponent<MatchLook>();
        match.Source = jersey;
        match.Targets.Add(ragJersey);
        match.Targets.Add(ragHelmet);
        RiderRig.Ragdoll(ragdoll, 70f);

        // The fallen body shows only once a rider is knocked off: its meshes are readied ahead.
        var standby = root.AddComponent<StandbyRenderers>();
        ragdoll.GetComponentsInChildren(standby.Renderers, includeInactive: true);

        var tag = runtime.CreateObject("NameTag", body.Transform);
        tag.Transform.LocalPosition = new Vector3(0f, NamePlateHeight, 0f);
        var image = tag.AddComponent<Image>();
        var plate = tag.AddComponent<NamePlate>();
        plate.Tag = image;
        plate.PlateMaterial = RiderMaterials.Plate;

        var rider = body.AddComponent<AiBikeController>();
        rider.Haptics = haptics;
        rider.cycle = cycle;
        rider.dummyPlayer = dummy;
        rider.ragdoll = ragdoll;
        rider.nameSprite = image;
        rider.aiBody1 = jersey;
        rider.aiBody2 = helmet;
        rider.aiMats = [.. TeamColours.Select(RiderMaterials.Team)];
    }
}
