using System.Numerics;
using Freewheel.Content.Riders;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Fx;

namespace Freewheel.Content.Scenes;

/// <summary>
/// The scenery of the four boss offers (the session controller's <c>boss1Promo</c> …
/// <c>boss4Promo</c>): the boss on its bicycle, standing in front of whatever camera renders,
/// left of the offer's card and turned a little toward it, while the fog takes the boss's colour
/// and closes in; the boss turns once as the offer appears. The offer hides the level's sun, so
/// the boss stands in the ambient light of the tinted fog; hiding the scenery gives the level its
/// fog back.
/// </summary>
public static class BossPromoScenery
{
    /// <summary>Where the boss stands from the camera: x right, y up, z ahead along its heading.</summary>
    public static readonly Vector3 Offset = new(-5.3f, -1.6f, 8f);

    /// <summary>How far the plinth reaches down from the boss's wheels.</summary>
    private const float PlinthDepth = 4f;

    /// <summary>The fog of each boss's offer, index k − 1 for boss k: the desert's amber, a dragon's silver, a viper's violet, a shogun's crimson.</summary>
    public static readonly Vector4[] FogColors =
    [
        new(0.95f, 0.55f, 0.2f, 1f),
        new(0.6f, 0.72f, 0.92f, 1f),
        new(0.5f, 0.22f, 0.75f, 1f),
        new(0.85f, 0.16f, 0.2f, 1f),
    ];

    /// <summary>Builds boss <paramref name="boss"/>'s scenery under <paramref name="parent"/>, hidden.</summary>
    public static GameObject Build(Transform parent, int boss)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentOutOfRangeException.ThrowIfLessThan(boss, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(boss, BossRiders.Names.Length);
        var runtime = parent.GameObject.Runtime;
        var root = runtime.CreateObject("Boss" + boss.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Promo", parent);

        // Hidden before anything is added, so the fog is touched only when the offer shows it.
        root.SetActive(false);
        var follow = root.AddComponent<FollowActiveCamera>();
        follow.Offset = Offset;
        follow.FacesCamera = true;
        follow.FacingYaw = -55f;

        // The fog is saved before the boss's colour goes on, and comes back when the offer goes.
        var color = FogColors[boss - 1];
        root.AddComponent<SceneFogRestore>();
        root.AddComponent<BossPromoFogAdjustment>().color = color;

        // The boss stands on a dark plinth deep enough to meet the ground wherever the camera is,
        // topped by a glow of its colour, lit by nothing but itself.
        var plinth = runtime.CreateObject("Plinth", root.Transform);
        plinth.Transform.LocalPosition = new Vector3(0f, -PlinthDepth * 0.5f, 0f);
        var stone = plinth.AddComponent<MeshRenderer>();
        stone.Mesh = Primitives.Cylinder(1.6f, PlinthDepth, 24);
        stone.Material = new Material("BossPromoPlinth", new Vector4(0.16f, 0.14f, 0.2f, 1f)) { Specular = 0.4f };
        var glow = runtime.CreateObject("Glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var pool = glow.AddComponent<MeshRenderer>();
        pool.Mesh = Primitives.Cylinder(1.4f, 0.02f, 24);
        pool.Material = new Material("BossPromoGlow", color) { Unlit = true };

        var look = BossRiders.LookOf(boss);
        var model = runtime.CreateObject("Boss", root.Transform);
        model.Transform.LocalScale = new Vector3(BossRiders.Scale);
        RiderParts.Bicycle(model, look);
        var (_, helmet) = RiderParts.Rider(model, RiderPose.Racing, RiderMaterials.Team(look.Jersey));
        helmet.Material = RiderMaterials.Team(look.Helmet);

        // As the offer appears, the boss turns once on its plinth to show its bicycle from every side.
        root.AddComponent<SwirlOnShow>().swirl = model.AddComponent<RotateAroundY>();
        return root;
    }
}
