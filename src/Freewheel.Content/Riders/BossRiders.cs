using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Race;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Ui;
using Freewheel.Game.Race;
using Freewheel.Platform.Device;

namespace Freewheel.Content.Riders;

/// <summary>
/// The four boss riders: each a path follower carrying one rider ("AiPlayer") on its own boss
/// bicycle (14 to 17), a size bigger than the field, in the bicycle's colours, with its name on a
/// large plate. Boss k rides bicycle 13 + k.
/// </summary>
public static class BossRiders
{
    /// <summary>How much bigger a boss and its bicycle are than a rider of the field.</summary>
    public const float Scale = 1.25f;

    /// <summary>The bosses' names, index k − 1 for boss k.</summary>
    public static readonly string[] Names = ["DUNE KING", "SILVER DRAGON", "NIGHT VIPER", "RED SHOGUN"];

    /// <summary>The template of boss <paramref name="boss"/> (1 to 4); <paramref name="haptics"/> is the device's vibrator, pulsed when the player touches the boss.</summary>
    public static ObjectTemplate Create(int boss, IHaptics? haptics = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(boss, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(boss, Names.Length);
        return new ObjectTemplate("Boss" + boss.ToString(System.Globalization.CultureInfo.InvariantCulture), root => Build(root, boss, haptics));
    }

    /// <summary>The colours of boss <paramref name="boss"/>: those of its bicycle.</summary>
    public static RiderLook LookOf(int boss) => PlayerBicycles.LookOf(PlayerBicycles.GarageCount + boss - 1);

    private static void Build(GameObject root, int boss, IHaptics? haptics)
    {
        var runtime = root.Runtime;
        var look = LookOf(boss);
        root.AddComponent<PathFollower>().Following = false;

        var body = runtime.CreateObject("Body", root.Transform);
        body.Tag = "AiPlayer";
        body.Layer = RaceLayers.Riders;
        body.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var rb = body.AddComponent<Rigidbody>();

        // Heavier than the field, so a bump's hop stays small; upright always.
        rb.Mass = 220f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = body.AddComponent<BoxCollider>();
        box.Size = PlayerBicycles.ColliderSize * 1.2f;
        box.Center = new Vector3(0f, box.Size.Y * 0.5f, 0f);
        body.AddComponent<RacePositionMarker>();

        var cycle = RiderRig.LooseCycle(body, 15f, new Vector3(0.3f, 1.1f, 2.1f), new Vector3(0f, 0.6f, 0f));
        var model = Scaled(runtime, "Model", cycle);
        var (front, rear) = RiderParts.Bicycle(model, look);
        var wheels = body.AddComponent<RiderWheels>();
        wheels.WheelRadius = BicycleModel.WheelRadius;
        wheels.Wheels.Add(front.Transform);
        wheels.Wheels.Add(rear.Transform);

        var dummy = Scaled(runtime, "Dummy", body);
        Dress(RiderParts.Rider(dummy, RiderPose.Racing, RiderMaterials.Team(look.Jersey)), look);

        var ragdoll = Scaled(runtime, "Ragdoll", body);
        Dress(RiderParts.Rider(ragdoll, RiderPose.Upright, RiderMaterials.Team(look.Jersey)), look);
        RiderRig.Ragdoll(ragdoll, 90f);

        var tag = runtime.CreateObject("NameTag", body.Transform);
        tag.Transform.LocalPosition = new Vector3(0f, (AiRiders.NamePlateHeight * Scale) + 0.25f, 0f);
        tag.Transform.LocalScale = new Vector3(1.6f);
        var image = tag.AddComponent<Image>();
        image.Sprite = GameSprites.NamePlate(Names[boss - 1], look.Helmet);
        var plate = tag.AddComponent<NamePlate>();
        plate.Tag = image;
        plate.PlateMaterial = RiderMaterials.Plate;

        var rider = body.AddComponent<AiBossBikeController>();
        rider.cycle = cycle;
        rider.Haptics = haptics;
        rider.dummyPlayer = dummy;
        rider.ragdoll = ragdoll;

        // Adapting up to 80 % of the road, then committed to its speed; the last 5 % below the slow speed.
        rider.speedUpDistance = 0.8f;
        rider.slowDistance = 0.95f;
    }

    private static GameObject Scaled(Engine.Hosting.GameRuntime runtime, string name, GameObject parent)
    {
        var go = runtime.CreateObject(name, parent.Transform);
        go.Layer = RaceLayers.Riders;
        go.Transform.LocalScale = new Vector3(Scale);
        return go;
    }

    // The helmet takes the bicycle's accent colour, the jersey its own.
    private static void Dress((Engine.Rendering.MeshRenderer Jersey, Engine.Rendering.MeshRenderer Helmet) rider, RiderLook look)
        => rider.Helmet.Material = RiderMaterials.Team(look.Helmet);
}
