using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Meta;

namespace Freewheel.Content.Garage;

/// <summary>
/// The lit showroom the bicycle is built in: a polished floor, a back wall with light strips, a
/// turntable under the bicycle, ceiling lamps with their beams, a key light, and the garage camera
/// with its overview and three part views. The bicycle stands at the origin, its front to +x, seen
/// from −z.
/// </summary>
public static class GarageShowroom
{
    /// <summary>Height of the turntable's top, where the wheels stand.</summary>
    public const float Stage = 0.1f;

    public static Transform Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var sun = ctx.CreateObject("KeyLight");
        sun.Transform.Rotation = VectorMath.LookRotation(Vector3.Normalize(new Vector3(0.35f, -0.75f, 0.55f)));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Vector3(1f, 0.97f, 0.92f);
        light.Intensity = 1.15f;

        var room = ctx.CreateObject("Showroom");
        var plain = new Material("ShowroomMatte", Vector4.One) { Specular = 0.05f };
        var polished = new Material("ShowroomFloor", Vector4.One) { Specular = 0.6f, Shininess = 60f };
        var glow = new Material("ShowroomGlow", Vector4.One) { Unlit = true };
        var beam = new Material("ShowroomBeam", new Vector4(1f, 0.95f, 0.8f, 0.07f)) { Unlit = true, DoubleSided = true };

        Prop(ctx, room, "Floor", Primitives.Plane(24f, 16f, 8, Color32.FromRgb(0x39435A)), polished, new Vector3(0f, 0f, 2f));
        Prop(ctx, room, "BackWall", Primitives.Box(new Vector3(24f, 7f, 0.3f), Color32.FromRgb(0x2A3550)), plain, new Vector3(0f, 3.5f, 4.2f));
        Prop(ctx, room, "LeftWall", Primitives.Box(new Vector3(0.3f, 7f, 16f), Color32.FromRgb(0x253049)), plain, new Vector3(-7.5f, 3.5f, 0f));
        Prop(ctx, room, "RightWall", Primitives.Box(new Vector3(0.3f, 7f, 16f), Color32.FromRgb(0x253049)), plain, new Vector3(7.5f, 3.5f, 0f));
        Prop(ctx, room, "Skirting", Primitives.Box(new Vector3(24f, 0.08f, 0.1f), Color32.FromRgb(0x3EC1D3)), glow, new Vector3(0f, 0.04f, 4.0f));

        // Light strips on the back wall, either side of the bicycle rather than behind it.
        for (var i = 0; i < 4; i++)
        {
            var x = (i < 2 ? -1f : 1f) * (2.4f + ((i % 2) * 2.4f));
            Prop(ctx, room, "WallStrip" + i, Primitives.Box(new Vector3(0.12f, 4.2f, 0.06f), Color32.FromRgb(0x7EC8E3)), glow, new Vector3(x, 3.1f, 4.02f));
        }

        // The turntable: a dark plinth with a lit rim.
        Prop(ctx, room, "Turntable", Primitives.Cylinder(1.3f, Stage, 40, Color32.FromRgb(0x1B2233)), polished, new Vector3(0f, Stage * 0.5f, 0f));
        Prop(ctx, room, "TurntableRim", Primitives.Cylinder(1.34f, Stage * 0.6f, 40, Color32.FromRgb(0x3EC1D3)), glow, new Vector3(0f, Stage * 0.3f, 0f));

        // Lamps and their beams stand clear of the bicycle: a beam writes depth, so one around it would hide it.
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -3.4f : 3.4f;
            Prop(ctx, room, "Lamp" + i, Primitives.Cylinder(0.25f, 0.08f, 16, Color32.FromRgb(0xFFF6DC)), glow, new Vector3(x, 3.2f, 0.2f));
            Prop(ctx, room, "Beam" + i, Primitives.Cone(1.0f, 3.1f, 20, Color32.White), beam, new Vector3(x, 1.6f, 0.2f));
        }

        // Racks of wheels on the back wall, for the workshop feel.
        var tyre = BicycleMeshes.Wheel(new Wheel(0f, 0.32f, 0.05f, 12, 0x8A93A6), "RackWheel");
        var shelf = new Material("RackWheel", Vector4.One) { Specular = 0.3f };
        for (var i = 0; i < 4; i++)
        {
            var side = i < 2 ? -1f : 1f;
            var x = side * (2.4f + ((i % 2) * 0.8f));
            Prop(ctx, room, "RackWheel" + i, tyre, shelf, new Vector3(x, 1.0f, 3.95f));
        }

        return room.Transform;
    }

    /// <summary>The garage camera at its overview, with the frame, handle and tyre views beside it.</summary>
    public static CameraPositionScript BuildCamera(SceneBuildContext ctx)
    {
        var rig = ctx.CreateObject("CameraViews");
        var frame = View(ctx, rig, "FramePos", new Vector3(-0.35f, 1.0f, -2.5f), new Vector3(0.05f, 0.62f, 0f));
        var handle = View(ctx, rig, "HandlePos", new Vector3(1.15f, 1.45f, -1.85f), new Vector3(0.35f, 0.95f, 0f));
        var tyre = View(ctx, rig, "TyrePos", new Vector3(-0.2f, 0.55f, -2.7f), new Vector3(0.05f, 0.38f, 0f));

        var cameraObject = ctx.CreateObject("GarageCamera");
        cameraObject.Transform.Position = new Vector3(0f, 1.05f, -3.0f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Near = 0.05f;
        camera.Far = 60f;
        camera.ClearColor = new Vector4(0.1f, 0.13f, 0.22f, 1f);
        var script = cameraObject.AddComponent<CameraPositionScript>();
        script.framePos = frame;
        script.handlePos = handle;
        script.tyrePos = tyre;
        return script;
    }

    private static Transform View(SceneBuildContext ctx, GameObject rig, string name, Vector3 at, Vector3 lookAt)
    {
        var view = ctx.CreateObject(name, rig.Transform);
        view.Transform.Position = at;
        view.Transform.LookAt(lookAt);
        return view.Transform;
    }

    private static void Prop(SceneBuildContext ctx, GameObject parent, string name, MeshData mesh, Material material, Vector3 at)
    {
        var go = ctx.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
