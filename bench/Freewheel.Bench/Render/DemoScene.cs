/*
 * Fills a running game with one fixed scene that puts load on terrain, prop, particle and UI
 * drawing. Build sets up fog, sun and camera, then calls BuildTerrain, BuildProps and BuildUi, and
 * hands back the FrameTimer it attached to the camera so the caller can read the frame figures.
 * TrackAt is the shared curve: the terrain is built around it, the props are placed from it and
 * the camera follows it. The prop heights repeat the terrain's slope formula, so the two must be
 * changed together.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Ui;

namespace Freewheel.Bench.Render;

/// <summary>
/// A throwaway scene that exercises the renderers: a 20,000-triangle lit, fogged valley with a track
/// down its middle, a few hundred props sharing meshes (instanced), snow, and a race UI with labels,
/// buttons, a slider, a scroll view and the joystick.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// 401 points make 400 segments of 2 m, an 800 m valley; with 25 strips across and two
    /// triangles per cell that gives 400 * 25 * 2 = 20,000 triangles.
    /// </summary>
    private const int TrackPoints = 401;
    private const int Across = 25;
    private const float Spacing = 2f;

    /// <summary>The track's centre line at a distance along it.</summary>
    public static Vector3 TrackAt(float distance)
    {
        // The distance is used directly as Z, not as length along the curve, so equal steps in
        // distance are slightly longer on the ground where the track bends or dips. Sideways the
        // two sines add up to at most 38 m.
        var z = distance;
        return new Vector3(MathF.Sin(z * 0.012f) * 30f + (MathF.Sin(z * 0.031f) * 8f), MathF.Sin(z * 0.02f) * 4f - (z * 0.05f), z);
    }

    public static FrameTimer Build(GameRuntime runtime)
    {
        var settings = runtime.Rendering.Settings;
        settings.FogEnabled = true;
        settings.FogColor = new Vector4(0.80f, 0.87f, 0.94f, 1f);
        settings.FogStartDistance = 35f;
        // Fog ends at 260, well inside the camera's far plane of 600, so the valley has faded out
        // before the far plane cuts it off.
        settings.FogEndDistance = 260f;

        var sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        sun.AddComponent<DirectionalLight>();

        var cameraObject = runtime.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 600f;
        camera.ClearColor = new Vector4(0.38f, 0.62f, 0.92f, 1f);
        var fly = cameraObject.AddComponent<Flythrough>();
        // The camera gets the same function that shapes the ribbon, which keeps its flight over
        // the track when the curve is changed.
        fly.Path = TrackAt;

        BuildTerrain(runtime);
        BuildProps(runtime);

        // Parented to the camera, so the snow travels with the view and one emitter serves the
        // whole length of the valley.
        var snow = runtime.CreateObject("Snow", cameraObject.Transform);
        snow.Transform.LocalPosition = new Vector3(0, 12, 20);
        snow.AddComponent<ParticleEmitter>().ApplyStyle(ParticleStyle.Snow);

        BuildUi(runtime);
        return cameraObject.AddComponent<FrameTimer>();
    }

    private static void BuildTerrain(GameRuntime runtime)
    {
        var centre = new Vector3[TrackPoints];
        for (var i = 0; i < centre.Length; i++)
        {
            centre[i] = TrackAt(i * Spacing);
        }

        // Height above the centre line. Across runs from 0 to 1 with the track at 0.5, so side is
        // 0 in the middle and 1 at either edge, 70 m out. Nothing rises until side passes 0.18,
        // which keeps the ground flat for 12.6 m on both sides.
        static float Height(float along, float across)
        {
            // A flat track in the middle, hills rising on both sides.
            var side = MathF.Abs(across - 0.5f) * 2f;
            var rise = MathF.Max(0f, side - 0.18f);
            // At across = 0.75, side is 0.5 and rise 0.32, giving 0.1024 * 26 = 2.66 m plus a
            // ripple of at most 0.96 m. The ripple is scaled by rise too, so it dies away at the
            // flat strip instead of leaving a step there.
            return (rise * rise * 26f) + (MathF.Sin((along * 90f) + (across * 17f)) * rise * 3f);
        }

        // Bands are tested from the middle outwards: brown up to 6.3 m from the centre, a
        // near-white edge up to 7.35 m, then grass that darkens from 9.1 m until the clamp holds
        // it at the darker green from about 59 m.
        static Color32 ColorAt(float along, float across)
        {
            var side = MathF.Abs(across - 0.5f) * 2f;
            if (side < 0.09f)
            {
                return Color32.FromRgb(0xA8896A);
            }

            if (side < 0.105f)
            {
                return Color32.FromRgb(0xF2F2F2);
            }

            var t = Math.Clamp((side - 0.13f) * 1.4f, 0f, 1f);
            var low = new Vector4(0.42f, 0.70f, 0.30f, 1f);
            var high = new Vector4(0.27f, 0.52f, 0.25f, 1f);
            return Color32.FromVector(Vector4.Lerp(low, high, t));
        }

        // The width of 140 is also built into HeightBeside as its half, 70; changing it here alone
        // would leave the props floating or buried.
        var mesh = Primitives.Ribbon(centre, 140f, Across, height: Height, colorAt: ColorAt, name: "Valley");
        var ground = runtime.CreateObject("Valley");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("Ground", Vector4.One) { Specular = 0.05f };
    }

    private static void BuildProps(GameRuntime runtime)
    {
        // Trunk and both cones are baked into one mesh with their colours, so a tree is a single
        // object and all trees can be drawn as instances of the same mesh.
        var tree = new MeshBuilder();
        tree.AddMesh(Primitives.Cylinder(0.25f, 1.6f, 6), Matrix4x4.CreateTranslation(0, 0.8f, 0), Color32.FromRgb(0x7A5230));
        tree.AddMesh(Primitives.Cone(1.6f, 3.2f, 7), Matrix4x4.CreateTranslation(0, 2.9f, 0), Color32.FromRgb(0x2F8F4E));
        tree.AddMesh(Primitives.Cone(1.1f, 2.4f, 7), Matrix4x4.CreateTranslation(0, 4.2f, 0), Color32.FromRgb(0x3BA35B));
        var treeMesh = tree.Build("Tree");
        var rockMesh = Primitives.Sphere(1f, 7, 5, Color32.FromRgb(0x9AA0A8), "Rock");
        var postMesh = Primitives.Box(new Vector3(0.3f, 1.2f, 0.3f), Color32.FromRgb(0xE84A5F), "Post");
        var coinMesh = Primitives.Cylinder(0.6f, 0.15f, 14, Color32.FromRgb(0xFFC93C), "CoinProp");
        var plain = new Material("Props", Vector4.One);
        var shiny = new Material("Coin", Vector4.One) { Specular = 0.8f, Shininess = 40f };
        // The fixed seed gives the same layout on each run, which keeps frame figures comparable.
        // Values are drawn in loop order, so adding or removing a draw moves the props that come
        // after it.
        var random = new Random(7);
        for (var i = 0; i < 320; i++)
        {
            var d = 10f + (i * 2.5f);
            // Even props go to +X and odd ones to -X, 14 to 54 m out: beyond the flat strip, yet
            // inside the ribbon's 70 m edge.
            var side = (i % 2 == 0 ? 1f : -1f) * (14f + ((float)random.NextDouble() * 40f));
            var p = TrackAt(d) + new Vector3(side, 0, 0);
            var kind = i % 8;
            // Each run of eight holds five trees, a rock, a post and a coin, so 320 props make 200
            // trees and 40 of each other kind. Only trees and rocks draw a random scale.
            var (mesh, material, scale, lift) = kind switch
            {
                < 5 => (treeMesh, plain, 0.8f + ((float)random.NextDouble() * 0.8f), 1.5f),
                5 => (rockMesh, plain, 0.6f + (float)random.NextDouble(), 1f),
                6 => (postMesh, plain, 1f, 0.6f),
                _ => (coinMesh, shiny, 1f, 1.2f),
            };
            // The sideways offset drawn above is dropped for these. The new one is -3.5, 0 or 3.5
            // by i % 3: prop 14, a post, gets (2 - 1) * 3.5 = 3.5. That lies on the flat strip, so
            // no hill height is added.
            if (kind is 6 or 7)
            {
                // Posts and coins line the track itself.
                p = TrackAt(d) + new Vector3((i % 3 - 1) * 3.5f, 0, 0);
            }
            else
            {
                p.Y += HeightBeside(MathF.Abs(side));
            }

            var go = runtime.CreateObject(mesh.Name);
            go.Transform.Position = p + new Vector3(0, lift * scale * 0.2f, 0);
            // A coin is a flat cylinder with an upright axis; a quarter turn about X stands it on
            // edge, facing along Z. The others get a random heading.
            go.Transform.Rotation = kind == 7 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) : Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            go.Transform.LocalScale = new Vector3(scale);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
    }

    /// <summary>
    /// The slope part of the terrain's Height, taking metres from the centre line: 35 m gives side
    /// 0.5 and 2.66 m, as there. The ripple is left out, so a prop can sit off the ground by up to
    /// three times rise.
    /// </summary>
    private static float HeightBeside(float metres)
    {
        var side = metres / 70f;
        var rise = MathF.Max(0f, side - 0.18f);
        return rise * rise * 26f;
    }

    private static void BuildUi(GameRuntime runtime)
    {
        var white = Vector4.One;
        var dark = new Vector4(0.09f, 0.1f, 0.14f, 0.72f);
        var canvas = UiFactory.CreateCanvas(runtime, "Hud");
        // Each element is placed by an anchor, a fraction of its parent, then an offset and a
        // size. Y runs downwards: anchor Y 0 is the top, and things at the bottom use 1 with a
        // negative offset.
        var root = canvas.Transform;

        // Top bar: coins, race position, progress.
        var coins = UiFactory.CreateImage(root, "CoinBox", new Vector2(0f, 0f), new Vector2(40, 36), new Vector2(340, 96), dark, cornerRadius: 48);
        UiFactory.CreateImage(coins.Transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(80, 80), white, GameSprites.Coin)
            .GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        UiFactory.CreateText(coins.Transform, "Coins", new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(220, 80), "1,250", 52, new Vector4(1f, 0.88f, 0.35f, 1f), TextAlignment.Left)
            .GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);

        UiFactory.CreateImage(root, "Position", new Vector2(1f, 0f), new Vector2(-40, 30), new Vector2(150, 150), white, GameSprites.PositionBadge(2));
        var progress = UiFactory.CreateSlider(root, "Progress", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(640, 34),
            new Vector4(0f, 0f, 0f, 0.4f), new Vector4(0.35f, 0.85f, 0.45f, 1f));
        // The bar only displays progress here, so it must not react to dragging.
        progress.Interactable = false;
        progress.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        progress.Value = 0.62f;
        UiFactory.CreateImage(progress.Transform, "FlagIcon", new Vector2(1f, 0.5f), new Vector2(70, 0), new Vector2(90, 90), white, GameSprites.Flag);

        // A side panel: a list of cards in a scroll view and two buttons.
        var panel = UiFactory.CreateImage(root, "Panel", new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(460, 560), new Vector4(1f, 1f, 1f, 0.92f), cornerRadius: 36);
        UiFactory.CreateText(panel.Transform, "Title", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(420, 70), "LEVELS", 56, new Vector4(0.16f, 0.2f, 0.3f, 1f));
        // The content is 8 * 90 = 720 high in a 300 high view, so there is something to scroll.
        // Cards are 78 high at 6 + i * 90, and the last ends at 714; the 8 here and in the loop
        // must match.
        var list = UiFactory.CreateScrollView(panel.Transform, "Cards", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(420, 300), 8 * 90f,
            new Vector4(0.9f, 0.92f, 0.96f, 1f), new Vector4(0.3f, 0.45f, 0.8f, 1f));
        list.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        for (var i = 0; i < 8; i++)
        {
            var card = UiFactory.CreateButton(list.Content!.Transform, $"Card{i}", new Vector2(0.5f, 0f), new Vector2(0, 6 + (i * 90)), new Vector2(340, 78),
                $"LEVEL {(i + 1).ToString(CultureInfo.InvariantCulture)}", i < 3 ? new Vector4(0.36f, 0.72f, 0.98f, 1f) : new Vector4(0.72f, 0.76f, 0.82f, 1f), white, 36, 20);
            card.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
            if (i < 3)
            {
                UiFactory.CreateImage(card.Transform, "Star", new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(56, 56), white, GameSprites.Star);
            }
        }

        // Two buttons 200 wide, centred 105 to either side of the middle, leave a gap of 10
        // between them.
        var play = UiFactory.CreateButton(panel.Transform, "Play", new Vector2(0.5f, 1f), new Vector2(-105, -30), new Vector2(200, 96), "PLAY",
            new Vector4(0.32f, 0.8f, 0.4f, 1f), white, 48, 48);
        play.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var shop = UiFactory.CreateButton(panel.Transform, "Shop", new Vector2(0.5f, 1f), new Vector2(105, -30), new Vector2(200, 96), "SHOP",
            new Vector4(1f, 0.6f, 0.2f, 1f), white, 48, 48);
        shop.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        play.Clicked += () => runtime.Ui.Toasts.Show("No Ad Available,Check Your Internet.");

        // A radial timer, a crown and a hand hint on the right.
        var ring = UiFactory.CreateImage(root, "Timer", new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(160, 160), new Vector4(1f, 0.85f, 0.3f, 0.95f), GameSprites.Coin);
        ring.FillMethod = FillMethod.Radial360;
        // 0.7 of the full circle, so the image is drawn over 252 degrees.
        ring.FillAmount = 0.7f;
        UiFactory.CreateImage(root, "Crown", new Vector2(1f, 0.5f), new Vector2(-80, -200), new Vector2(120, 120), white, GameSprites.Crown);
        UiFactory.CreateImage(root, "Hand", new Vector2(0.75f, 1f), new Vector2(0, -60), new Vector2(150, 150), white, GameSprites.Hand);
        UiFactory.CreateImage(root, "Plate", new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(300, 75), white, GameSprites.NamePlate("ROCKET"));

        UiFactory.CreateJoystick(root, "Joystick", GameSprites.JoystickBase, GameSprites.JoystickKnob);
        runtime.Ui.Toasts.Show("Hold to ride, drag to steer", 4f);
    }
}
