using System.Numerics;
using Freewheel.Content.Riders;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Meta;
using Freewheel.Platform.Analytics;

namespace Freewheel.Content.Shop;

/// <summary>
/// The shop's 3D stage, high above the level where nothing else is in view: a backdrop, a
/// turntable, a slowly turning sunburst (the shop's effect), the studio lighting, the shop's own
/// camera and the three preview parents with a model per bicycle, glove and speedometer number
/// (glove and speedometer 0, none, are empty). It starts hidden; the shop panel shows it.
/// </summary>
public static class ShopStage
{
    /// <summary>Where the stage stands: far above every level's ground, so its camera sees only the stage.</summary>
    public static readonly Vector3 Position = new(0f, 1500f, 0f);

    /// <summary>The shop's camera renders over the level's cameras while the stage is shown.</summary>
    public const int CameraDepth = 50;

    /// <summary>Builds the stage, hidden.</summary>
    public static ShopStageParts Build(SceneBuildContext ctx, IGameAnalytics? gameAnalytics)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var root = ctx.CreateObject("ShopStage");
        root.Transform.Position = Position;
        root.AddComponent<StudioLighting>();

        var eye = ctx.CreateObject("ShopCamera", root.Transform);
        eye.Transform.LocalPosition = new Vector3(-0.36f, 1.05f, -4.6f);
        eye.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(5f, 0f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.Depth = CameraDepth;
        camera.FieldOfView = 36f;
        camera.Near = 0.1f;
        camera.Far = 30f;
        camera.ClearColor = new Vector4(0.06f, 0.09f, 0.18f, 1f);

        Draw(root, "Backdrop", Backdrop(), GearMeshes.Glow, new Vector3(0f, 2.5f, 3.4f));
        Draw(root, "Floor", Primitives.Plane(16f, 9f, 1, Color32.FromRgb(0x1A2440)), Studio, new Vector3(0f, 0f, 0f));
        Draw(root, "Turntable", Primitives.Cylinder(1.15f, 0.06f, 40, Color32.FromRgb(0x24304F)), Studio, new Vector3(0f, 0.03f, 0f));
        Draw(root, "TurntableRim", Primitives.Cylinder(1.19f, 0.035f, 40, Color32.FromRgb(0x3EC1D3)), GearMeshes.Glow, new Vector3(0f, 0.0175f, 0f));

        var fx = ctx.CreateObject("ShopFx", root.Transform);
        fx.Transform.LocalPosition = new Vector3(0f, 1.1f, 3.2f);
        Draw(fx, "Sunburst", Sunburst(), GearMeshes.Glow, Vector3.Zero);
        fx.AddComponent<AutoMoveAndRotate>().RotateDegreesPerSecond = new Vector3(0f, 0f, 6f);

        var bicycles = Turning(root, "ShopBicycles", new Vector3(0f, 0.06f, 0f), 1f, 22f);
        var bicycleModels = new GameObject[ShopBicycles.Count];
        for (var n = 0; n < ShopBicycles.Count; n++)
        {
            bicycleModels[n] = ShopBicycles.BuildPreview(bicycles, n);
        }

        var gloves = Turning(root, "ShopGloves", new Vector3(0f, 0.6f, 0f), 4.2f, 35f);
        var gloveModels = new GameObject[Gloves.Count + 1];
        gloveModels[0] = ctx.CreateObject("NoGloves", gloves.Transform);
        for (var n = 1; n <= Gloves.Count; n++)
        {
            gloveModels[n] = Gloves.BuildPair(gloves, n, "ShopGloves" + n, 0.22f);
        }

        var speedometers = ctx.CreateObject("ShopSpeedometers", root.Transform);
        speedometers.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        speedometers.Transform.LocalScale = new Vector3(7f);
        speedometers.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.3f);
        var speedometerModels = new GameObject[Speedometers.Count + 1];
        speedometerModels[0] = ctx.CreateObject("NoSpeedometer", speedometers.Transform);
        for (var n = 1; n <= Speedometers.Count; n++)
        {
            var design = Speedometers.All[n - 1];

            // The model's name is the saved key of its video count.
            var model = Speedometers.Build(speedometers, n, design.Key, tilt: 10f, demo: true);
            var counter = model.AddComponent<RewardedVideoCountToUnlock>();
            counter.totalVideosToUnlock = design.Videos;
            counter.GameAnalytics = gameAnalytics;
            speedometerModels[n] = model;
        }

        foreach (var model in (ReadOnlySpan<GameObject>)[.. gloveModels, .. speedometerModels])
        {
            model.SetActive(false);
        }

        root.SetActive(false);
        return new ShopStageParts(root, camera, bicycles, gloves, speedometers, fx, bicycleModels, gloveModels, speedometerModels);
    }

    private static readonly Material Studio = new("ShopStudio", Vector4.One) { Specular = 0.4f, Shininess = 40f };

    private static GameObject Turning(GameObject root, string name, Vector3 at, float scale, float degreesPerSecond)
    {
        var parent = root.Runtime.CreateObject(name, root.Transform);
        parent.Transform.LocalPosition = at;
        parent.Transform.LocalScale = new Vector3(scale);
        parent.AddComponent<AutoMoveAndRotate>().RotateDegreesPerSecond = new Vector3(0f, degreesPerSecond, 0f);
        return parent;
    }

    private static void Draw(GameObject parent, string name, MeshData mesh, Material material, Vector3 at)
        => RiderParts.Draw(parent, name, mesh, material, at);

    // A wall behind the stage, dark at the top and lighter at the floor, facing the camera.
    private static MeshData Backdrop()
    {
        var b = new MeshBuilder();
        var top = Color32.FromRgb(0x0E1730);
        var bottom = Color32.FromRgb(0x2E4374);
        var n = -Vector3.UnitZ;
        var a = b.AddVertex(new Vector3(-9f, -2.5f, 0f), n, Vector2.Zero, bottom);
        var c = b.AddVertex(new Vector3(9f, -2.5f, 0f), n, Vector2.Zero, bottom);
        var d = b.AddVertex(new Vector3(9f, 5f, 0f), n, Vector2.Zero, top);
        var e = b.AddVertex(new Vector3(-9f, 5f, 0f), n, Vector2.Zero, top);
        b.AddQuad(a, c, d, e);
        return b.Build("ShopBackdrop");
    }

    // Rays of two blues round the middle of the backdrop.
    private static MeshData Sunburst()
    {
        var b = new MeshBuilder();
        const int rays = 16;
        for (var k = 0; k < rays; k++)
        {
            var from = k * 360f / rays;
            var colour = Color32.FromRgb(k % 2 == 0 ? 0x2A3E6Eu : 0x1D2C52u);
            GearMeshes.Sector(b, Vector3.Zero, 3.4f, 0.01f, from, from + (360f / rays), 3, colour);
        }

        return b.Build("ShopSunburst");
    }
}
